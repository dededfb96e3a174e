/*
 * Drives whole runs from the entry scene and checks what carries over between levels, replays and
 * restarts. The fixture's solver supplies the moves, and each won level leads to the next through
 * the win screen. One test wins 30 levels in a row, one plays into a dead end and replays, and one
 * stops after two moves and continues in a new run.
 */
using Vantrel.Engine.Timing;

namespace Vantrel.Game.Tests.Flow;

/// <summary>The game played as a player would: from the entry scene, move by move through the board's taps.</summary>
public sealed class ScriptedPlayTests
{
    [Fact]
    public void The_solver_wins_levels_1_to_30_in_a_row_through_the_win_screens_next_and_level_31_is_then_unlocked()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var hud = game.Hud;
        for (var level = 1; level <= 30; level++)
        {
            game.WinThroughNext(game.RunUntilPlaying(level));
        }

        game.RunUntilPlaying(31);
        Assert.Equal(31, game.Account.GetTopLevelUnlocked());
        // The header must be the same object for all 30 wins, since its list of won levels is
        // checked next.
        Assert.Same(hud, game.Hud);
        Assert.Equal(Enumerable.Range(1, 30), hud.WonLevels);
        Assert.Equal(31, hud.currentLevel);
        Assert.Null(game.Account.GetSaveGameData());
    }

    [Fact]
    public void A_run_played_into_a_dead_end_and_replayed_from_the_header_shows_both_in_the_play_statistics()
    {
        using var game = new GameStartFixture();
        game.WinThroughNext(game.RunUntilPlaying(1));
        game.WinThroughNext(game.RunUntilPlaying(2));
        var level = 3;
        var playing = game.RunUntilPlaying(level);
        var deadEnd = GameStartFixture.DeadEnd(playing);
        // A level may offer no dead end. Such a level is won and the next one tried, so if level 3
        // gives null, the test goes on with level 4.
        while (deadEnd is null)
        {
            game.WinThroughNext(playing);
            playing = game.RunUntilPlaying(++level);
            deadEnd = GameStartFixture.DeadEnd(playing);
        }

        foreach (var (from, to) in deadEnd)
        {
            game.Move(from, to);
        }

        var hud = game.Hud;
        game.Host.RunUntil(() => hud.objNoMoveText!.ActiveSelf, 120, "the no-move notice");
        Assert.True(Scheduler.IsRunning(hud.buttonAniHandle));
        Assert.Null(game.Account.GetSaveGameData());
        // The last entry belongs to the level being played, which has met one dead end so far.
        Assert.Equal(1, game.Account.Data!.noMoveTimesList![^1]);

        game.TapUi(hud.objReplayButton!);
        var replay = game.RunUntilPlaying(level);
        // Replaying builds a new game object, so the old one must not be used from here on.
        Assert.NotSame(playing, replay);
        Assert.Equal(0, replay.gameStateData.step);
        Assert.False(hud.objNoMoveText!.ActiveSelf);
        Assert.False(Scheduler.IsRunning(hud.buttonAniHandle));
        Assert.Equal(1, game.Account.GetCurrentLevelReplayTimes());

        game.WinThroughNext(replay);
        game.RunUntilPlaying(level + 1);
        // Once the next level has started, the counts of the level just won are read through the
        // "last" getters.
        Assert.Equal(1, game.Account.GetLastReplayTimes());
        Assert.Equal(1, game.Account.GetLastNoMoveTimes());
    }

    [Fact]
    public void A_run_stopped_in_the_middle_of_a_level_restores_it_where_it_was()
    {
        // Not a using variable, because it is reassigned to the next run; the finally block
        // disposes whichever run is current.
        var game = new GameStartFixture();
        try
        {
            var playing = game.RunUntilPlaying(1);
            var moves = GameStartFixture.Solve(playing);
            game.Move(moves[0].From, moves[0].To);
            game.Move(moves[1].From, moves[1].To);
            var stacks = Stacks(playing);

            game = game.NextRun();
            var restored = game.RunUntilPlaying(1);
            Assert.Equal(2, restored.gameStateData.step);
            Assert.Equal(stacks, Stacks(restored));

            // The rest of the first run's solution only works if the board came back exactly as it
            // was after two moves.
            game.WinThroughNext(restored, moves.Skip(2));
            game.RunUntilPlaying(2);
            Assert.Equal(2, game.Account.GetTopLevelUnlocked());
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Slots count from 1 and the nuts in them from 0. Colours 1 and 2 in the first slot, an empty
    /// second and a 3 in the third give "12||3", so an empty slot still shows.
    /// </summary>
    private static string Stacks(GameBase game) => string.Join('|', Enumerable.Range(1, game.Rules!.SlotCount)
        .Select(s => string.Concat(Enumerable.Range(0, game.Rules.Count(s)).Select(i => (int)game.Rules.ColorAt(s, i)))));
}
