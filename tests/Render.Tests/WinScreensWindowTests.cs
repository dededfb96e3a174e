/*
 * Opens the win screen and the replay popup over a running game, saves pictures of them, and
 * checks that they are drawn and can be tapped. Each test starts its own host through
 * StoreScreens, sets up the account through the shared GameEntry state, opens a form and runs
 * frames until it has settled. Save takes the picture and HitAtCentre asks the pointer code what
 * lies under a button. A picture counts as drawn when it has more than 50 distinct colours, so
 * looks beyond that are left to whoever opens the screenshots.
 */
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>
/// The win screen in each of its panel states and the replay popup, drawn in the window over the level in play and
/// kept as screenshots. Each screen's buttons must be drawn where their taps land: the pointer's hit test at a
/// button's centre finds that button.
/// </summary>
public sealed class WinScreensWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-win-").FullName;

    // Theme progress alone (the task level is not reached), theme and tasks, tasks alone (past the last theme).
    [WindowFact]
    public void The_win_screen_with_theme_progress_alone_draws_its_panel_and_every_button_takes_its_tap() => PanelState("win-theme", 15);

    [WindowFact]
    public void The_win_screen_with_theme_and_tasks_draws_its_panels_and_every_button_takes_its_tap() => PanelState("win-theme-task", 30);

    [WindowFact]
    public void The_win_screen_with_tasks_alone_draws_its_panel_and_every_button_takes_its_tap() => PanelState("win-task", 200);

    [WindowFact]
    public void The_win_screen_draws_a_task_paid_now_with_its_tick_while_its_coins_fly()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data"));
        // The account is set one level past the one just won, as it would be after winning level
        // 30.
        GameEntry.Account.Data!.TopLevelUnlocked = 31;
        var task = GameEntry.DailyTaskManager!.dailyTaskList![0];
        // The task is brought to its target before the form opens, so that the form finds it
        // complete and has a reward to pay.
        task.CurrentNum = task.TargetNum;
        task.Completed = true;
        GameEntry.UI.OpenUIForm(UIFormID.UIGameWin, new UIGameWin.UIGameWinData { level = 30, gameData = new GameStateData { star = 3 }, gameInfo = new GameStateInfo() });
        var row = StoreScreens.Form<UIGameWin>(UIFormID.UIGameWin).uiGameWinTask!.gameWinTaskItem1!;
        GameWindow.RunUntil(host, () => row.PaidOut, "the task paid");

        // Past the coins' start, when they have left the row for the counter.
        host.Run(45);
        Assert.True(row.objComplete!.ActiveInHierarchy, "the tick shows on the paid row");
        using var shot = Save(host, "win-task-paid-en.png");
        Assert.True(shot.DistinctColours() > 50, "the screen is drawn");
    }

    /// <summary>
    /// The level chooses which panels appear; everything else is the same for the three states.
    /// </summary>
    private void PanelState(string name, int level)
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data-" + name));
        GameEntry.Account.Data!.TopLevelUnlocked = level + 1;
        GameEntry.UI.OpenUIForm(UIFormID.UIGameWin, new UIGameWin.UIGameWinData { level = level, gameData = new GameStateData { star = 2 }, gameInfo = new GameStateInfo() });
        var win = StoreScreens.Form<UIGameWin>(UIFormID.UIGameWin);
        // Runs frame by frame until the sequences end, with a cap of 1800 frames so that a stuck
        // sequence fails the assert below instead of hanging the test.
        for (var i = 0; i < 1800 && !win.SequenceDone; i++)
        {
            host.Run(1);
        }

        Assert.True(win.SequenceDone, "the win screen's sequences ran to their end");
        host.Run(20);
        foreach (var language in StoreScreens.Languages)
        {
            StoreScreens.Language(host, language);
            host.Run(3);
            using var shot = Save(host, $"{name}-{language}.png");
            Assert.True(shot.DistinctColours() > 50, "the screen is drawn");
        }

        // The taps are tested in one language only, so the screen is put back to English and given
        // two frames to lay itself out again.
        StoreScreens.Language(host, "en");
        host.Run(2);
        // Buttons of hidden panels are skipped, since a tap cannot reach them.
        foreach (var button in win.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy))
        {
            Assert.Same(button.GameObject, HitAtCentre(host, button));
        }
    }

    [WindowFact]
    public void The_win_screen_draws_the_ranking_rows_while_the_player_climbs()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data"));
        var account = GameEntry.Account;
        account.Data!.TopLevelUnlocked = 31;
        var ranking = GameEntry.RankingManager!;
        ranking.InitRankingData(account.Data);
        // At least one star is ensured before the ranking is told of the change; an account that
        // already has more keeps its count.
        account.Data.rankingStar = Math.Max(account.Data.rankingStar, 1);
        ranking.UserStarChange(null, null);
        // The snapshot must come before the stars are added: it holds the old standing, and the
        // 300 stars then give the player places to climb from there.
        ranking.SnapshotBoard();
        ranking.AddStar(300);
        GameEntry.UI.OpenUIForm(UIFormID.UIGameWin, new UIGameWin.UIGameWinData { level = 30, gameData = new GameStateData { star = 3 }, gameInfo = new GameStateInfo() });
        // A fixed number of frames is used here, not a wait for the end, because the picture is
        // wanted during the climb.
        host.Run(100);
        var win = StoreScreens.Form<UIGameWin>(UIFormID.UIGameWin);
        Assert.True(win.hadRankAnimtion);
        using var climbing = Save(host, "win-ranking-en.png");
        Assert.True(climbing.DistinctColours() > 50, "the rows are drawn");
        host.Run(60);
        StoreScreens.Language(host, "ar");
        host.Run(3);
        using var arabic = Save(host, "win-ranking-ar.png");
        Assert.True(arabic.DistinctColours() > 50, "the rows are drawn in a right-to-left language");
    }

    [WindowFact]
    public void The_replay_popup_draws_its_panel_and_every_button_takes_its_tap()
    {
        using var host = StoreScreens.Start(Path.Combine(folder, "data"));
        var end = new GameEndData { Level = 5, Star = 1, Score = 100, Result = GameEndData.GameResult.Passed };
        GameEntry.UI.OpenUIForm(UIFormID.UIGameOver, new UIGameOver.UIGameOverFormData { level = 5, endData = end });
        host.Run(60);
        var popup = StoreScreens.Form<UIGameOver>(UIFormID.UIGameOver);
        foreach (var language in StoreScreens.Languages)
        {
            StoreScreens.Language(host, language);
            host.Run(3);
            using var shot = Save(host, $"game-over-{language}.png");
            Assert.True(shot.DistinctColours() > 50, "the popup is drawn");
        }

        foreach (var button in popup.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy))
        {
            Assert.Same(button.GameObject, HitAtCentre(host, button));
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>What the pointer's own hit test finds at a button's centre, the button itself when nothing covers it.</summary>
    private static Engine.Core.GameObject? HitAtCentre(RaylibHost host, Button button)
    {
        // The hit test and the layout must use the same screen size, and the layout is redone
        // first so that the corners are current.
        var screen = host.World.GetService<ScreenInfo>()!.Size;
        UiTree.Layout(host.World, screen);
        var corners = button.GameObject.GetComponent<RectTransform>()!.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre.
        var centre = (corners[0] + corners[2]) / 2f;
        // World y points up and pointer y points down, so it is flipped: on a screen 1920 high, a
        // centre at 500 is tapped at 1420.
        var hit = Engine.Input.PointerSystem.HitTest(UiTree.Collect(host.World, screen), new System.Numerics.Vector2(centre.X, screen.Y - centre.Y), screen.Y)?.GameObject;
        // The topmost hit is often a child such as the button's label, so the parents are walked
        // up until the button is met.
        for (var at = hit; at is not null; at = at.Transform.Parent?.GameObject)
        {
            if (ReferenceEquals(at, button.GameObject))
            {
                return button.GameObject;
            }
        }

        // Returning what was really hit, or null for nothing, lets the caller's assert show which
        // object covers the button.
        return hit;
    }

    /// <summary>
    /// The picture is always written to the temp folder and read from there; the variable only adds
    /// a copy that outlives the test, replacing one of the same name. The caller disposes the
    /// returned picture.
    /// </summary>
    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(folder, name);
        host.SaveScreenshot(path);
        if (Environment.GetEnvironmentVariable("VANTREL_SCREENSHOT_DIR") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }

        return new Picture(path);
    }
}
