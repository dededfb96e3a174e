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
        using var server = new AssetServer().WithSample();
        using var host = new RaylibHost(dataDirectory: Path.Combine(data, "data"), openAudio: false);
        var canvas = new GameObject(host.World, "AdCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var backdrop = new GameObject(host.World, "Game", canvas);
        var rect = backdrop.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        backdrop.AddComponent<Image>().Color = new Vantrel.Engine.Drawing.Color(0.95f, 0.85f, 0.3f);

        var selfAd = SelfAd.Instance!;
        selfAd.Init(server.ConfUrl, server.IconUrl, server.PicUrl);
        var events = new List<AdBase.AdEvent>();
        var source = new SelfAdWrapper();
        source.Init(canvas, (_, e) => events.Add(e));
        var downloader = AssetDownloader.Instance!;
        Until(host, () => selfAd.IsConfigRead && downloader.PendingCount == 0 && source.IsInterstitalLoaded(), "the campaigns");

        source.ShowInterstitial();
        var dialog = canvas.GetComponentInChildren<SelfAdInterstitial>(includeInactive: true)!;
        Until(host, () => dialog.IsPictureSettled, "the picture");
        host.Run(5);

        var path = Path.Combine(ShotFolder, "selfad-interstitial.png");
        host.SaveScreenshot(path);
        using var shot = new Picture(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // The picture sits in the middle; the yellow game shows only darkened around it.
        var sky = shot.At(new Vector2(200, 110));
        Assert.True(sky.Blue > sky.Green + 30, $"the picture's purple sky is at the top of the middle, got {sky}");
        var star = shot.At(new Vector2(270, 410));
        Assert.True(star.Red > 200 && star.Green > 160 && star.Blue < 140, $"the picture's star is in the middle, got {star}");
        var corner = shot.At(new Vector2(6, 480));
        Assert.True(corner.Red < 90 && corner.Green < 90, $"the game around the picture is dimmed, got {corner}");
        Assert.True(shot.DistinctColours() > 200, "the drawn picture shows its gradient and shapes");
        Assert.Equal([AdBase.AdEvent.interstitial_opened], events);

        dialog.uiCloseBtn.OnClick.Invoke();
        host.Run(2);
        Assert.Equal([AdBase.AdEvent.interstitial_opened, AdBase.AdEvent.interstitial_closed], events);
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

    private static void Until(RaylibHost host, Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline)
        {
            host.RunFrame();
        }

        Assert.True(done(), what + " did not arrive");
    }
}
