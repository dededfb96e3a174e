/*
 * Plays the game through a real window and judges it by saved pictures and by the state of the
 * board. Each test builds its own host on a data folder below the temporary folder, waits for
 * level 1, and then works by scripted presses at points that the board camera projects from slot
 * positions. One test covers the start, one plays level 1 to its win and on to level 2, and one
 * loads a very large board and taps its filled slots. Frames must be run between an input and its
 * check, because the game only moves on when the host runs.
 */
using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using static Vantrel.Render.Tests.GameWindow;

namespace Vantrel.Render.Tests;

/// <summary>The desktop start: the splash while the game preloads, then level 1 on the board.</summary>
public sealed class GameWindowTests : IDisposable
{
    /// <summary>
    /// Made from the engine's colour so that it compares directly with picture pixels. The start
    /// test looks for it twice: it must be found during the splash and be absent from the board's
    /// area once level 1 is in play.
    /// </summary>
    private static readonly SkiaSharp.SKColor SplashBar = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.98f, 0.78f, 0.25f));

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-game-").FullName;

    [WindowFact]
    public void The_window_opens_on_the_splash_and_then_plays_level_1()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        // The splash has to be caught before the level is up, so this runs a fixed 30 frames and
        // does not wait on a condition.
        host.Run(30);
        var splashPath = Path.Combine(folder, "splash.png");
        host.SaveScreenshot(splashPath);
        using (var splash = new Picture(splashPath))
        {
            Assert.True(splash.HasColourNear(0, 0, splash.Width, splash.Height, SplashBar, 20), "the splash bar is drawn");
        }

        var play = WaitForLevel(host, 1);
        host.Run(20);
        var levelPath = Path.Combine(folder, "level1.png");
        host.SaveScreenshot(levelPath);
        using var level = new Picture(levelPath);
        // The header's gold buttons share the splash bar's colour; the splash's bar ran across the board's area.
        Assert.False(level.HasColourNear(0, level.Height / 5, level.Width, level.Height * 3 / 4, SplashBar, 10), "the splash is gone");
        Assert.True(level.DistinctColours() > 200, "the board's art is drawn");
        AssertEveryScrewIsDrawn(play, level);
    }

    [WindowFact]
    public void Level_1_is_won_by_taps_through_the_window_and_level_2_follows_the_win_screens_next()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var play = WaitForLevel(host, 1);
        host.Run(20);
        var level1 = play.CurrentGame!;
        // The moves come from the solver working on the running game's own configuration, so the
        // test holds no list of moves that a changed level would make wrong.
        var solved = LevelForge.Solving.LevelSolver.Solve(level1.GetGameConfig());
        Assert.True(solved.Solved, $"level 1 solves ({solved.Status})");
        // Only the first move is checked for the lifted nut; the others just play the level on.
        var first = true;
        foreach (var (from, to) in solved.Moves)
        {
            Tap(host, play, from);
            if (first)
            {
                first = false;
                host.Run(30);
                using var lifted = Save(host, "lifted.png");
                // The lift position depends on how many nuts a slot holds, so it is asked of the
                // game and then projected to the picture. The box around it is 16 by 16 pixels,
                // about 256 in all, of which more than 40 must differ from the background.
                var over = Screen(play, from, NutBase.LiftPosition(level1.gameConfig.oneSlotNutCount));
                var background = lifted.At(new Vector2(2, lifted.Height / 2));
                Assert.True(lifted.InkIn((int)over.X - 8, (int)over.Y - 8, (int)over.X + 8, (int)over.Y + 8, background) > 40, "the lifted nut hovers over its screw");
            }
            Tap(host, play, to);
            // The winning move may replace the current game, so a changed game ends the wait as
            // well as an idle board.
            RunUntil(host, () => play.Board!.IsStateIdle() || play.CurrentGame != level1, $"move {from}->{to}");
        }

        var win = WaitForWin(host);
        host.Run(40);
        using (var won = Save(host, "win.png"))
        {
            Assert.True(won.DistinctColours() > 100, "the win screen is drawn");
        }

        // The tap goes through the window's input like a player's, so this also proves that the
        // button can be reached on the win screen.
        TapButton(host, win.objNextButton!.GetComponent<Vantrel.Engine.UI.RectTransform>()!);
        play = WaitForLevel(host, 2);
        host.Run(60);
        using var level2 = Save(host, "level2.png");
        AssertEveryScrewIsDrawn(play, level2);
    }

    [WindowFact]
    public void The_largest_board_stands_clear_of_every_button_and_each_screw_takes_its_tap_through_the_window()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var play = WaitForLevel(host, 1);
        var account = GameEntry.Account;
        // The account is moved up before the level is loaded, so that the display finds the
        // matching progress when its texts and sale button are updated below.
        account.Data!.TopLevelUnlocked = 1301;
        account.ResetSpecialSaleData(true);
        // The result is dropped because the wait that follows fails the test if level 1301 does
        // not come into play.
        _ = play.LoadGameOrReport(1301, VantrelMode.Normal);
        play = WaitForLevel(host, 1301);
        var hud = (UIGame)GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath)!.Logic!;
        hud.UpdateLevelText(false);
        hud.UpdateSpecialSale();
        RunUntil(host, () => play.Board!.IsStateIdle(), "the nuts landed");
        host.Run(30);
        using (var board = Save(host, "largest-board.png"))
        {
            var background = board.At(new Vector2(2, board.Height / 2));
            foreach (var screw in play.Board!.Slots.Values)
            {
                var at = Screen(play, screw.SlotId, Vector3.Zero);
                Assert.True(board.InkIn((int)at.X - 12, (int)at.Y - 4, (int)at.X + 12, (int)at.Y + 4, background) > 100, $"slot {screw.SlotId} draws its screw at {at}");
            }
        }

        // The three side buttons must be showing, or the taps below would prove nothing about the
        // board standing clear of them.
        Assert.True(hud.objSpecialSaleButton!.ActiveInHierarchy && hud.objRankingButton!.ActiveInHierarchy && hud.objThemeButton!.ActiveInHierarchy);
        var game = play.CurrentGame!;
        // Slots without nuts are left out, as they have nothing to select.
        foreach (var screw in play.Board!.Slots.Values.Where(s => game.Rules!.Count(s.SlotId) > 0))
        {
            // The first tap selects the slot and the second, on the same slot, puts the nut back.
            // Without the second tap and the wait for an idle board, the tap on the next screw
            // would be taken as a move.
            Tap(host, play, screw.SlotId);
            Assert.Equal(NutSlot.STATE.SELECTING, screw.Slot.State);
            Tap(host, play, screw.SlotId);
            RunUntil(host, () => play.Board.IsStateIdle(), $"slot {screw.SlotId} put back");
        }

        // No sale form may be open: one would mean that a tap meant for a screw had landed on the
        // sale button.
        Assert.Null(GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UISpecialSale].AssetPath));
    }

    /// <summary>A tap through the window's input: press and release over the screw's collider.</summary>
    private static void Tap(RaylibHost host, ProcedureGamePlay play, int slotId)
    {
        // The point lies 4 units up the slot's local Y axis, not at its foot. The press is held
        // for two frames and the release gets two more, so the game sees both as separate steps.
        host.Input.ScriptPress(Screen(play, slotId, new Vector3(0f, 4f, 0f)));
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(2);
    }

    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(folder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }

    /// <summary>
    /// Every slot shows its bottom plate where the screw stands: the screws the start's warm-up made
    /// come back from the pool and must draw like fresh ones.
    /// </summary>
    private static void AssertEveryScrewIsDrawn(ProcedureGamePlay play, Picture level)
    {
        var background = level.At(new Vector2(2, level.Height / 2));
        var slots = play.Board!.Slots.Values.ToList();
        // The configuration lists the extra empty slots apart from the ordinary ones: a slotCount
        // of 5 with 2 entries in the list must give 7 slots on the board.
        Assert.Equal(play.CurrentGame!.gameConfig.slotCount + play.CurrentGame.gameConfig.emptySlotNutCountList.Count, slots.Count);
        foreach (var screw in slots)
        {
            var at = Screen(play, screw.SlotId, Vector3.Zero);
            // The box is 24 by 8 pixels, about 192 in all, so more than half of it must differ
            // from the background sampled at the left edge.
            var ink = level.InkIn((int)at.X - 12, (int)at.Y - 4, (int)at.X + 12, (int)at.Y + 4, background);
            Assert.True(ink > 100, $"slot {screw.SlotId} draws its screw at {at} (ink {ink})");
        }
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException does not fail the test; other
        // exceptions still come through.
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
