/*
 * Checks how the main procedure hands over to gameplay. On the first entry it waits for the splash
 * bar and starts the top unlocked level by itself; on later entries, reached here through
 * GamePlay.Exit, it opens the home screen and waits for the play button. Each test steps the
 * host's frames until the expected procedure is current.
 */
namespace Vantrel.Game.Tests.Flow;

public sealed class MainProcedureTests
{
    [Fact]
    public void First_entry_plays_the_top_unlocked_level_only_after_the_splash_bar()
    {
        using var game = new GameStartFixture();
        game.Host.RunUntil(() => game.Current is ProcedureGameMain, 120, "main procedure");
        Assert.True(game.Host.Clock.RealTime < 1.0 + ProcedurePreload.CodeWarmupWaitSeconds, "the preload of this small content takes well under a second after its wait for the start-up's warm-up");

        game.Host.RunUntil(() => game.Current is ProcedureGamePlay, 400, "gameplay");
        Assert.True(game.Overlays.uiWelcome.loadingFinshed);
        // The lower bound proves the bar ran its full time, and the upper one leaves 0.1 seconds
        // for the change of procedure.
        Assert.InRange(game.Host.Clock.RealTime, UIWelcome.BarSeconds, UIWelcome.BarSeconds + 0.1);

        game.RunUntilPlaying(1);
        game.Host.RunUntil(() => game.Overlays.uiWelcome.IsClosed, 30, "splash closed");
        Assert.False(GameEntry.UI.HasUIForm(Constant.UiFormOpenConfigs[UIFormID.UIHome].AssetPath));
    }

    [Fact]
    public void Later_entries_open_the_home_screen_whose_play_button_starts_the_top_unlocked_level()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        // Set before leaving the level, so that the play button has a level other than 1 to start.
        game.Account.SetUnlockedLevel(3);
        game.GamePlay.Exit();
        game.Host.RunUntil(() => game.Current is ProcedureGameMain, 10, "main procedure");
        var homeAsset = Constant.UiFormOpenConfigs[UIFormID.UIHome].AssetPath;
        game.Host.RunUntil(() => GameEntry.UI.GetUIForm(homeAsset) is not null, 10, "home screen");
        var home = (UIHome)GameEntry.UI.GetUIForm(homeAsset)!.Logic;
        // Extra frames give a wrong automatic start the chance to show before the checks below.
        game.Host.RunFrames(3);
        Assert.False(GameEntry.UI.HasUIForm(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath));
        Assert.IsType<ProcedureGameMain>(game.Current);

        home.BtnPlayGame();
        // Checked with no frame in between: the overlay must be up as soon as the button call
        // returns.
        Assert.True(game.Overlays.uiLoading.IsShown);
        game.RunUntilPlaying(3);
        game.Host.RunUntil(() => !game.Overlays.uiLoading.IsShown, 30, "loading overlay hidden by the display");
    }

    [Fact]
    public void StartGame_below_level_1_never_leaves_the_main_procedure()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.GamePlay.Exit();
        game.Host.RunUntil(() => game.Current is ProcedureGameMain, 10, "main procedure");
        game.Procedures.GetProcedure<ProcedureGameMain>()!.StartGame(0);
        game.Host.RunFrames(10);
        Assert.IsType<ProcedureGameMain>(game.Current);
    }
}
