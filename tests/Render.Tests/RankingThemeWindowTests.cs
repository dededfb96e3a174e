/*
 * Runs the whole game in a window and photographs ranking forms, theme tips and boards, in English
 * and Arabic for the ranking part. Started brings the game to level 1, Shown waits for an opened
 * form to be visible and settled, and Save takes the picture. Most checks look at the object tree,
 * through AssertDrawn and active flags; the board test reads pixels instead, matching the mean
 * colour of the left edge to the nearest theme palette. Forms are closed and given 40 frames
 * before the next one opens, so that two do not overlap in a picture.
 */
using Vantrel.Desktop;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;
using static Vantrel.Render.Tests.GameWindow;

namespace Vantrel.Render.Tests;

/// <summary>The ranking's result, gift and guides, the theme tips and the board's theme backgrounds, drawn in the window.</summary>
public sealed class RankingThemeWindowTests : IDisposable
{
    /// <summary>
    /// Holds the game's data and, unless the environment variable redirects them, the screenshots
    /// too; those are then deleted with it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-rank-").FullName;

    /// <summary>Where the screenshots stay to be looked at; the temp folder unless VANTREL_SHOTS names one.</summary>
    private string ShotFolder => Environment.GetEnvironmentVariable("VANTREL_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : folder;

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

    [WindowFact]
    public void The_ranking_result_shows_each_place_and_the_gift_its_goods()
    {
        using var host = Started();
        // Places 1 to 3 each have a medal and 7 stands for a place without one. Arabic repeats one
        // case of each kind.
        foreach (var (place, language) in new[] { (1, "en"), (2, "en"), (3, "en"), (7, "en"), (1, "ar"), (7, "ar") })
        {
            I2LocalizationComponent.PackageOf(host.World).CurrentLanguageCode = language;
            // The place travels through the account, not the form's data, which is created empty
            // on the next line. It has to be set before the form opens.
            GameEntry.Account.Data!.rankGift = place;
            GameEntry.UI.OpenUIForm(UIFormID.UIRankingScore, new UIRankingScore.UIRankingScoreData());
            var result = Shown<UIRankingScore>(host, UIFormID.UIRankingScore);
            // The picture's pixels are not examined here; the using just releases it after the
            // checks on the object tree.
            using (Save(host, $"ranking-score-{place}-{language}.png"))
            {
                AssertDrawn(result.GameObject);
                // For places 1 to 3 the medal of that number must be active. Place 7 is clamped to
                // Medal3, which must then be inactive; without the clamp the lookup would ask for
                // Medal7.
                Assert.Equal(place <= 3, result.GameObject.Find("Panel/Medal" + Math.Min(place, 3))!.ActiveSelf);
            }

            result.Close();
            host.Run(40);
        }

        foreach (var language in new[] { "en", "ar" })
        {
            I2LocalizationComponent.PackageOf(host.World).CurrentLanguageCode = language;
            GameEntry.UI.OpenUIForm(UIFormID.UIRankingGift, new UIRankingGift.UIRankingGiftData { rankGift = 1 });
            var gift = Shown<UIRankingGift>(host, UIFormID.UIRankingGift);
            // Turns seconds into frames at 60 a second, with 10 frames to spare. A value of 1.5
            // would give 90 + 10 = 100 frames.
            host.Run((int)(UIRankingGift.CloseShownAt * 60) + 10);
            using (Save(host, $"ranking-gift-{language}.png"))
            {
                AssertDrawn(gift.GameObject);
                Assert.True(gift.objRewardCoin!.ActiveInHierarchy && gift.objRewardAddSlot!.ActiveInHierarchy, "the goods are shown");
            }

            gift.BtnClose();
            host.Run(40);
        }
    }

    [WindowFact]
    public void The_theme_tips_and_the_board_backgrounds_of_every_theme()
    {
        using var host = Started();
        foreach (var (type, name) in new[] { (UITipTheme.ThemeType.Lock, "lock"), (UITipTheme.ThemeType.UnlockOneTheme, "unlock"), (UITipTheme.ThemeType.UnlockThemeMode, "mode") })
        {
            GameEntry.UI.OpenUIForm(UIFormID.UITipTheme, new UITipTheme.UITipThemeData { themeId = 4, themeType = type, unlockLevel = 40 });
            var tip = Shown<UITipTheme>(host, UIFormID.UITipTheme);
            using (Save(host, $"theme-tip-{name}.png"))
            {
                AssertDrawn(tip.GameObject);
            }

            tip.Close();
            host.Run(40);
        }

        // The account is moved to the level that enables themes before any board theme is chosen.
        GameEntry.Account.SetTestUnlockedLevel(Constant.Game.GetEnabledThemeLevel());
        for (var theme = 1; theme <= ThemeManager.MaxThemeCount; theme++)
        {
            // Each theme is unlocked before it is put in use, then gets 10 frames to reach the
            // board.
            GameEntry.ThemeManager.SetThemeLocked(theme, false);
            GameEntry.ThemeManager.SetThemeInUse(theme, true);
            host.Run(10);
            using var shot = Save(host, $"board-theme-{theme}.png");

            // The left edge below the display's header is the background alone.
            var edge = Mean(shot, 0, shot.Height / 6, 12, shot.Height);
            // The match is relative, with no tolerance to tune: the palette whose Middle colour
            // lies nearest to the edge must be this theme's own. Two themes with similar middles
            // would make this check fragile. Theme numbers start at 1.
            var reads = Enumerable.Range(1, ThemePalette.Themes.Count).MinBy(t => Picture.Distance(Picture.ToSk(ThemePalette.Of(t).Middle), edge));
            Assert.True(reads == theme, $"the board of theme {theme} reads as theme {reads}'s ({edge})");
        }
    }

    /// <summary>
    /// Averages the pixels from (x0, y0) up to but not including (x1, y1). For a picture 960 high
    /// the call above covers 12 x 800 = 9600 pixels. The rectangle must not be empty, as the count
    /// is the divisor.
    /// </summary>
    private static SkiaSharp.SKColor Mean(Picture shot, int x0, int y0, int x1, int y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = shot.At(new System.Numerics.Vector2(x, y));
                (r, g, b, n) = (r + p.Red, g + p.Green, b + p.Blue, n + 1);
            }
        }

