/*
 * Checks how a level number becomes a level file and what happens when that file or the saved
 * board is bad. The first tests call the static rules of ProcedureGamePlay directly, with seeded
 * random sources. The later ones start a game whose assets are altered in the prepare callback,
 * before launch, then load levels through game.GamePlay and compare the outcome with the log, the
 * events and the save held by game.Account.
 */
using Vantrel.Engine.Framework;

namespace Vantrel.Game.Tests.Flow;

public sealed class LevelLoadingTests
{
    /// <summary>
    /// 1400 is the last number that maps to itself. 1401 folds to file 615, unless it is a test
    /// load, which keeps 1401. The two huge inputs would expose an overflow in the folding, since a
    /// wrapped product could give a negative file number.
    /// </summary>
    [Theory]
    [InlineData(1400, false, 1400)]
    [InlineData(1401, false, 615)]
    [InlineData(1500, false, 1082)]
    [InlineData(1401, true, 1401)]
    [InlineData(int.MaxValue, false, 110)]
    [InlineData(300_000_000, false, 670)]
    public void Normal_numbers_above_1400_fold_into_the_files_and_never_go_negative(int level, bool isTestLoad, int file)
    {
        Assert.Equal(file, ProcedureGamePlay.MapLevelFile(level, VantrelMode.Normal, isTestLoad, new Random(1)));
        Assert.InRange(ProcedureGamePlay.MapLevelFile(level, VantrelMode.ColorSlot, false, new Random(1)), 1, int.MaxValue);
    }

    [Fact]
    public void Special_numbers_above_243_draw_from_100_to_242()
    {
        var random = new Random(7);
        // The inputs run from 244 to 1243, and the test-load flag is set, which does not exempt
        // special levels from the draw. The same seeded source supplies both the input and the
        // draw, so the sequence repeats on every run.
        var drawn = Enumerable.Range(0, 2000).Select(_ => ProcedureGamePlay.MapLevelFile(244 + random.Next(1000), VantrelMode.Special, true, random)).ToList();
        Assert.All(drawn, f => Assert.InRange(f, 100, 242));
        // Proves the upper end is inclusive; an exclusive bound of 242 would still pass the range
        // check above.
        Assert.Contains(242, drawn);
        Assert.Equal(243, ProcedureGamePlay.MapLevelFile(243, VantrelMode.Special, false, random));
    }

    /// <summary>
    /// The middle case shows the slope: 2200 / 1080 = 2.037037, and 14.5 times that is 29.537037.
    /// The same product gives 32.2 for 2400 and 25.8 for 1920, which are clamped to 32 and 29.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2400f, 32f)]
    [InlineData(1080f, 1920f, 29f)]
    [InlineData(1080f, 2200f, 29.537037f)]
    public void Camera_size_follows_the_screen_aspect_within_29_to_32(float width, float height, float size) =>
        Assert.Equal(size, ProcedureGamePlay.GetCameraSize(width, height), 4);

    /// <summary>
    /// Each lower edge belongs to the higher class: 0.5999 gives 1, while 0.60 gives 2. From 0.95
    /// the result drops back to 1 instead of rising past 8.
    /// </summary>
    [Theory]
    [InlineData(0.5999f, 1)]
    [InlineData(0.60f, 2)]
    [InlineData(0.7f, 4)]
    [InlineData(0.9499f, 8)]
    [InlineData(0.95f, 1)]
    public void Difficulty_class_from_the_minimum_steps_per_nut(float x, int difficulty) =>
        Assert.Equal(difficulty, ProcedureGamePlay.GetDifficultyClass(x));

    [Fact]
    public void A_level_above_1400_reads_its_folded_file_but_plays_under_its_own_number()
    {
        // File 615 is where 1401 folds to. It gets the content of test level 2, so the nut count
        // asserted at the end shows which file was read.
        using var game = new GameStartFixture(prepare: g => g.Assets.Set(VantrelUtils.getLevelConfigAsset(615, ""), TestLevels.Json(2)));
        game.RunUntilPlaying(1);
        var started = new List<GameStartEvent>();
        // The fields are copied inside the handler, so the assertions do not depend on what
        // becomes of the event object afterwards.
        GameEntry.Event.Subscribe(GameStartEvent.EventId, (_, e) => started.Add(Copy((GameStartEvent)e)));

        var load = game.GamePlay.LoadNextGame(1401);
        var played = game.Host.RunUntilComplete(load);
        game.Host.RunFrames(2);

        Assert.Equal(1401, played.currentLevel);
        Assert.Equal(1401, game.GamePlay.CurrentLevel);
        Assert.Equal(1401, Assert.Single(started).Level);
        Assert.Equal(TestLevels.Config(2).nutDatas.Count, played.gameConfig.nutDatas.Count);
    }

