using System.Numerics;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Raylib.Text;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Screens;

/// <summary>
/// Every form of the game, opened as the game opens it, the placeholder ad and the services' dialogs, in
/// every language: each text the renderer would draw, fitted by the renderer's own rule and measured
/// with the game's fonts and shaper, stays inside its rect.
/// </summary>
public sealed class TextOverflowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Boxes simply too small for their text in a language, whatever the fit does: each waits for its
    /// screen to give the box room. "form | language | object path".
    /// </summary>
    private static readonly HashSet<string> KnownOverflow = [];

    private readonly FontSet fonts = new(FontSet.DefaultFolder);

    public void Dispose() => fonts.Dispose();

    [Fact]
    public void No_text_of_any_form_overflows_its_box_in_any_language()
    {
        using var skia = new SkiaTextRasterizer(fonts);
        using var game = FormTable.Start(developer: false);
        var faults = new List<string>();
        var known = new HashSet<string>();
        var checkedTexts = 0;
        foreach (var language in Enum.GetValues<AccountData.Language>())
        {
            GameEntry.I2LocalizationComponent.SetLanguage(language);
            game.Host.RunFrames(2);
            checkedTexts += Check(game, skia, "display", language, game.Hud.GameObject, faults, known);
            foreach (var opening in FormTable.Openings.Where(o => !o.DeveloperOnly))
            {
                var form = FormOpenings.Open(opening, (done, what) => game.Host.RunUntil(done, 900, what), f => game.Host.RunFrames(Math.Min(f, 20)));
                checkedTexts += Check(game, skia, opening.Name, language, form.GameObject, faults, known);
                FormTable.CloseAllButHud(game);
            }

            checkedTexts += CheckOverlays(game, skia, language, faults, known);
        }

        foreach (var fault in faults)
        {
            output.WriteLine(fault);
        }

        output.WriteLine($"{checkedTexts} texts checked, {faults.Count} overflow, {known.Count} known");
        Assert.True(checkedTexts > 37 * 200, $"only {checkedTexts} texts were checked");
        Assert.Empty(faults);
        Assert.Empty(KnownOverflow.Except(known));
    }

    /// <summary>The placeholder ad while it counts down, once it is earned and as an interstitial, and each of the services' dialogs.</summary>
    private static int CheckOverlays(GameStartFixture game, SkiaTextRasterizer skia, AccountData.Language language, List<string> faults, HashSet<string> known)
    {
        var count = 0;
        var ad = (UIAdPlaceholder)game.Host.World.GetService<IAdPresenter>()!;
        foreach (var (name, format, seconds) in new[] { ("rewarded ad", MediationFormat.Rewarded, 30f), ("rewarded ad, earned", MediationFormat.Rewarded, 0.05f), ("interstitial ad", MediationFormat.Interstitial, 0f) })
        {
            ad.Present(new AdPresentation(format, "overflow", seconds, _ => { }));
            game.Host.RunFrames(5);
            count += Check(game, skia, name, language, ad.GameObject, faults, known);
            ad.OnClose();
        }

        var canvas = OrvCanvas.Get(game.Host.World);
        OrvFloatDialog[] dialogs =
        [
            OrvFloatDialog.Create<ConsentPlaceholderDialog>(canvas),
            OrvFloatDialog.Create<UIGDPRConfirmDialog>(canvas),
            OrvFloatDialog.Create<OrvAdBreak>(canvas),
            OrvCommonMsgDialog.Show("", "", static () => { }, static () => { }, canvas)!,
        ];
        var quit = SelfAdDialog.Create<SelfAdQuitDialog>(game.Host.World, canvas, SelfAdQuitDialog.AssetName);
        quit.GameObject.SetActive(true);
        quit.uiChild.SetActive(true);
        foreach (var dialog in dialogs)
        {
            dialog.Show(false);
            game.Host.RunFrames(2);
            count += Check(game, skia, dialog.GetType().Name, language, dialog.GameObject, faults, known);
            dialog.Close(false);
        }

        count += Check(game, skia, nameof(SelfAdQuitDialog), language, quit.GameObject, faults, known);
        quit.GameObject.Destroy();
        game.Host.RunFrames(2);
        return count;
    }

    /// <summary>The texts the renderer would draw under <paramref name="root"/> that overflow their rect after the fit.</summary>
    private static int Check(GameStartFixture game, SkiaTextRasterizer skia, string form, AccountData.Language language, GameObject root, List<string> faults, HashSet<string> known)
    {
        var count = 0;
        var screen = game.Host.World.GetService<ScreenInfo>()?.Size ?? new Vector2(1080f, 1920f);
        foreach (var item in UiTree.Collect(game.Host.World, screen))
        {
            if (item.Graphic is not Text label || item.Alpha <= 0f || label.Color.A <= 0f || string.IsNullOrWhiteSpace(label.Content) || !Under(label.Transform, root.Transform))
            {
                continue;
            }

            count++;
            var scale = item.Canvas.ScaleFactor;
            var rect = label.RectTransform.Rect;
            var box = new Vector2(rect.Width, rect.Height) * scale;
            var fit = TextFit.For(label, scale, skia);

            var run = new TextRunKey(label.Content, label.Font, fit.Size, label.Color, label.RichText, 0, fit.MaxWidth, fit.BreakWords);
            var size = skia.Measure(run);

            // A word cut between its letters is the last resort of a box too small, not a fit.
            var cut = fit.BreakWords && skia.Measure(run with { BreakWords = false }).X > box.X + 1f;
            if (box.X >= 1f && box.Y >= 1f && size.X <= box.X + 1f && size.Y <= box.Y + 1f && !cut)
            {
                continue;
            }

            var where = $"{form} | {language} | {Path(label.Transform, root.Transform)}";
            if (KnownOverflow.Contains(where))
            {
                known.Add(where);
                continue;
            }

            faults.Add($"{where}: \"{label.Content.Replace("\n", "\\n", StringComparison.Ordinal)}\" is {size.X:F0}x{size.Y:F0} at {fit.Size} px in {box.X:F0}x{box.Y:F0}{(cut ? ", a word cut" : "")} (font {label.FontSize}, wrap {label.Wrap})");
        }

        return count;
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private static string Path(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var p = t; p is not null && p != root; p = p.Parent)
        {
            names.Add(p.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
