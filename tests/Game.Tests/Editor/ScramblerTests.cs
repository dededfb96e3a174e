/*
 * Runs the bottle scrambler from a finished board to a mixed one and checks each step and the
 * level made from it. Scramble prepares the board with a seeded random source, starts the shuffle
 * routine in the headless host and records a copy of the bottles at each callback. The tests then
 * read those snapshots for step counts and kept colours, or pass the final bottles to
 * ScrambledLevel, the validator and the solver. The last two tests cover boards and parameters
 * that are refused.
 */
using LevelForge.Solving;
using orv_game_library.Orv.Random;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Bottle = Vantrel.CreateLevelTools.Bottle;

namespace Vantrel.Game.Tests.Editor;

public sealed class ScramblerTests : IDisposable
{
    // Half-second frames: every wait of the routine ends at the next frame, so a whole run takes ~80 frames.
    private readonly HeadlessHost host = new(frameSeconds: 0.5f);

    public void Dispose() => host.Dispose();

    private static CreateLevelTools.LevelCreateParams PanelParams() => UIEditorCheckGame.CheckParams();

    private sealed record Run(List<Bottle> Bottles, List<List<Bottle>> Snapshots, List<CreateLevelTools.CurtainBottleInfo> Curtains);

    /// <summary>
    /// The order matters: the random source is set before the board is drawn, curtains are chosen
    /// from that board, and locks are set from the curtains before the shuffle starts. Without p
    /// the panel's own parameters are used.
    /// </summary>
    private Run Scramble(int seed, CreateLevelTools.LevelCreateParams? p = null)
    {
        p ??= PanelParams();
        var tools = CreateLevelTools.Instance!;
        tools.Random = new SystemRandomSource(new System.Random(seed));
        var bottles = tools.InitializeBoard(p)!;
        var curtains = tools.ProcessCurtainInfo(bottles, p);
        tools.ProcessCurtainBottlesLockState(bottles, curtains, p);
        var snapshots = new List<List<Bottle>>();
        // The routine works on the same bottle objects throughout, so the callback stores copies;
        // storing the list itself would make all snapshots show the end state.
        var routine = host.World.GetRequiredService<Vantrel.Engine.Timing.RoutineRunner>()
            .Start(tools.ShuffleBottles(bottles, curtains, p, b => snapshots.Add(b.Select(Copy).ToList())), tools);
        host.RunUntil(() => !routine.IsRunning, maxFrames: 400, what: "the scramble");
        return new Run(bottles, snapshots, curtains);
    }

    /// <summary>
    /// Copies the lists item by item, so later pours into the source leave the snapshot unchanged.
    /// </summary>
    private static Bottle Copy(Bottle b)
    {
        var copy = new Bottle(b.Capacity) { isLock = b.isLock, curtainColor = b.curtainColor };
        copy.waters.AddRange(b.waters);
        copy.questionLayers.AddRange(b.questionLayers);
        return copy;
    }

    [Fact]
    public void Fifty_reverse_steps_make_thirty_eight_mix_and_thirty_eight_return_steps_then_one_last_look()
    {
        Assert.Equal(38, CreateLevelTools.PhaseSteps(50));
        var run = Scramble(seed: 7);
        Assert.Equal(38, CreateLevelTools.Instance!.MixSteps);
        // The callback is heard once per mix step, once per return step and once at the end: 77
        // snapshots.
        Assert.Equal(38 + 38 + 1, run.Snapshots.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_step_keeps_each_colour_count_the_capacity_and_locked_bottles_as_they_were(int seed)
    {
        var run = Scramble(seed);
        var first = run.Snapshots[0];
        // Colour totals of the first snapshot are the baseline; pouring may move water between
        // bottles but not add, lose or recolour it.
        var start = first.SelectMany(b => b.waters).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(2, first.Count(b => b.isLock));
        // Each curtain colour must start with a locked bottle holding no other colour.
        Assert.All(run.Curtains.Select(c => c.color).Distinct(), key => Assert.Contains(first, b => b.isLock && b.waters.All(w => w == key)));

        for (var i = 0; i < run.Snapshots.Count; i++)
        {
            var now = run.Snapshots[i];
            Assert.Equal(start, now.SelectMany(b => b.waters).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count()));
            Assert.All(now, b => Assert.InRange(b.waters.Count, 0, 4));
            if (i > 0)
            {
                for (var b = 0; b < now.Count; b++)
                {
                    // Only a bottle locked in both neighbouring snapshots must be unchanged; one
                    // that was unlocked in between may already have taken part in a pour.
                    if (run.Snapshots[i - 1][b].isLock && now[b].isLock)
                    {
                        Assert.Equal(run.Snapshots[i - 1][b].waters, now[b].waters);
                    }
                }
            }
        }

        // The curtain bottles hold no two equal neighbours: with B = 0 the run limit is 1.
        Assert.All(run.Bottles.Where(b => b.curtainColor != 0), b => Assert.Equal(1, b.LongestRun()));
    }

    [Fact]
    public void A_board_that_becomes_a_level_passes_the_validator_and_the_tool_solver_wins_it()
    {
        // Not each seed has to give a playable board, but one that does not must say why. The
        // count makes the test fail if all twelve are refused, since the validator and solver
        // checks would then never have run.
        var playable = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            var run = Scramble(seed);
            var result = ScrambledLevel.ToLevel(run.Bottles, 4);
            if (!result.IsPlayable)
            {
                Assert.NotNull(result.Problem);
                continue;
            }

            playable++;
            Assert.True(VantrelLevelValidator.Check(result.Config!.ToJsonString()).IsPlayable);
            Assert.True(LevelSolver.Solve(result.Config!).Solved);
        }

        Assert.True(playable > 0, "no seed gave a playable board");
    }

    [Fact]
    public void A_partly_filled_or_already_sorted_board_is_refused_with_its_reason()
    {
        var half = new Bottle(4);
        half.waters.AddRange([1, 2]);
        Assert.Contains("holds 2 of 4", ScrambledLevel.ToLevel([half, new Bottle(4)], 4).Problem);

        // This board is full, so it gets past the fill check that stops the half bottle, and is
        // refused by the validator instead.
        var sorted = new Bottle(4);
        sorted.waters.AddRange([1, 1, 1, 1]);
        Assert.Contains("validator", ScrambledLevel.ToLevel([sorted, new Bottle(4)], 4).Problem);
    }

    [Fact]
    public void An_end_state_with_more_colours_than_full_bottles_cannot_be_made()
    {
        var p = PanelParams();
        // Seven colours are more than the full bottles of the panel's end state, so the board
        // comes back null instead of partly made.
        p.totalColorCountC = 7;
        Assert.Null(CreateLevelTools.Instance!.InitializeBoard(p));
    }
}