    [Fact]
    public void A_missing_level_file_is_logged_with_its_file_and_the_player_lands_on_the_home_screen()
    {
        var missing = VantrelUtils.getLevelConfigAsset_B(1, "");
        using var game = new GameStartFixture(prepare: g => g.Assets.Remove(missing));
        game.Host.ExpectError("could not be loaded");
        var homeAsset = Constant.UiFormOpenConfigs[UIFormID.UIHome].AssetPath;
        // The UI component may not exist yet in the first frames, hence the null check inside the
        // condition.
        game.Host.RunUntil(() => GameEntry.UI?.GetUIForm(homeAsset) is not null, 600, "home screen after the failed load");
        game.Host.RunUntil(() => game.Overlays.uiWelcome.IsClosed, 60, "splash closed");

        Assert.IsType<ProcedureGameMain>(game.Current);
        Assert.Contains(game.Logs.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains(missing));
        Assert.Null(game.Game);
    }

    [Fact]
    public void An_invalid_level_file_fails_the_load_and_the_saved_level_survives_it()
    {
        using var game = new GameStartFixture(prepare: g =>
        {
            // This file parses as JSON but holds no nuts, so the load must fail on its content,
            // whereas special level 5 fails because its file is absent.
            g.Assets.Set(VantrelUtils.getLevelConfigAsset_B(2, ""), "{\"slotCount\":2,\"oneSlotNutCount\":4,\"nutDatas\":[]}");
            g.Assets.Remove(VantrelUtils.getSpecialLevelConfigAsset(5, ""));
        });
        game.Host.ExpectError("could not be loaded");
        var first = GameStartFixture.Solve(game.RunUntilPlaying(1))[0];
        game.Move(first.From, first.To);
        var saved = game.Account.GetSaveGameData();
        Assert.NotNull(saved);

        // A special level ignores the save; its missing file fails the load and the save stays.
        var failed = Assert.Throws<LevelLoadException>(() => game.Host.RunUntilComplete(game.GamePlay.LoadSpecialGame(5)));
        Assert.EndsWith("LevelSpecialData/level_5.json", failed.File);
        Assert.Equal(saved!.step, game.Account.GetSaveGameData()!.step);

        // Without this, the save would be restored and the broken level 2 would not raise the
        // exception.
        game.Account.ClearGameConfig();
        failed = Assert.Throws<LevelLoadException>(() => game.Host.RunUntilComplete(game.GamePlay.LoadNextGame(2)));
        Assert.EndsWith("LevelDataB/level_2.json", failed.File);
        Assert.Contains(game.Logs.Entries, e => e.Message.Contains("level_2.json"));

        // With a saved board the broken file does not stop the player: the save is restored.
        game.Account.SaveGameConfig(saved!);
        var restored = game.Host.RunUntilComplete(game.GamePlay.LoadNextGame(2));
        Assert.Equal(saved!.step, restored.gameStateData.step);
        Assert.NotNull(game.Account.GetSaveGameData());
    }

    /// <summary>
    /// Each case spoils one counter of an otherwise good save, so a rejection can only come from
    /// that counter. With minStep at int.MaxValue, adding any allowance to it would wrap to a
    /// negative step total in unchecked arithmetic.
    /// </summary>
    [Theory]
    [InlineData("step", int.MinValue)]
    [InlineData("step", int.MaxValue)]
    [InlineData("star", 7)]
    [InlineData("minStep", int.MaxValue)]
    public void A_saved_level_with_counters_past_any_play_is_not_restored_and_the_level_starts_afresh(string field, int value)
    {
        using var game = new GameStartFixture();
        var first = GameStartFixture.Solve(game.RunUntilPlaying(1))[0];
        game.Move(first.From, first.To);
        var save = game.Account.GetSaveGameData()!;
        switch (field)
        {
            case "step": save.step = value; break;
            case "star": save.star = value; break;
            default: save.vantrelLevelConfig!.minStep = value; break;
        }

        game.Account.SaveGameConfig(save);
        var progress = new List<int>();
        // Subscribed before the load, so progress events raised while the level starts are
        // captured too.
        GameEntry.Event.Subscribe(GameProgressEvent.EventId, (_, e) => progress.Add(((GameProgressEvent)e).remainStep));

        game.Host.ExpectError("cannot be restored");
        var played = game.Host.RunUntilComplete(game.GamePlay.LoadNextGame(1));
        game.Host.RunFrames(2);

        // Zero steps show a fresh board, because the save was made after one move.
        Assert.Equal(0, played.gameStateData.step);
        Assert.All(progress, remaining => Assert.InRange(remaining, 0, VantrelLevelValidator.MaxMinStep + 19));
        Assert.Contains(game.Logs.Entries, e => e.Message.Contains("cannot be restored", StringComparison.Ordinal));
    }

    private static GameStartEvent Copy(GameStartEvent e) => new() { Level = e.Level, IsSpecialGame = e.IsSpecialGame, IsResume = e.IsResume };
}
