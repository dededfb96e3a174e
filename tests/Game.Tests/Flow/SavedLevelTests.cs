/*
 * Checks when a level saved in mid-play is restored, ignored, cleared or limited for display. Each
 * test starts the game, reaches level 1 and plays the first move of its solution, which leaves a
 * saved level in the account. The tests then load other levels, fire a no-move event, or start a
 * second run on an edited save, and compare the account, the new game and the header.
 */
namespace Vantrel.Game.Tests.Flow;

public sealed class SavedLevelTests
{
    [Fact]
    public void A_saved_level_is_restored_for_any_normal_number_and_ignored_by_special_levels()
    {
        using var game = new GameStartFixture();
        var playing = game.RunUntilPlaying(1);
        var first = GameStartFixture.Solve(playing)[0];
        game.Move(first.From, first.To);
        var saved = game.Account.GetSaveGameData()!;
        var started = new List<(int Level, bool Special, bool Resume)>();
        // Subscribed after level 1 has started, so the list holds only the two loads below.
        GameEntry.Event.Subscribe(GameStartEvent.EventId, (_, e) =>
        {
            var s = (GameStartEvent)e;
            started.Add((s.Level, s.IsSpecialGame, s.IsResume));
        });

        var special = game.Host.RunUntilComplete(game.GamePlay.LoadSpecialGame(5));
        game.Host.RunFrames(2);
        Assert.Equal(0, special.gameStateData.step);
        // The special level starts at step 0 and leaves the save in place for the normal level
        // that follows.
        Assert.Equal(saved.step, game.Account.GetSaveGameData()!.step);

        var restored = game.Host.RunUntilComplete(game.GamePlay.LoadNextGame(7));
        game.Host.RunFrames(2);
        // The save was made on level 1, yet level 7 picks it up: the number is the requested one,
        // the steps and nuts come from the save.
        Assert.Equal(7, restored.currentLevel);
        Assert.Equal(saved.step, restored.gameStateData.step);
        Assert.Equal(saved.vantrelLevelConfig!.nutDatas.Count, restored.gameConfig.nutDatas.Count);
        Assert.Equal([(5, true, false), (7, false, true)], started);
    }

    [Fact]
    public void A_dead_end_clears_the_saved_level()
    {
        using var game = new GameStartFixture();
        var playing = game.RunUntilPlaying(1);
        var first = GameStartFixture.Solve(playing)[0];
        game.Move(first.From, first.To);
        Assert.NotNull(game.Account.GetSaveGameData());

        // The event is fired directly, without playing to a real dead end; the frames after it let
        // the handlers run.
        GameEntry.Event.Fire(playing, GameNoMoveEvent.Create(false, true));
        game.Host.RunFrames(2);
        Assert.Null(game.Account.GetSaveGameData());
    }

    [Fact]
    public void A_level_restored_past_its_step_budget_shows_no_steps_left_not_a_negative_count()
    {
        var first = new GameStartFixture();
        var playing = first.RunUntilPlaying(1);
        var move = GameStartFixture.Solve(playing)[0];
        first.Move(move.From, move.To);
        var saved = first.Account.GetSaveGameData()!;
        // With a budget of 20 this saves step 47, so a plain subtraction would give -27 where 0 is
        // expected.
        saved.step = playing.totalStep + 27;
        first.Account.SaveGameConfig(saved);
        using var game = first.NextRun();
        var progress = new List<GameProgressEvent>();
        // Subscribed before the level loads, so that the progress event raised by the restore is
        // caught; exactly one is expected.
        game.Host.World.GetRequiredService<Engine.Framework.EventManager>().Subscribe(GameProgressEvent.EventId, (_, e) => progress.Add((GameProgressEvent)e));

        var restored = game.RunUntilPlaying(1);
        game.Host.RunFrames(2);

        Assert.Equal(saved.step, restored.gameStateData.step);
        Assert.Equal(0, Assert.Single(progress).remainStep);
        var hud = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath).Select(f => (UIGame)f.Logic).Single(f => f.Visible);
        Assert.Equal(0, hud.RemainStep);
        Assert.False(hud.textRemainStep!.GameObject.ActiveSelf);
        Assert.Equal(0f, hud.transformBar!.SizeDelta.X);
    }
}
