/*
 * Checks the heads-up display on saved pictures by turning interface bounds into pixel boxes and
 * looking for colours and drawn content inside them. Each test first goes through Level9, which
 * waits for level 1, moves the account on and starts level 9 under the same display. From there
 * the tests change the language or theme, open the no-move popup, or go on to the ranking level.
 * Interface coordinates grow upwards and picture rows downwards, so each box is scaled and flipped
 * before it is read.
 */
using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>The heads-up display in the window: the show-nut level with its stars and counter, a no-move popup, and the same in Arabic.</summary>
public sealed class HudWindowTests : IDisposable
{
    /// <summary>
    /// Taken from the display's own rules, so the test follows the game if its warning colour
    /// changes.
    /// </summary>
    private static readonly SkiaSharp.SKColor CounterRed = Picture.ToSk(UIGameHudRules.WarningRed);
    private static readonly SkiaSharp.SKColor StarGold = new(255, 196, 58);

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-hud-").FullName;

    [WindowFact]
    public void Level_9_shows_the_show_nut_button_three_stars_and_a_red_counter_at_7_in_english_and_in_arabic()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var hud = Level9(host);
        using (var english = Save(host, "hud-level9.png"))
        {
            AssertHud(host, hud, english);
        }

        GameEntry.I2LocalizationComponent.SetLanguage(AccountData.Language.Arabic);
        // The new language needs some frames to reach the texts before the picture is taken.
        host.Run(10);
        using (var arabic = Save(host, "hud-level9-ar.png"))
        {
            AssertHud(host, hud, arabic);
        }

