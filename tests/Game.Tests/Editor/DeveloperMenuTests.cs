/*
 * Opens the developer menu over a running game and checks loading a level by number, changing its
 * difficulty, forcing a win and moving the guide lines. EditorFixture supplies the game, the menu
 * and the level display, and its Type and Tap work the controls by their labels. Most tests then
 * wait for the game to play a given level and compare its board, the display and the saved game.
 * Without the developer option, a plain GameStartFixture must show no trace of the menu.
 */
using Vantrel.Engine.Logging;
using Vantrel.Game.Tests.Flow;
using Vantrel.Game.Tests.LevelForge;

namespace Vantrel.Game.Tests.Editor;

/// <summary>The developer menu over a level in a developer run, driven by taps.</summary>
public sealed class DeveloperMenuTests
{
    /// <summary>
    /// The text of level 7's file, read once. The tests put it under other levels' paths, so that
    /// its board tells them which file was really loaded.
    /// </summary>
    private static readonly string File7 = File.ReadAllText(RepositoryFiles.Path_(VantrelUtils.getLevelConfigAsset_B(7, string.Empty)));

    [Fact]
    public void Entering_1500_loads_the_file_of_1500_itself_and_closes_the_menu()
    {
        // Only the path of 1500 itself gets this board, so a load that went to another level's
        // file would show other colours.
        using var dev = new EditorFixture(g => g.Assets.Set(VantrelUtils.getLevelConfigAsset(1500, string.Empty), File7));
        dev.Game.TapUi(dev.Menu.objEditorButton!.GetComponent<Vantrel.Engine.UI.Button>()!);
        Assert.True(dev.Menu.IsMenuOpen);
        dev.Type(dev.Menu.inputFieldLevel!, "1500");
        dev.Tap(dev.Menu.objEditorMenu!, "Load level");
        var game = dev.Game.RunUntilPlaying(1500);
        // The colours are compared in order, nut by nut, so a board with the same nuts shuffled
        // would fail.
        Assert.Equal(VantrelLevelConfig.ParseFromJsonString(File7)!.nutDatas.Select(n => n.nutColor), game.gameConfig.nutDatas.Select(n => n.nutColor));
        Assert.False(dev.Menu.IsMenuOpen);
        Assert.True(game.canClickSlot);
    }

    [Fact]
    public void A_level_loaded_from_the_menu_is_the_level_on_the_display_its_replay_and_its_win()
    {
        using var dev = new EditorFixture(g => g.Assets.Set(VantrelUtils.getLevelConfigAsset(1500, string.Empty), File7));
        var hud = dev.Hud;
        // The guide text shows on the first level, where the game starts; checking it here makes
        // its absence at 1500 mean something.
        Assert.True(hud.objGuideText1!.ActiveSelf);
        dev.Game.TapUi(dev.Menu.objEditorButton!.GetComponent<Vantrel.Engine.UI.Button>()!);
        dev.Type(dev.Menu.inputFieldLevel!, "1500");
        dev.Tap(dev.Menu.objEditorMenu!, "Load level");
        dev.Game.RunUntilPlaying(1500);
        dev.Game.Host.RunFrames(2);

        Assert.Equal(1500, hud.currentLevel);
        Assert.False(hud.objGuideText1.ActiveSelf);
        // Level 1500 uses the star header in place of the normal one, and the two must not be on
        // together.
        Assert.Equal((false, true), (hud.objNormalLevel!.ActiveSelf, hud.objNormalStarLevel!.ActiveSelf));
        Assert.Contains(hud.objNormalStarLevel.GetComponentsInChildren<Vantrel.Engine.UI.Text>(true), t => t.Content.Contains("1500", StringComparison.Ordinal));

        // The replay reads the same file, not the one a level past the last file folds back to.
        var colours = VantrelLevelConfig.ParseFromJsonString(File7)!.nutDatas.Select(n => n.nutColor).ToList();
        var loaded = dev.Game.Game!;
        dev.Game.TapUi(hud.objReplayButton!);
        // The old level already plays 1500, so waiting for that number alone would succeed at
        // once. The wait is therefore for a different game object.
        dev.Game.Host.RunUntil(() => dev.Game.Game is { } g && !ReferenceEquals(g, loaded), 600, "the replay");
        var replayed = dev.Game.RunUntilPlaying(1500);
        Assert.Equal(colours, replayed.gameConfig.nutDatas.Select(n => n.nutColor));

        dev.Game.TapUi(dev.Menu.objEditorButton!.GetComponent<Vantrel.Engine.UI.Button>()!);
        dev.Tap(dev.Menu.objEditorMenu!, "Win");
        // The menu covers the level, so it is closed for the win to run on to its screen.
        dev.Tap(dev.Menu.objEditorMenu!, "Close");
        UIGameWin? win = null;
        dev.Game.Host.RunUntil(() => (win = dev.Game.OpenForm<UIGameWin>(UIFormID.UIGameWin)) is not null, 900, "the win screen");
        // The win data carries the number loaded from the menu, and counts the level as a normal
        // one.
        Assert.Equal((1500, false), (win!.Data!.level, win.Data.isSpecialGame));
    }

