namespace Vantrel.Game.Tests.Flow;

/// <summary>The game played as a player would: from the entry scene, move by move through the board's taps.</summary>
public sealed class ScriptedPlayTests
{
    [Fact]
    public void The_solver_wins_levels_1_to_20_in_a_row_and_level_21_is_then_unlocked()
    {
        using var game = new GameStartFixture();
        for (var level = 1; level <= 20; level++)
        {
            var playing = game.RunUntilPlaying(level);
            foreach (var (from, to) in GameStartFixture.Solve(playing))
            {
                game.Move(from, to);
            }

            game.Host.RunUntil(() => playing.State == GameState.GameOver, 120, $"level {level} won");
        }

        game.RunUntilPlaying(21);
        Assert.Equal(21, game.Account.GetTopLevelUnlocked());
        Assert.Equal(Enumerable.Range(1, 20), GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath)
            .Select(f => (UIGame)f.Logic).Single(f => f.Visible).WonLevels);
        Assert.Null(game.Account.GetSaveGameData());
    }

    [Fact]
    public void A_run_stopped_in_the_middle_of_a_level_restores_it_where_it_was()
    {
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

            foreach (var (from, to) in moves.Skip(2))
            {
                game.Move(from, to);
            }

            game.RunUntilPlaying(2);
            Assert.Equal(2, game.Account.GetTopLevelUnlocked());
        }
        finally
        {
            game.Dispose();
        }
    }

    private static string Stacks(GameBase game) => string.Join('|', Enumerable.Range(1, game.Rules!.SlotCount)
        .Select(s => string.Concat(Enumerable.Range(0, game.Rules.Count(s)).Select(i => (int)game.Rules.ColorAt(s, i)))));
}
