using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The won stars' flight to the ranking button at a ranking level: the button swells and sets off a burst per star.</summary>
public class StarFlightTests
{
    /// <summary>What the ranking button did while the stars flew.</summary>
    private sealed class Watch(UIGame hud)
    {
        public bool[] Played { get; } = new bool[hud.particleRankIcons.Count];

        public List<int> Order { get; } = [];

        public float LargestScale { get; private set; } = 1f;

        public void Look()
        {
            for (var i = 0; i < Played.Length; i++)
            {
                if (!Played[i] && hud.particleRankIcons[i].IsPlaying)
                {
                    Played[i] = true;
                    Order.Add(i);
                }
            }

            LargestScale = MathF.Max(LargestScale, hud.objRankingButton!.Transform.LocalScale.X);
        }
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Winning_a_ranking_level_swells_the_ranking_button_and_sets_off_one_burst_per_star_won(bool wasteSteps, int stars)
    {
        using var f = new HudFixture();
        var game = f.Game;
        var level = Constant.Game.GetEnabledRankingLevel() + 1;
        var playing = AtLevel(f, level);
        var moves = Solution(playing, wasteSteps);
        var watch = new Watch(f.Hud);
        Assert.Equal(3, watch.Played.Length);
        foreach (var (from, to) in moves)
        {
            game.Move(from, to);
        }

        Assert.Equal(stars, playing.gameStateData.star);
        if (stars < 3)
        {
            // Fewer than three stars at a ranking level: the replay offer comes first, and the player goes on without it.
            UIGameOver? offer = null;
            game.Host.RunUntil(() => (offer = game.OpenForm<UIGameOver>(UIFormID.UIGameOver)) is not null, 300, "the replay offer");
            game.Host.RunSeconds(1f);
            game.TapUi(offer!.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Continue"));
        }

        for (var frame = 0; game.OpenForm<UIGameWin>(UIFormID.UIGameWin) is null; frame++)
        {
            Assert.True(frame < 900, "the win screen opened within 900 frames");
            watch.Look();
            game.Host.RunFrame();
        }

        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), watch.Played);
        Assert.Equal(Enumerable.Range(0, stars), watch.Order);
        Assert.InRange(watch.LargestScale, 1.1f, 1.2f);
    }

    [Fact]
    public void With_no_star_won_nothing_flies_no_burst_plays_and_the_button_stays_still()
    {
        using var f = new HudFixture();
        var watch = new Watch(f.Hud);
        var flight = Scheduler.Run(f.Hud.PlayCollectStarAnimation(0));
        for (var frame = 0; flight.IsRunning; frame++)
        {
            Assert.True(frame < 120, "the flight of no star ended within 120 frames");
            watch.Look();
            f.Game.Host.RunFrame();
        }

        Assert.All(watch.Played, Assert.False);
        Assert.Equal(1f, watch.LargestScale);
        Assert.All(f.Hud.objStars, s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void A_flight_cut_short_leaves_the_ranking_button_at_rest_once_the_next_level_starts()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        Scheduler.Run(hud.PlayCollectStarAnimation(3));
        f.Game.Host.RunSeconds(0.8f);
        Assert.True(hud.objRankingButton!.Transform.LocalScale.X > 1.01f, "the button swells as the stars reach it");
        Tweens.Manager.KillAll();
        f.Account.SetTestUnlockedLevel(2);
        hud.StartNextLevel(false);
        f.Game.RunUntilPlaying(2);
        Assert.Equal(1f, hud.objRankingButton.Transform.LocalScale.X);
    }

    /// <summary>The level in play under the display, its popups closed, the ranking started and its star guide already seen.</summary>
    private static GameBase AtLevel(HudFixture f, int level)
    {
        var account = f.Account;
        account.SetTestUnlockedLevel(level);
        GameEntry.RankingManager.InitAccountRankingData(account.Data!);
        account.SetHadShowRankStarGuide(true);
        f.Hud.StartNextLevel(false);
        var playing = f.Game.RunUntilPlaying(level);
        f.Game.CloseHudPopups();
        return playing;
    }

    /// <summary>
    /// The solver's win; with <paramref name="wasteSteps"/> a move and its way back are played first, as often as leaves
    /// the level won with one to four steps to spare: one star.
    /// </summary>
    private static List<(int From, int To)> Solution(GameBase playing, bool wasteSteps)
    {
        var moves = GameStartFixture.Solve(playing).ToList();
        if (!wasteSteps)
        {
            return moves;
        }

        // The first board along the win that has a move its way back undoes.
        var rules = BoardState.FromConfig(playing.gameConfig, false);
        for (var at = 0; at < moves.Count; at++)
        {
            if (RoundTrip(rules) is var (a, b))
            {
                var spare = playing.totalStep - moves.Count;
                var trips = (spare - 1) / 2;
                Assert.InRange(spare - (2 * trips), 1, 4);
                moves.InsertRange(at, Enumerable.Range(0, trips).SelectMany(_ => new[] { (a, b), (b, a) }));
                return moves;
            }

            rules.Move(moves[at].From, moves[at].To);
        }

        throw new InvalidOperationException("no board along the win has a move that a move takes back");
    }

    /// <summary>A move whose way back leaves the board exactly as it was.</summary>
    private static (int, int)? RoundTrip(BoardState rules)
    {
        for (var a = 1; a <= rules.SlotCount; a++)
        {
            for (var b = 1; b <= rules.SlotCount; b++)
            {
                if (a == b || !rules.CanMove(a, b))
                {
                    continue;
                }

                var before = rules.Clone();
                var there = rules.Move(a, b);
                if (rules.CanMove(b, a))
                {
                    var back = rules.Move(b, a);
                    var same = rules.SameAs(before, true);
                    rules.Undo(back);
                    if (same)
                    {
                        rules.Undo(there);
                        return (a, b);
                    }
                }

                rules.Undo(there);
            }
        }

        return null;
    }
}
