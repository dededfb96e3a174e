/*
 * Exercises the cross-promotion views: the interstitial source, the gift icon and the quit dialog.
 * Each test creates a Rig, which joins a local asset server, a headless host, a canvas, recording
 * analytics and a SelfAdWrapper that gets its addresses from a scripted remote config. Tests
 * usually wait for the campaigns, open a view, invoke its buttons or press back, and then compare
 * the recorded ad events and analytics strings. Those two lists live in the Rig, so every test
 * starts with empty ones.
 */
using Newtonsoft.Json.Linq;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Orv.Services.Tests;

public class SelfAdViewTests
{
    /// <summary>
    /// Flattens each event to 'name=value' so that a test can compare the whole list at once. For
    /// dictionary events the values are joined by commas and the keys are lost.
    /// </summary>
    private sealed class RecordingAnalytics : AnalyticsAbstract
    {
        public List<string> Events { get; } = [];

        public override void OnEvent(string eventName, Dictionary<string, string> values) =>
            Events.Add(eventName + "=" + string.Join(",", values.Values));

        public override void OnRecommendEvent(string eventName, string value) => Events.Add(eventName + "=" + value);
    }

    /// <summary>
    /// Field initializers run in the order written, so the server and the host exist before the
    /// constructor body touches any of the static instances.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly AssetServer Server = new AssetServer().WithSample();
        public readonly HeadlessHost Host = new(pictures: Pictures.Skia);
        public readonly List<AdBase.AdEvent> Events = [];
        public readonly RecordingAnalytics Analytics = new();
        public readonly GameObject Canvas;
        public readonly SelfAdWrapper Source = new();

        public Rig(bool serve = true)
        {
            Canvas = new GameObject(Host.World, "AdCanvas");
            Canvas.AddComponent<Canvas>();
            AnalyticsManager.Instance!.Init([Analytics]);
            var remote = new ScriptedRemote { IsReady = true };
            // The addresses travel as semicolon-separated key=value pairs under one remote key.
            // With serve off the value is empty, which leaves only the settings to supply a
            // server.
            remote.Values["own_opts"] = serve ? $"conf={Server.ConfUrl};icon_url={Server.IconUrl};pic_url={Server.PicUrl}" : string.Empty;
            // The remote values are installed before Source.Init, so they are already there when
            // the source looks for its addresses.
            AdConfig.Instance!.Init([remote]);
            Source.Init(Canvas, (source, e) =>
            {
                Assert.Same(Source, source);
                Events.Add(e);
            });
        }

        /// <summary>
        /// Kept out of the constructor so that a test can also act on the source while no campaign
        /// is ready.
        /// </summary>
        public void WaitForCampaigns()
        {
            var selfAd = SelfAd.Instance!;
            var downloader = AssetDownloader.Instance!;
            Pump.Until(Host, () => selfAd.IsConfigRead && !downloader.IsRunning && downloader.PendingCount == 0, "the campaigns");
        }

        /// <summary>
        /// Call it only after a show that succeeded, since the dialog is taken as present. The
        /// search includes inactive objects, so the dialog is found even while it is hidden, and
        /// the wait lets its picture finish before a test looks at it.
        /// </summary>
        public SelfAdInterstitial Shown()
        {
            var dialog = Canvas.GetComponentInChildren<SelfAdInterstitial>(includeInactive: true)!;
            Pump.Until(Host, () => dialog.IsPictureSettled, "the picture");
            return dialog;
        }