        // A theme in use from the theme level on: its picture fills the board's background.
        GameEntry.ThemeManager.SetThemeLocked(4, false);
        // The theme is unlocked first and then put in use; the unlocked level is raised as well,
        // to the one from which themes are enabled.
        GameEntry.ThemeManager.SetThemeInUse(4, true);
        GameEntry.Account.SetTestUnlockedLevel(Constant.Game.GetEnabledThemeLevel());
        host.Run(10);
        using var themed = Save(host, "hud-theme.png");
        var corner = themed.At(new Vector2(4, themed.Height / 2));
        // The English picture saved earlier is read again as the plain reference. Both samples are
        // taken 4 pixels from the left edge at half height, where the background shows.
        using var plain = new Picture(Path.Combine(folder, "hud-level9.png"));
        Assert.True(Picture.Distance(corner, plain.At(new Vector2(4, plain.Height / 2))) > 30, "the theme picture replaces the plain background");
    }

    [WindowFact]
    public void A_no_move_popup_covers_the_board_with_its_buttons_over_the_displays()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var hud = Level9(host);
        // The data offers a further slot but no undo, which is why the mask over the undo button
        // must be active below.
        GameEntry.UI.OpenUIForm(UIFormID.UIGameNoMove, new UIGameNoMove.UIGameNoMoveFormData { canAddSlot = true, canUndo = false, uiGame = hud });
        host.Run(40);
        using var picture = Save(host, "no-move.png");
        var popup = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGameNoMove].AssetPath).Select(f => f.Logic).OfType<UIGameNoMove>().Single();
        Assert.True(popup.objUndoButtonMask!.ActiveSelf);
        Assert.True(picture.HasColourNear(0, 0, picture.Width, picture.Height, StarGold, 30), "the coin of play-on is drawn");
    }

    [WindowFact]
    public void Reaching_the_ranking_level_shows_its_introduction_then_the_guide_by_the_star_header_in_english_and_in_arabic()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var hud = Level9(host);
        var level = Constant.Game.GetEnabledRankingLevel();
        GameEntry.Account.SetTestUnlockedLevel(level);
        hud.StartNextLevel(false);
        var intro = default(UIRankingGuide);
        // The condition also stores the form it finds, so the introduction is at hand once the
        // wait ends. Closed forms are passed over.
        RunUntil(host, () => (intro = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIRankingGuide].AssetPath).Select(f => f.Logic).OfType<UIRankingGuide>().FirstOrDefault(f => !f.Closed)) is not null, "the ranking's introduction");
        host.Run(40);
        intro!.BtnClose();
        host.Run(40);

        var guide = hud.uiRankingGuideGame!;
        Assert.True(guide.isShowing);
        // The first pass pictures the guide that is already open in English. The second closes it,
        // changes the language and opens it again, so the order of the two names matters.
        foreach (var language in new[] { "guide-step1.png", "guide-step1-ar.png" })
        {
            if (language.EndsWith("-ar.png", StringComparison.Ordinal))
            {
                // The stand-ins copy the header as it reads when the step opens: the language changes first.
                guide.BtnClose();
                GameEntry.I2LocalizationComponent.SetLanguage(AccountData.Language.Arabic);
                host.Run(10);
                // The callback turns slot clicks on again, which the last check of the test relies
                // on.
                hud.ShowRankGuide(true, () => hud.CurrentGame!.canClickSlot = true);
                host.Run(10);
            }

            using var picture = Save(host, language);
            var scale = picture.Width / host.World.GetService<ScreenInfo>()!.Size.X;
            var bubble = UiTree.Bounds(guide.transformBubbleText1!.GameObject.GetComponent<RectTransform>()!);
            var stars = UiTree.Bounds(guide.objNewRankStars!.GetComponent<RectTransform>()!);
            int X(float x) => (int)(x * scale);
            int Y(float y) => (int)(picture.Height - (y * scale));
            // With y growing upwards, the stars' lower edge must lie above the bubble's upper
            // edge, with less than one unit of overlap allowed: for a bubble top of 500, 499.5
            // passes and 499 fails.
            Assert.True(stars.Y > bubble.YMax - 1f, "the bubble sits below the star header");
            // Sampled 20 units inside the bubble's lower left corner, to get the fill that the
            // text must stand out from.
            var fill = picture.At(new Vector2(X(bubble.X + 20f), Y(bubble.Y + 20f)));
            Assert.True(picture.InkIn(X(bubble.X), Y(bubble.YMax), X(bubble.XMax), Y(bubble.Y), fill) > 200, "the bubble's text is drawn");
        }

        guide.BtnClose();
        host.Run(2);
        Assert.True(hud.CurrentGame!.canClickSlot);
    }

    /// <summary>Level 1 in play, then the account moved on to level 9 and level 9 started under the same display, at 7 steps left.</summary>
    private static UIGame Level9(RaylibHost host)
    {
        // Level 1 has to be settled and the welcome screen closed before the account is changed,
        // or the start would still be under way when level 9 is asked for.
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        RunUntil(host, () => procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed, "level 1 in play");
        GameEntry.Account.SetTestUnlockedLevel(9);
        // Single makes the test fail at once if no display, or more than one, is open.
        var hud = GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath).Select(f => f.Logic).OfType<UIGame>().Single(f => !f.Closed);
        hud.StartNextLevel(false);
        var play = (ProcedureGamePlay)procedures.CurrentProcedure!;
        // Checks the level number as well as the state, because level 1 had already reached the
        // same state. The board must be idle too, so that no nut is still moving in the pictures.
        RunUntil(host, () => play.CurrentGame is { State: GameState.RoundSettle, currentLevel: 9 } g && g.gameBoard.IsStateIdle(), "level 9 in play");
        var total = play.CurrentGame!.totalStep;
        // The display is fed the progress directly, without playing any steps: a total of 30 is
        // sent as 30, 23, 7 and 3.
        hud.UpdateGameProgress(GameProgressEvent.Create(total, total - 7, 7, 3));
        host.Run(30);
        return hud;
    }

    private static void AssertHud(RaylibHost host, UIGame hud, Picture picture)
    {
        Assert.True(hud.objShowNutButton!.ActiveInHierarchy);
        Assert.All(hud.objStars, s => Assert.True(s.ActiveSelf));
        // The picture may have more pixels than the interface has units, so bounds are multiplied
        // by this ratio.
        var scale = picture.Width / host.World.GetService<ScreenInfo>()!.Size.X;
        var counter = UiTree.Bounds(hud.textRemainStep!.RectTransform);
        int X(float x) => (int)(x * scale);
        // Flips the axis: with a picture 1000 high and a scale of 2, y = 100 becomes row 800. That
        // is why YMax is passed as the top of each box and Y as its bottom.
        int Y(float y) => (int)(picture.Height - (y * scale));
        Assert.True(picture.HasColourNear(X(counter.X), Y(counter.YMax), X(counter.XMax), Y(counter.Y), CounterRed, 40), "the counter at 7 is red");
        var button = UiTree.Bounds(hud.objShowNutButton.GetComponent<RectTransform>()!);
        Assert.True(picture.DistinctColours() > 200, "the board and the display are drawn");
        Assert.True(picture.InkIn(X(button.X), Y(button.YMax), X(button.XMax), Y(button.Y), picture.At(new Vector2(2, picture.Height / 2))) > 200, "the show-nut button is drawn");
    }

    /// <summary>
    /// Runs up to 1500 frames, one at a time, and tests the condition once more at the end, so a
    /// condition met by the very last frame still passes.
    /// </summary>
    private static void RunUntil(RaylibHost host, Func<bool> condition, string what)
    {
        for (var i = 0; i < 1500 && !condition(); i++)
        {
            host.Run(1);
        }

        Assert.True(condition(), "timed out waiting for " + what);
    }

    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(folder, name);
        host.SaveScreenshot(path);
        // The copy in the system's temporary folder outlives Dispose, so the picture can be looked
        // at afterwards; a later run overwrites it.
        File.Copy(path, Path.Combine(Path.GetTempPath(), "vantrel-" + name), true);
        return new Picture(path);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