    [Fact]
    public void A_special_level_loaded_from_the_menu_shows_the_special_header()
    {
        using var dev = new EditorFixture();
        var hud = dev.Hud;
        dev.Game.TapUi(dev.Menu.objEditorButton!.GetComponent<Vantrel.Engine.UI.Button>()!);
        // The same number field serves normal and special levels; the button decides which kind is
        // loaded.
        dev.Type(dev.Menu.inputFieldLevel!, "3");
        dev.Tap(dev.Menu.objEditorMenu!, "Load special");
        dev.Game.RunUntilPlaying(3);
        Assert.Equal((3, VantrelMode.Special), (hud.currentLevel, hud.gameMode));
        Assert.Equal((true, false, false), (hud.objSpecialLevel!.ActiveSelf, hud.objNormalLevel!.ActiveSelf, hud.objGuideText1!.ActiveSelf));
    }

    [Fact]
    public void Without_the_developer_option_there_is_no_menu_no_editor_and_no_debug_mode()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        // The pool can hold more than one instance of the form, so the visible one is picked, and
        // Single fails if there are several.
        var hud = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath).Select(f => (UIGame)f.Logic).Single(f => f.Visible);
        Assert.Null(hud.GameObject.GetComponent<UIDeveloperMenu>());
        // The editor form must not even be among the UI assets, beyond the menu component being
        // absent.
        Assert.False(GameEntry.UI.Assets.Contains(Constant.UiFormOpenConfigs[UIFormID.UIGameEditor].AssetPath));
        Assert.False(game.Account.isDebugMode);
    }

    [Fact]
    public void A_bad_number_is_refused_before_the_saved_level_is_touched()
    {
        using var dev = new EditorFixture();
        dev.Game.Host.ExpectError("BtnLoadLevel level error");
        var moves = GameStartFixture.Solve(dev.Game.Game!);
        // A first move creates the saved game; without it the checks below would have nothing to
        // lose.
        dev.Game.Move(moves[0].From, moves[0].To);
        Assert.NotNull(dev.Game.Account.GetSaveGameData());
        dev.Menu.BtnOpenEditorMenu();
        // One text is a number out of range and the other no number at all. Both must leave the
        // menu open and the save in place.
        foreach (var text in new[] { "-4", "twelve" })
        {
            dev.Type(dev.Menu.inputFieldLevel!, text);
            dev.Tap(dev.Menu.objEditorMenu!, "Load level");
            Assert.True(dev.Menu.IsMenuOpen);
            Assert.NotNull(dev.Game.Account.GetSaveGameData());
        }

        // The message carries -1, which is neither of the texts typed.
        Assert.True(dev.Game.Logs.Contains(LogLevel.Error, "UIGame - BtnLoadLevel level error: -1"));
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_is_reported_the_menu_stays_and_the_level_before_comes_back_with_its_save()
    {
        using var dev = new EditorFixture();
        dev.Game.Host.ExpectError("could not be loaded");
        var moves = GameStartFixture.Solve(dev.Game.Game!);
        dev.Game.Move(moves[0].From, moves[0].To);
        dev.Menu.BtnOpenEditorMenu();
        // No file is set up for 1450, and unlike a bad number it passes the check on the input and
        // fails only in loading.
        dev.Type(dev.Menu.inputFieldLevel!, "1450");
        dev.Tap(dev.Menu.objEditorMenu!, "Load level");
        var back = dev.Game.RunUntilPlaying(1);
        // Step 1 shows that the earlier level came back with the move made before, not as a fresh
        // start.
        Assert.Equal(1, back.gameStateData.step);
        Assert.True(dev.Game.Overlays.uiNotice.IsShown);
        Assert.Contains("1450", dev.Game.Overlays.uiNotice.Message);
        Assert.True(dev.Menu.IsMenuOpen);
        Assert.NotNull(dev.Game.Account.GetSaveGameData());
    }

    [Fact]
    public void A_harder_step_raises_the_count_shown_and_a_step_that_changes_nothing_keeps_the_save()
    {
        // Level 1 is given the board of file 7 under its own path, and the steps below work on
        // that.
        using var dev = new EditorFixture(g => g.Assets.Set(VantrelUtils.getLevelConfigAsset_B(1, string.Empty), File7));
        dev.Game.Host.ExpectError("没有变动");
        dev.Menu.BtnOpenEditorMenu();
        var before = dev.Game.Game!.gameConfig.nutDatas.Select(n => n.nutColor).ToList();
        // The nut list is flat, so it is cut into screws by slot count and nuts per slot before
        // the runs of equal colour are counted.
        var runsBefore = LevelChanger.GetContinuousCount(LevelChanger.TransTo2DList(dev.Game.Game.gameConfig.nutDatas, dev.Game.Game.gameConfig.slotCount, dev.Game.Game.gameConfig.oneSlotNutCount));
        dev.Tap(dev.Menu.objEditorMenu!, "Runs +");
        var changed = dev.Game.RunUntilPlaying(1);
        var config = changed.gameConfig;
        var runs = LevelChanger.GetContinuousCount(LevelChanger.TransTo2DList(config.nutDatas, config.slotCount, config.oneSlotNutCount));
        Assert.NotEqual(before, config.nutDatas.Select(n => n.nutColor));
        Assert.Equal(runsBefore + 1, runs);
        // The menu's own counter must agree with the count worked out here from the new board.
        Assert.Equal(runs.ToString(System.Globalization.CultureInfo.InvariantCulture), dev.Menu.textContinuousColorCount!.Content);
        Assert.False(dev.Menu.IsMenuOpen);

        // Run the step down until nothing changes: the last press keeps the board and the save.
        var moves = GameStartFixture.Solve(changed);
        dev.Game.Move(moves[0].From, moves[0].To);
        dev.Menu.BtnOpenEditorMenu();
        // Cleared so that the message found below comes from these presses and not from an earlier
        // step.
        dev.Game.Logs.Clear();
        // A press that still changes the board reloads the level and closes the menu, hence the
        // reopening in the loop. Forty presses are the upper limit, so a step that keeps changing
        // something fails the test instead of running on.
        for (var i = 0; i < 40 && !dev.Game.Logs.Contains(LogLevel.Error, "没有变动"); i++)
        {
            dev.Tap(dev.Menu.objEditorMenu!, "Bottom -");
            dev.Game.Host.RunFrames(30);
            dev.Menu.BtnOpenEditorMenu();
        }

        Assert.True(dev.Game.Logs.Contains(LogLevel.Error, "没有变动"));
        Assert.True(dev.Menu.IsMenuOpen);

        // With a move made, the same step still changes nothing, and the move's save stays.
        dev.Tap(dev.Menu.objEditorMenu!, "Close");
        // Fetched again, because the presses above may have replaced the level object.
        var level = dev.Game.RunUntilPlaying(1);
        // Solved anew for the current board; the moves found for the earlier board may no longer
        // be legal.
        var first = GameStartFixture.Solve(level)[0];
        dev.Game.Move(first.From, first.To);
        var save = dev.Game.Account.GetSaveGameData();
        Assert.NotNull(save);
        dev.Menu.BtnOpenEditorMenu();
        dev.Tap(dev.Menu.objEditorMenu!, "Bottom -");
        dev.Game.Host.RunFrames(10);
        // The same object, not just an equal board: a step without effect must not reload the
        // level, and the save must be the same one too.
        Assert.Same(level, dev.Game.Game);
        Assert.Same(save, dev.Game.Account.GetSaveGameData());
    }

    [Fact]
    public void Win_completes_the_level_and_the_next_one_loads()
    {
        using var dev = new EditorFixture();
        dev.Menu.BtnOpenEditorMenu();
        // Kept before the win, since the fixture's current game is the next level by the time the
        // state is checked.
        var level1 = dev.Game.Game!;
        dev.Tap(dev.Menu.objEditorMenu!, "Win");
        dev.Tap(dev.Menu.objEditorMenu!, "Close");
        dev.Game.NextFromWin(1);
        dev.Game.RunUntilPlaying(2);
        Assert.Equal(GameState.GameOver, level1.State);
        // Winning level 1 from the menu unlocks level 2, as a played win does.
        Assert.Equal(2, dev.Game.Account.GetTopLevelUnlocked());
    }

    [Fact]
    public void Guide_lines_move_only_when_they_have_a_recorded_height()
    {
        using var dev = new EditorFixture();
        var lines = dev.Menu.transMesh!.Transform.Children.Select(c => c.GameObject.GetComponent<Vantrel.Engine.UI.RectTransform>()!).ToList();
        var start = lines.Select(l => l.AnchoredPosition).ToList();
        dev.Menu.BtnUpdateLine();
        // With no recorded heights yet, the update must leave the lines where they are.
        Assert.Equal(start, lines.Select(l => l.AnchoredPosition));

        dev.Menu.positionYList.Add(160f);
        dev.Menu.BtnUpdateLine();
        // The recorded height is scaled from a screen 1920 high: 160 / 1920 is one twelfth, so the
        // line goes to a twelfth of the real height. Without screen information 1920 is taken,
        // which gives 160 again.
        var height = dev.Game.Host.World.GetService<Vantrel.Engine.UI.ScreenInfo>()?.Size.Y ?? 1920f;
        Assert.Equal(height / 12f, lines[0].AnchoredPosition.Y, 3);
        // There is a single entry, so the lines after the first have no height to go to and keep
        // their places.
        Assert.Equal(start.Skip(1), lines.Skip(1).Select(l => l.AnchoredPosition));

        dev.Menu.positionYList.Clear();
        dev.Menu.InitLine();
        // After the list is emptied, InitLine fills it with one height for each line.
        Assert.Equal(lines.Count, dev.Menu.positionYList.Count);
    }
}
