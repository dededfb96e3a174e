/*
 * Opens a popup over a full-screen form in a real window and compares pixels at two moments, part
 * way through the fade and after it. Register puts factories under the asset paths that UIManager
 * opens, so the forms are built here from flat colours of known size. The game clock's time scale
 * is set to 0 to hold the fade while it is photographed, then back to 1 so it can finish. Expected
 * colours come from Mix, fed with the same colour fields the images use, and Bounds turns layout
 * boxes into picture coordinates.
 */
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>A popup opening over a screen, drawn by the real window: fade-in and final look at known places.</summary>
public sealed class PopupOverFormTests : IDisposable
{
    private static readonly Color Backdrop = new(0.15f, 0.3f, 0.7f);
    private static readonly Color Banner = new(0.2f, 0.75f, 0.3f);
    private static readonly Color Panel = new(0.95f, 0.6f, 0.15f);
    /// <summary>
    /// At full fade this halves what lies below: Backdrop (0.15, 0.3, 0.7) becomes (0.075, 0.15,
    /// 0.35).
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// Holds the host's data for one test and is deleted in Dispose. Screenshots go to ShotFolder
    /// instead, so they outlive it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("vantrel-popup-").FullName;

    /// <summary>Kept next to the test binaries, so a person can look at them after a run.</summary>
    private static string ShotFolder => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;

    private sealed class HomeScreen : UGuiForm
    {
    }

    private sealed class SettingsPopup : UIPopupForm
    {
    }

