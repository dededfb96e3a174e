using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.Flow;

/// <summary>What the player is told, on the game started from its entry scene, when the disk or a level file fails.</summary>
public sealed class PlayerNoticeTests
{
    [Fact]
    public void A_level_that_cannot_be_loaded_says_so_over_the_home_screen_and_says_it_again_at_the_next_try()
    {
        var broken = VantrelUtils.getLevelConfigAsset_B(1, "");
        using var game = new GameStartFixture(prepare: g => g.Assets.Set(broken, "{\"slotCount\": \"two\"}"));
        game.Host.ExpectError("could not be loaded");
        var homeAsset = Constant.UiFormOpenConfigs[UIFormID.UIHome].AssetPath;
        game.Host.RunUntil(() => GameEntry.UI?.GetUIForm(homeAsset) is not null, 600, "home screen after the failed load");
        var notice = game.Overlays.uiNotice;

        Assert.True(notice.IsShown);
        Assert.StartsWith("Level 1 could not be loaded.", notice.Message, StringComparison.Ordinal);
        Assert.True(notice.Message.Contains("slotCount", StringComparison.Ordinal), notice.Message);
        Assert.Equal(UINotice.BackLabel, notice.buttonLabel!.Content);

        game.TapUi(notice.button!);
        Assert.False(notice.IsShown);

        // Play on the home screen tries the same level again, and the player hears of it again.
        var home = (UIHome)GameEntry.UI.GetUIForm(homeAsset)!.Logic!;
        // The home screen takes taps once its opening animation has played.
        game.Host.RunFrames(60);
        game.TapUi(home.playButton!);
        game.Host.RunUntil(() => notice.IsShown, 600, "the notice after the second try");
        Assert.Equal(2, notice.ShownCount);
        game.Host.RunUntil(() => GameEntry.UI?.GetUIForm(homeAsset) is not null, 600, "home screen again");
        Assert.False(game.Overlays.uiLoading.IsShown);
    }

    [Fact]
    public void Saves_that_fail_are_told_once_the_game_goes_on_and_the_progress_lands_when_the_disk_is_back()
    {
        using var game = new GameStartFixture();
        var level = game.RunUntilPlaying(1);
        var moves = GameStartFixture.Solve(level);

        // The first move also saves the level's first-tap reports; play it before the disk goes, so
        // that the failing save below is the one made when a move lands.
        game.Move(moves[0].From, moves[0].To);
        game.Host.Storage.Settings.Flush();
        var settings = Path.Combine(game.DataDirectory, SettingsStore.FileName);
        File.Delete(settings);
        Directory.CreateDirectory(settings);
        var notice = game.Overlays.uiNotice;
        game.Host.ExpectError("Could not save");

        // A move's save is written on a worker: the notice comes within a few frames of the move.
        game.Move(moves[1].From, moves[1].To);
        game.Host.RunUntil(() => notice.IsShown, 60, "the save failure notice");
        Assert.StartsWith(UINotice.SaveFailedTitle, notice.Message, StringComparison.Ordinal);
        Assert.Contains("is a folder", notice.Message, StringComparison.Ordinal);
        game.TapUi(notice.button!);
        Assert.False(notice.IsShown);

        game.Move(moves[2].From, moves[2].To);
        game.Host.Storage.Settings.Flush();
        game.Host.RunFrames(2);
        Assert.False(notice.IsShown);
        Assert.Equal(1, notice.ShownCount);
        Assert.Single(game.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Could not save", StringComparison.Ordinal));

        Directory.Delete(settings);
        game.Move(moves[3].From, moves[3].To);
        game.Host.Storage.Settings.Flush();
        var stored = new SettingsStore(settings).GetString(AccountComponent.GetAccountDataSaveKey(1))!;
        var save = (Newtonsoft.Json.Linq.JObject)AccountHost.Document(stored)["saveGame"]!;
        Assert.Equal(4, (int)save["step"]!);
        Assert.DoesNotContain(Directory.EnumerateFiles(game.DataDirectory), f => f.EndsWith(AtomicFileWriter.TempSuffix, StringComparison.Ordinal));
    }
}