        return new SkiaSharp.SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>Every picture shown got its painted sprite; the kit's own atlas is drawn elsewhere and may still be out.</summary>
    private static void AssertDrawn(Engine.Core.GameObject form)
    {
        var pictures = form.GetComponentsInChildren<AtlasSprite>(false).Where(p => p.Atlas != KitArt.Atlas).ToList();
        // Without this, a form with no matching pictures would pass, since the loop below would
        // have nothing to check.
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
        {
            Assert.True(picture.GameObject.GetComponent<Image>()!.Sprite is not null, $"{picture.GameObject.Name} has no {picture.Atlas}/{picture.SpriteName} sprite");
        }
    }

    /// <summary>
    /// The caller disposes the host. The content check comes first, so missing assets fail with
    /// their own message and not as a long wait for level 1.
    /// </summary>
    private RaylibHost Started()
    {
        var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        WaitForLevel(host, 1);
        return host;
    }

    private static T Shown<T>(RaylibHost host, UIFormID id) where T : OrvGame.GFExtend.UGuiForm
    {
        var asset = Constant.UiFormOpenConfigs[id].AssetPath;
        T? form = null;
        // The condition also stores the form it finds, so the wait and the result use the same
        // instance. Closed or invisible forms of the same asset are passed over, which keeps one
        // from an earlier round from being returned.
        RunUntil(host, () => (form = GameEntry.UI.GetUIForms(asset).Select(f => f.Logic).OfType<T>().FirstOrDefault(f => f.Visible && !f.Closed)) is not null, id.ToString());
        host.Run(40);
        return form!;
    }

    /// <summary>
    /// Returns the picture read back from disk; the caller disposes it.
    /// </summary>
    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(ShotFolder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }
}