    [WindowFact]
    public void APopupFadesInOverTheScreen_ThenDimsItAndShowsItsPanelInTheMiddle()
    {
        // The using disposes the host when the test method ends, before Dispose deletes the folder
        // it was given.
        using var host = new RaylibHost(dataDirectory: Path.Combine(data, "data"), openAudio: false);
        var ui = host.World.GetRequiredService<UIManager>();
        // The group has to exist before Attach, because the lookup on the next line is taken as
        // non-null.
        ui.AddUIGroup(UIExtension.DefaultGroupName);
        UGuiGroupHelper.Attach(ui.GetUIGroup(UIExtension.DefaultGroupName)!);
        Register<HomeScreen>(host.World, ui, UIFormID.UIHome, go =>
        {
            // Sizes are in units of a 1080x1920 canvas shown at half scale in a 540x960 picture.
            // The banner, 700 units above the middle, therefore spans y 80 to 180 and x 45 to 495.
            AddImage(host.World, go, "Backdrop", Vector2.Zero, new Vector2(1080, 1920), Backdrop);
            AddImage(host.World, go, "Banner", new Vector2(0, 700), new Vector2(900, 200), Banner);
        });
        Register<SettingsPopup>(host.World, ui, UIFormID.UISettings, go =>
        {
            // Dim is added before Panel, and the checks below expect the panel over it: the middle
            // must show Panel, not Panel darkened.
            AddImage(host.World, go, "Dim", Vector2.Zero, new Vector2(1080, 1920), Dim);
            AddImage(host.World, go, "Panel", Vector2.Zero, new Vector2(700, 500), Panel);
        });

        ui.OpenUIForm(UIFormID.UIHome);
        host.Run(30);
        ui.OpenUIForm(UIFormID.UISettings);
        host.RunFrame();
        var popup = (SettingsPopup)ui.GetUIForm(Constant.UiFormOpenConfigs[UIFormID.UISettings].AssetPath)!.Logic;

        // Hold the fade half way: the popup's fade runs on game time.
        for (var i = 0; i < 60 && popup.CachedCanvasGroup.Alpha < 0.35f; i++)
        {
            host.RunFrame();
        }

        // With game time stopped, the alpha read next still holds when the screenshot is drawn, so
        // the expected mix matches the picture.
        host.Clock.TimeScale = 0f;
        var alpha = popup.CachedCanvasGroup.Alpha;
        Assert.InRange(alpha, 0.35f, 0.8f);
        using (var opening = Shot(host, "popup-opening.png"))
        {
            var centre = opening.At(Centre(host));
            // The middle must differ from both end colours, which rules out a popup that is still
            // invisible or already complete. The third check then pins the blend itself.
            Assert.True(Picture.Distance(centre, Picture.ToSk(Backdrop)) > 40, $"the panel shows through the fade, got {centre}");
            Assert.True(Picture.Distance(centre, Picture.ToSk(Panel)) > 40, $"the panel is not yet fully there, got {centre}");
            // The fade scales both layers. At alpha 0.5, Dim covers by 0.25 and gives (0.11, 0.23,
            // 0.53); Panel over that by 0.5 gives about (0.53, 0.41, 0.34).
            Assert.True(Picture.Distance(centre, Picture.ToSk(Mix(Mix(Backdrop, Dim, alpha), Panel, alpha))) < 40, $"centre mixes at alpha {alpha}, got {centre}");
        }

        // Time must run again first, or the 40 frames would leave the fade where it was held.
        host.Clock.TimeScale = 1f;
        host.Run(40);
        Assert.Equal(1f, popup.CachedCanvasGroup.Alpha);
        using var open = Shot(host, "popup-open.png");
        Assert.Equal((540, 960), (open.Width, open.Height));
        Assert.True(Picture.Distance(open.At(Centre(host)), Picture.ToSk(Panel)) < 20, "the panel fills the middle");
        // This point lies left of the panel and below the banner, so nothing but the dimmed
        // backdrop is there.
        Assert.True(Picture.Distance(open.At(new Vector2(20, 900)), Picture.ToSk(Mix(Backdrop, Dim, 1f))) < 20, "the screen below is dimmed by half");

        // The banner of the screen below, at the top, shows dimmed around the panel.
        var banner = Bounds(host, ui, UIFormID.UIHome, "Banner");
        var bannerPoint = new Vector2(banner.X0 + 20, (banner.Y0 + banner.Y1) / 2f);
        Assert.True(Picture.Distance(open.At(bannerPoint), Picture.ToSk(Mix(Banner, Dim, 1f))) < 20, $"dimmed banner at {bannerPoint}");
        var panel = Bounds(host, ui, UIFormID.UISettings, "Panel");
        // 700x500 units at half scale is 350x250 pixels around (270, 480), hence x 95 to 445 and y
        // 355 to 605.
        Assert.Equal((95, 355, 445, 605), panel);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The caller owns the returned Picture and disposes it.
    /// </summary>
    private static Picture Shot(RaylibHost host, string name)
    {
        var path = Path.Combine(ShotFolder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }

    private static Vector2 Centre(RaylibHost host) => host.PictureSize / 2f;

    /// <summary>Straight-alpha "over": <paramref name="top"/> drawn over <paramref name="under"/> at its alpha times <paramref name="alpha"/>.</summary>
    private static Color Mix(Color under, Color top, float alpha)
    {
        // The colour below is treated as opaque; its own alpha plays no part in the result.
        var a = top.A * alpha;
        return new Color(under.R + (top.R - under.R) * a, under.G + (top.G - under.G) * a, under.B + (top.B - under.B) * a);
    }

    /// <summary>
    /// Must run before OpenUIForm for the same id, since both go through the asset path configured
    /// for it. The factory adds the form component T before build attaches the children.
    /// </summary>
    private static void Register<T>(GameWorld world, UIManager ui, UIFormID id, Action<GameObject> build) where T : UGuiForm, new() =>
        ui.Assets.Register(Constant.UiFormOpenConfigs[id].AssetPath, () =>
        {
            var go = new GameObject(world, id.ToString());
            go.AddComponent<RectTransform>();
            go.AddComponent<T>();
            build(go);
            return go;
        });

    private static void AddImage(GameWorld world, GameObject parent, string name, Vector2 pos, Vector2 size, Color colour)
    {
        var go = new GameObject(world, name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        go.AddComponent<Image>().Color = colour;
    }

    /// <summary>A form child's screen box (origin top left) in the picture.</summary>
    private static (int X0, int Y0, int X1, int Y1) Bounds(RaylibHost host, UIManager ui, UIFormID id, string child)
    {
        // The form must be open, because a missing form or child is dereferenced. Layout y grows
        // upwards and picture y downwards, so the top edge comes from YMax: a box from 780 to 880
        // in a picture 960 high becomes 80 to 180. The casts drop fractions.
        var form = ui.GetUIForm(Constant.UiFormOpenConfigs[id].AssetPath)!;
        var r = UiTree.Bounds(form.GameObject.Find(child)!.GetComponent<RectTransform>()!);
        var h = host.PictureSize.Y;
        return ((int)r.X, (int)(h - r.YMax), (int)r.XMax, (int)(h - r.Y));
    }
}
