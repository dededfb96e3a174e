/*
 * Serves sample campaigns from a local server, lets the game download them, and checks the
 * promotion's interstitial, quit dialog and gift icon by sampling pixels. Both tests follow one
 * path: Backdrop builds a yellow canvas, SelfAd is initialised with the server's addresses, and
 * Until runs frames while downloads arrive. After that the dialog is shown, its picture is
 * awaited, and a screenshot is read back. Pixels are taken before anything is closed, since the
 * checks depend on the dialog lying over the yellow screen.
 */
using System.Numerics;
using Orv;
using Orv.Services.Tests;
using Vantrel.Engine.Core;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>A cross-promotion interstitial drawn by the real window from a campaign served over loopback.</summary>
public sealed class SelfAdWindowTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("vantrel-selfad-").FullName;

    private static string ShotFolder => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;

    [WindowFact]
    public void TheInterstitialShowsThePromotedGamesPictureOverADimmedScreenWithItsCloseButton()
    {
        // Declared before the host, so it is disposed after it and can answer for as long as the
        // game runs.
        using var server = new AssetServer().WithSample();
        using var host = new RaylibHost(dataDirectory: Path.Combine(data, "data"), openAudio: false);
        var canvas = Backdrop(host);

        var selfAd = SelfAd.Instance!;
        selfAd.Init(server.ConfUrl, server.IconUrl, server.PicUrl);
        var events = new List<AdBase.AdEvent>();
        var source = new SelfAdWrapper();
        // Events are kept in order and later compared as a whole list, so a repeated or extra
        // event fails the test as a missing one does.
        source.Init(canvas, (_, e) => events.Add(e));
        var downloader = AssetDownloader.Instance!;
        // A read configuration is not enough: the download queue must be empty and the wrapper
        // must report its interstitial as loaded before it is shown.
        Until(host, () => selfAd.IsConfigRead && downloader.PendingCount == 0 && source.IsInterstitalLoaded(), "the campaigns");

        source.ShowInterstitial();
        var dialog = canvas.GetComponentInChildren<SelfAdInterstitial>(includeInactive: true)!;
        // The dialog appears before its picture has to be ready, so the screenshot waits for this
        // as well.
        Until(host, () => dialog.IsPictureSettled, "the picture");
        host.Run(5);

        var path = Path.Combine(ShotFolder, "selfad-interstitial.png");
        host.SaveScreenshot(path);
        using var shot = new Picture(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // The picture sits in the middle; the yellow game shows only darkened around it.
        var sky = shot.At(new Vector2(200, 110));
        // The yellow backdrop has far less blue than green, so it could not pass for the sky.
        Assert.True(sky.Blue > sky.Green + 30, $"the picture's purple sky is at the top of the middle, got {sky}");
        var star = shot.At(new Vector2(270, 410));
        Assert.True(star.Red > 200 && star.Green > 160 && star.Blue < 140, $"the picture's star is in the middle, got {star}");
        var corner = shot.At(new Vector2(6, 480));
        // Undimmed, the yellow is about 242 red and 217 green. Staying under 90 means it was
        // darkened to well below half.
        Assert.True(corner.Red < 90 && corner.Green < 90, $"the game around the picture is dimmed, got {corner}");
        Assert.True(shot.DistinctColours() > 200, "the drawn picture shows its gradient and shapes");
        // The opening is reported once, and no close before the button is pressed.
        Assert.Equal([AdBase.AdEvent.interstitial_opened], events);

        dialog.uiCloseBtn.OnClick.Invoke();
        host.Run(2);
        Assert.Equal([AdBase.AdEvent.interstitial_opened, AdBase.AdEvent.interstitial_closed], events);
    }

    [WindowFact]
    public void TheQuitDialogShowsThePromotedGameWithItsTwoButtonsAndTheGiftIconShowsTheAppsIcon()
    {
        using var server = new AssetServer().WithSample();
        using var host = new RaylibHost(dataDirectory: Path.Combine(data, "quit"), openAudio: false);
        var canvas = Backdrop(host);
        var selfAd = SelfAd.Instance!;
        selfAd.Init(server.ConfUrl, server.IconUrl, server.PicUrl);
        var downloader = AssetDownloader.Instance!;
        Until(host, () => selfAd.IsConfigRead && downloader.PendingCount == 0 && selfAd.InterstitialReadyNow(true), "the campaigns");

        var icon = UIGiftIcon.Create(host.World, canvas, new Vector2(-400f, 820f), 160f);
        // Supplies the campaign before ShowAdIcon is called. The quit dialog below takes the same
        // entry, the second in the list.
        icon.getRecommendCampaign = () => selfAd.GetAllAds()[1];
        icon.ShowAdIcon();
        Until(host, () => icon.uiGift.Texture is not null, "the icon");
        host.Run(3);
        var giftPath = Path.Combine(ShotFolder, "selfad-gift.png");
        host.SaveScreenshot(giftPath);
        using (var gift = new Picture(giftPath))
        {
            var box = UiTree.Bounds(icon.uiGiftGo.GetComponent<RectTransform>()!);
            // Middle of the icon, with y flipped because layout counts from the bottom: a box at Y
            // 800 and 80 high in a picture 960 high gives 960 - 800 - 40 = 120.
            var middle = gift.At(new Vector2(box.X + (box.Width / 2f), gift.Height - box.Y - (box.Height / 2f)));
            Assert.True(middle.Blue > 150 && middle.Red > 200, $"the icon's pale star, got {middle}");
        }

        var quit = SelfAdDialog.Create<SelfAdQuitDialog>(host.World, canvas, SelfAdQuitDialog.AssetName);
        // The dialog needs its campaign before it is shown.
        quit.SetAd(selfAd.GetAllAds()[1]);
        quit.ShowQuitDialog();
        Until(host, () => quit.IsPictureSettled, "the picture");
        host.Run(5);

        var path = Path.Combine(ShotFolder, "selfad-quit.png");
        host.SaveScreenshot(path);
        using var shot = new Picture(path);
        var exit = UiTree.Bounds(quit.uiExitBtn.GetComponent<RectTransform>()!);
        // Ten pixels in from the button's top left corner; YMax is its upper edge in layout
        // coordinates.
        var exitColour = shot.At(new Vector2(exit.X + 10, shot.Height - exit.YMax + 10));
        Assert.True(exitColour.Red > 150 && exitColour.Green < 120, $"the red exit button, got {exitColour}");
        var green = shot.At(new Vector2(270, 200));
        // The yellow backdrop has more red than green, dimmed or not, so this cannot pass where
        // the picture is missing.
        Assert.True(green.Green > green.Red, $"the promoted game's green picture, got {green}");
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

    // A bright yellow game screen, so what the dialog dims shows plainly.
    private static GameObject Backdrop(RaylibHost host)
    {
        var canvas = new GameObject(host.World, "AdCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var backdrop = new GameObject(host.World, "Game", canvas);
        var rect = backdrop.AddComponent<RectTransform>();
        // Anchors at opposite corners with a zero SizeDelta stretch the image over the whole
        // canvas, whatever its size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        backdrop.AddComponent<Image>().Color = new Vantrel.Engine.Drawing.Color(0.95f, 0.85f, 0.3f);
        return canvas;
    }

    private static void Until(RaylibHost host, Func<bool> done, string what)
    {
        // The limit is 20 seconds of real time and not a number of frames, because downloads do
        // not keep pace with the frame rate. The condition is tested once more after the loop, so
        // success on the last frame still counts.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline)
        {
            host.RunFrame();
        }

        Assert.True(done(), what + " did not arrive");
    }
}