        /// <summary>
        /// The host goes first, so nothing in it is left talking to a server that has already
        /// stopped.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Server.Dispose();
        }
    }

    [Fact]
    public void The_source_reads_its_addresses_from_own_opts_reports_loaded_only_once_a_campaign_is_ready_and_fails_a_show_before()
    {
        using var rig = new Rig();
        Assert.Equal("own", rig.Source.ToString());
        Assert.False(rig.Source.IsBannerLoaded());
        Assert.False(rig.Source.IsInterstitalLoaded());

        // No frame has been pumped yet, so no campaign can be ready. The failure is reported
        // during the call itself and no dialog is left on the canvas.
        rig.Source.ShowInterstitial();
        Assert.Equal([AdBase.AdEvent.interstitial_show_failed], rig.Events);
        Assert.Null(rig.Canvas.GetComponentInChildren<SelfAdInterstitial>(includeInactive: true));

        rig.WaitForCampaigns();
        // The early failed show must not have started a second fetch of the campaign file.
        Assert.Equal(1, rig.Server.Count(SelfAd.ConfPath));
        Assert.True(rig.Source.IsInterstitalLoaded());
    }

    [Fact]
    public void Two_interstitials_in_a_row_each_get_a_new_dialog_with_the_next_campaign_and_each_close_is_reported()
    {
        using var rig = new Rig();
        rig.WaitForCampaigns();

        rig.Source.ShowInterstitial();
        var first = rig.Shown();
        Assert.Equal(SelfAdInterstitial.AssetName, first.GameObject.Name);
        Assert.Equal("com.vantrel.gemdrop", first.adUnit!.id);
        Assert.Equal("Interstitial", first.tracking);
        Assert.True(first.uiAdImage.GameObject.ActiveSelf);
        Assert.Equal(360, first.uiAdImage.Texture!.Width);
        Assert.Equal(new System.Numerics.Vector2(0, SelfAdDialog.BANNER_HEIGHT), first.boxRectTrans.OffsetMin);

        // Closing destroys the dialog and reports the close within the click. That also matters
        // for the next search of the canvas, which should meet only the second dialog.
        first.uiCloseBtn.OnClick.Invoke();
        Assert.True(first.IsDestroyed);
        Assert.Equal([AdBase.AdEvent.interstitial_opened, AdBase.AdEvent.interstitial_closed], rig.Events);

        rig.Source.ShowInterstitial();
        var second = rig.Shown();
        Assert.NotSame(first, second);
        Assert.Equal("com.vantrel.tilebloom", second.adUnit!.id);
        second.uiCloseBtn.OnClick.Invoke();
        // Two events per dialog, opened and closed, for two dialogs.
        Assert.Equal(4, rig.Events.Count);
    }

    [Fact]
    public void Tapping_the_picture_reports_the_click_opens_the_address_through_the_opener_and_closes()
    {
        using var rig = new Rig();
        rig.WaitForCampaigns();
        rig.Source.ShowInterstitial();
        var dialog = rig.Shown();

        // A tap closes the dialog just as the close button does, so the ad events look the same.
        // What sets it apart is the analytics entry, whose value is the campaign id with its dots
        // removed, and the opened address.
        dialog.uiAdImageBtn.OnClick.Invoke();

        Assert.True(dialog.IsDestroyed);
        Assert.Equal([AdBase.AdEvent.interstitial_opened, AdBase.AdEvent.interstitial_closed], rig.Events);
        Assert.Equal(["AD_RECOMMEND_INTERSTITIAL=comvantrelgemdrop"], rig.Analytics.Events);
        // The opener leaves a telemetry file with one JSON object per line; reading it back shows
        // which address was asked for, and that it was asked for once.
        var asked = File.ReadAllLines(Path.Combine(OrvTelemetry.TelemetryFolder!, OrvUrlOpener.TelemetryKind + ".jsonl")).Select(JObject.Parse).ToList();
        Assert.Equal(["https://games.vantrel.example/gemdrop"], asked.Select(a => (string)a["address"]!));
    }

    [Fact]
    public void While_cross_promotion_may_not_show_neither_the_interstitial_nor_the_gift_icon_shows_and_each_attempt_says_so()
    {
        using var rig = new Rig();
        rig.WaitForCampaigns();
        rig.Source.isShowSelfAd = () => false;
        var icon = UIGiftIcon.Create(rig.Host.World, rig.Canvas, System.Numerics.Vector2.Zero, 160f);
        icon.isShowSelfAd = () => false;
        // The icon is given a campaign, so its staying hidden can only come from the refusal and
        // not from having nothing to show.
        icon.getRecommendCampaign = () => SelfAd.Instance!.GetAllAds()[0];
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            rig.Source.ShowInterstitial();
            rig.Source.ShowInterstitial(SelfAd.Instance!.GetAllAds()[0], "Interstitial");
            icon.ShowAdIcon();
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        // Three attempts, three messages: two from the source's overloads and one from the icon.
        // Only the source reports ad events, hence two failures in the list below.
        Assert.Equal(3, sink.Entries.Count(e => e.Message.Contains("AdSdk.Instance.IsShowSelfAd() : False", StringComparison.Ordinal)));
        Assert.Equal([AdBase.AdEvent.interstitial_show_failed, AdBase.AdEvent.interstitial_show_failed], rig.Events);
        Assert.Null(rig.Canvas.GetComponentInChildren<SelfAdInterstitial>(includeInactive: true));
        Assert.False(icon.uiGiftGo.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gift_icon_tap_shows_its_campaign_and_moves_on_to_the_next_recommended_one_unless_meant_for_one_tap(bool oneTime)
    {
        using var rig = new Rig();
        rig.WaitForCampaigns();
        var campaigns = SelfAd.Instance!.GetAllAds();
        var next = 0;
        var icon = UIGiftIcon.Create(rig.Host.World, rig.Canvas, System.Numerics.Vector2.Zero, 160f);
        Assert.False(icon.uiGiftGo.ActiveSelf);
        icon.oneTime = oneTime;
        // Hands out the campaigns in a circle. ShowAdIcon takes the first, so whether a tap asked
        // for another can be read from currentCampaign.
        icon.getRecommendCampaign = () => campaigns[next++ % campaigns.Count];
        var shown = new List<string>();
        // Records the call and passes it on to the real source, so the tap opens an actual dialog
        // whose tracking can be checked too.
        icon.showInterstitial = (campaign, tracking) =>
        {
            shown.Add(campaign.id + " " + tracking);
            rig.Source.ShowInterstitial(campaign, tracking);
        };

        icon.ShowAdIcon();
        Assert.True(icon.uiGiftGo.ActiveSelf);
        // The icon object becomes active before its texture is loaded, so the texture needs a wait
        // of its own.
        Pump.Until(rig.Host, () => icon.uiGift.Texture is not null, "the icon");
        icon.uiGiftBtn.OnClick.Invoke();

        Assert.Equal(["com.vantrel.gemdrop IconInterstitial"], shown);
        Assert.Equal("IconInterstitial", rig.Shown().tracking);
        Assert.Equal(["AD_RECOMMEND_ICON=comvantrelgemdrop"], rig.Analytics.Events);
        // After a tap a one-time icon hides and keeps its campaign, while a normal one stays
        // visible and already holds the next campaign.
        Assert.Equal(!oneTime, icon.uiGiftGo.ActiveSelf);
        Assert.Equal(oneTime ? "com.vantrel.gemdrop" : "com.vantrel.tilebloom", icon.currentCampaign!.id);
    }

    [Fact]
    public void The_quit_dialog_shows_its_content_once_the_picture_is_read_and_only_exit_sends_the_game_away()
    {
        using var rig = new Rig();
        rig.WaitForCampaigns();
        var campaign = SelfAd.Instance!.GetInterstitial(true)!;

        var more = SelfAdDialog.Create<SelfAdQuitDialog>(rig.Host.World, rig.Canvas, SelfAdQuitDialog.AssetName);
        more.SetAd(campaign);
        more.ShowQuitDialog();
        // The dialog exists at once, but its content stays hidden until the picture has settled,
        // so the player does not see a half-filled dialog.
        Assert.False(more.uiChild.ActiveSelf);
        Pump.Until(rig.Host, () => more.IsPictureSettled, "the quit picture");
        Assert.True(more.uiChild.ActiveSelf);
        more.uiMoreBtn.OnClick.Invoke();
        Assert.True(more.IsDestroyed);

        var exit = SelfAdDialog.Create<SelfAdQuitDialog>(rig.Host.World, rig.Canvas, SelfAdQuitDialog.AssetName);
        exit.SetAd(campaign);
        exit.ShowQuitDialog();
        // Tapped without pumping a frame after the show, so the click has to work before the
        // picture is waited for. The single analytics entry also shows that the 'more' button of
        // the first dialog reported nothing.
        exit.uiAdImg.OnClick.Invoke();
        Assert.True(exit.IsDestroyed);
        Assert.Equal(["AD_RECOMMEND_QUIT=comvantrelgemdrop"], rig.Analytics.Events);
    }

    [Fact]
    public void The_back_key_closes_the_interstitial_and_the_quit_dialog_as_it_closes_the_other_services_dialogs()
    {
        using var rig = new Rig();
        rig.WaitForCampaigns();
        rig.Source.ShowInterstitial();
        var interstitial = rig.Shown();

        rig.Host.Input.PressBack();
        // The press is only queued by the input; frames have to run before a dialog can react to
        // it.
        rig.Host.RunFrames(2);

        Assert.True(interstitial.IsDestroyed);
        Assert.Equal([AdBase.AdEvent.interstitial_opened, AdBase.AdEvent.interstitial_closed], rig.Events);

        var quit = SelfAdDialog.Create<SelfAdQuitDialog>(rig.Host.World, rig.Canvas, SelfAdQuitDialog.AssetName);
        quit.SetAd(SelfAd.Instance!.GetInterstitial(true));
        quit.ShowQuitDialog();
        Pump.Until(rig.Host, () => quit.IsPictureSettled, "the quit picture");

        rig.Host.Input.PressBack();
        rig.Host.RunFrames(2);

        Assert.True(quit.IsDestroyed);
        // Back only dismisses the quit dialog: the game keeps running, and no click is counted for
        // either dialog.
        Assert.False(rig.Host.World.IsQuitting);
        Assert.Empty(rig.Analytics.Events);
    }

    [Fact]
    public void Without_addresses_in_own_opts_or_a_server_in_the_settings_the_source_never_reports_loaded()
    {
        using var rig = new Rig(serve: false);
        rig.Host.RunFrames(10);
        Assert.True(SelfAd.Instance!.IsConfigRead);
        Assert.False(rig.Source.IsInterstitalLoaded());
        // The server is running all the same, so an empty request list proves that nothing was
        // asked, not that nothing could answer.
        Assert.Empty(rig.Server.Requests);
    }
}
