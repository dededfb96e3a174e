/*
 * Draws the popups of a level and the star bursts of a ranking level over the display, and checks
 * the saved pictures. The first test walks the Popups table in each language, opening a form with
 * freshly made data, finding its title and closing it before the next. The second plays a ranking
 * level to its win and compares two pictures taken during the bursts, at the places where the
 * particles are. Game data and pictures are kept in separate folders, so the pictures can go to a
 * chosen place while the data is still deleted.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>
/// Every popup that comes up over a level, drawn in the window over the heads-up display, in English and Arabic.
/// The pictures go to VANTREL_SHOTS when it is set, so that they can be looked at.
/// </summary>
public sealed class InGameScreensWindowTests : IDisposable
{
    /// <summary>
    /// An unset or empty variable gives a temporary folder; a named folder is created if it does
    /// not exist.
    /// </summary>
    private readonly string folder = Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } shots
        ? Directory.CreateDirectory(shots).FullName
        : Directory.CreateTempSubdirectory("vantrel-render-ingame-").FullName;

    private readonly string data = Directory.CreateTempSubdirectory("vantrel-render-ingame-data-").FullName;

    /// <summary>
    /// Each row gives the picture's name, the form and a function that makes its data. The data is
    /// made at opening time because several forms need the live display, and one form can appear
    /// twice with different data, as UIBuyProp does. A new popup needs only a row here, provided it
    /// is a UIPopupForm with a filled text named "Title".
    /// </summary>
    private static readonly (string Name, UIFormID Id, Func<UIGame, object> Data)[] Popups =
    [
        ("pause", UIFormID.UIGamePause, _ => new UIGamePause.GamePauseData()),
        ("no-move", UIFormID.UIGameNoMove, hud => new UIGameNoMove.UIGameNoMoveFormData { canAddSlot = true, uiGame = hud }),
        ("buy-undo", UIFormID.UIBuyProp, hud => new UIBuyProp.BuyPropData { uiGame = hud }),
        ("buy-addslot-sale", UIFormID.UIBuyProp, hud => new UIBuyProp.BuyPropData { uiGame = hud, isAddSlot = true }),
        ("video-fail", UIFormID.UIAdVideoFail, _ => new UIAdVideoFail.UIAdVideoFailData()),
        ("video", UIFormID.UIAdVideo, _ => new UIAdVideo.UIAdVideoData()),
        ("new-item", UIFormID.UINewItem, _ => new UINewItem.UINewItemData()),
        ("special-level", UIFormID.UISpecialLevel, hud => new UISpecialLevel.UISpecialLevelData { uiGame = hud }),
        ("special-skip", UIFormID.UISpecialLevelSkip, hud => new UISpecialLevelSkip.UISpecialLevelSkipData { uiGame = hud }),
        ("special-sale", UIFormID.UISpecialSale, hud => new UISpecialSale.SpecialSaleData { uiGame = hud }),
    ];

    [WindowFact]
    public void Each_popup_over_the_level_draws_its_panel_and_title_in_English_and_Arabic()
    {
        using var host = StoreScreens.Start(Path.Combine(data, "data"));
        var hud = Hud();
        var account = GameEntry.Account;
        account.Data!.Coins = 1250;
        foreach (var code in StoreScreens.Languages)
        {
            StoreScreens.Language(host, code);
            host.Run(10);
            // Only the saved file is wanted here, so the loaded picture is disposed at once.
            Save(host, $"hud-{code}.png").Dispose();
            foreach (var (name, id, make) in Popups)
            {
                var now = host.World.Clock.UtcNow;
                account.Data.canShowAddSlotPropSale = true;
                // Set again before each popup, counted from the world's clock, because that clock
                // moves on while the popups are opened and closed.
                account.Data.refreshAddSlotPropSaleTime = account.Data.refreshLimitAddSlotPropSaleTime = now - TimeSpan.FromMinutes(17);
                account.ResetSpecialSaleData(true);
                GameEntry.UI.OpenUIForm(id, make(hud));
                host.Run(60);
                // Expects exactly one open form of this id. The previous one must therefore be
                // fully closed, above all for UIBuyProp, which two rows in a row use.
                var form = (UIPopupForm)GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[id].AssetPath).Select(f => f.Logic).OfType<UIPopupForm>().Single(f => !f.Closed);
                using (var picture = Save(host, $"{name}-{code}.png"))
                {
                    // Takes the first filled text with this name; a popup without one makes First
                    // throw.
                    var title = form.GameObject.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Title" && t.Content.Length > 0);
                    var box = UiTree.Bounds(title.RectTransform);
                    var scale = picture.Width / host.World.GetService<ScreenInfo>()!.Size.X;
                    int X(float x) => (int)(x * scale);
                    int Y(float y) => (int)(picture.Height - (y * scale));
                    // Sampled 2 units inside the title box's lower left corner, as the colour that
                    // the letters must differ from.
                    var fill = picture.At(new System.Numerics.Vector2(X(box.X + 2f), Y(box.Y + 2f)));
                    Assert.True(picture.InkIn(X(box.X), Y(box.YMax), X(box.XMax), Y(box.Y), fill) > 100, $"{name}: the title is drawn");
                }

                form.Close();
                // Gives the popup time to leave the screen, so that it does not show in the next
                // picture.
                host.Run(40);
            }
        }
    }

    [WindowFact]
    public void The_stars_won_at_a_ranking_level_set_off_bursts_that_draw_over_the_display()
    {
        using var host = StoreScreens.Start(Path.Combine(data, "data"));
        var hud = Hud();
        var account = GameEntry.Account;
        // One level past the first with ranking, so that the level played lies inside the
        // ranking's range.
        var level = Constant.Game.GetEnabledRankingLevel() + 1;
        account.SetTestUnlockedLevel(level);
        GameEntry.RankingManager.InitAccountRankingData(account.Data!);
        // The guide is marked as already seen and the ranking data is set up before the level
        // starts, so that the moves are played without the introduction in the way.
        account.SetHadShowRankStarGuide(true);
        account.ResetSpecialSaleData(true);
        hud.StartNextLevel(false);
        var play = GameWindow.WaitForLevel(host, level);
        hud.UpdateSpecialSale();
        host.Run(30);
        Save(host, $"hud-level{level}-en.png").Dispose();

        var moves = LevelForge.Solving.LevelSolver.Solve(play.CurrentGame!.GetGameConfig()).Moves;
        var game = play.CurrentGame!;
        foreach (var (from, to) in moves)
        {
            Tap(host, play, from);
            Tap(host, play, to);
            // The last move wins the level and may replace the game, so either an idle board or a
            // new game ends the wait.
            GameWindow.RunUntil(host, () => play.Board!.IsStateIdle() || play.CurrentGame != game, $"move {from}->{to}");
        }

        var bursts = hud.particleRankIcons;
        GameWindow.RunUntil(host, () => bursts[0].IsPlaying, "the first burst");
        // This picture is the reference, so it is taken when the first burst starts, before the
        // third one has added its particles.
        using var before = Save(host, "star-flight-landing-en.png");
        GameWindow.RunUntil(host, () => bursts[2].IsPlaying, "the third burst");
        // Four more frames let the particles of the third burst spread before the second picture.
        host.Run(4);
        using var during = Save(host, "star-flight-bursts-en.png");

        // Where the particles are, the picture has changed from the moment they set off: they draw over the display.
        var screen = host.World.GetService<ScreenInfo>()!.Size;
        var scale = during.Width / screen.X;
        var button = UiTree.Bounds(hud.objRankingButton!.GetComponent<RectTransform>()!);
        // Particles over the ranking button are left out, so the result rests on those that have
        // flown past its edges. The check that follows makes sure some remain, as an empty list
        // would show nothing.
        var outside = bursts.SelectMany(b => b.Particles).Where(p => !button.Contains(new System.Numerics.Vector2(p.Position.X, p.Position.Y))).ToList();
        Assert.NotEmpty(outside);
        // Both pictures are read at the same pixel, found by scaling the particle's position and
        // flipping its y, and a colour distance above 40 counts as changed.
        var changed = outside.Count(p => Picture.Distance(before.At(new System.Numerics.Vector2(p.Position.X * scale, during.Height - (p.Position.Y * scale))), during.At(new System.Numerics.Vector2(p.Position.X * scale, during.Height - (p.Position.Y * scale)))) > 40);
        // More than half must have changed: of 60 particles, 31 pass and 30 do not.
        Assert.True(changed * 2 > outside.Count, $"{changed} of {outside.Count} particles outside the button are drawn");
    }

    /// <summary>A tap through the window's input over a screw.</summary>
    private static void Tap(RaylibHost host, ProcedureGamePlay play, int slotId)
    {
        // Aims 4 units up the slot's local Y axis and holds the press for two frames before the
        // release.
        host.Input.ScriptPress(GameWindow.Screen(play, slotId, new System.Numerics.Vector3(0f, 4f, 0f)));
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(2);
    }

    /// <summary>
    /// Throws unless exactly one display is open, so the tests cannot go on with a closed one.
    /// </summary>
    private static UIGame Hud() =>
        GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath).Select(f => f.Logic).OfType<UIGame>().Single(f => !f.Closed);

    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(folder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }

    public void Dispose()
    {
        Directory.Delete(data, true);
        if (Environment.GetEnvironmentVariable("VANTREL_SHOTS") is null)
        {
            Directory.Delete(folder, true);
        }
    }
}
