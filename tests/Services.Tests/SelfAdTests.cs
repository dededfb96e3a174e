/*
 * Runs the cross-promotion campaigns against a local asset server and checks which campaigns
 * survive reading, what is downloaded and what comes from the cache. Most tests script the server,
 * build a headless host, and call Start, which passes the addresses to SelfAd and pumps the host
 * until the campaign file is read and the downloader is idle. Results are then read from SelfAd,
 * from the server's request list, from broadcast messages and from a log sink. SelfAd and
 * AssetDownloader are reached through their static Instance, which the tests read only once a host
 * exists.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using static Orv.Services.Tests.AssetServer;

namespace Orv.Services.Tests;

public class SelfAdTests
{
    private const string GemDrop = "com.vantrel.gemdrop";
    private const string TileBloom = "com.vantrel.tilebloom";

    [Fact]
    public void The_sample_campaign_gives_two_campaigns_without_this_game_and_hands_them_out_in_turn()
    {
        using var server = new AssetServer().WithSample();
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var completed = new List<SelfAdAsset>();
        // The listener has to be in place before Start, because the downloads finish, and their
        // messages go out, while Start is pumping.
        host.World.GetRequiredService<Broadcaster>().AddListener<SelfAdAsset>(SelfAdAsset.AD_ASSET_DOWNLOAD_COMPLETED, completed.Add);
        var selfAd = Start(host, server);

        Assert.Equal([GemDrop, TileBloom], selfAd.GetAllAds().Select(c => c.id));
        // The game's own campaign is dropped before its pictures are queued, so the server sees no
        // request for them, and the lookup by the game's own identifier further down finds
        // nothing.
        Assert.DoesNotContain(server.Requests, r => r.Contains("nutsort", StringComparison.Ordinal));
        Assert.Equal(8, completed.Count);
        Assert.Equal(1, server.Count(ConfPath));

        // Each call moves the turn on by one, so with two campaigns the third call wraps round to
        // the first. The icons of a single campaign rotate in the same way below.
        Assert.Equal([GemDrop, TileBloom, GemDrop], Enumerable.Range(0, 3).Select(_ => selfAd.GetInterstitial(true)!.id));
        Assert.True(selfAd.InterstitialReady(true));
        Assert.True(selfAd.InterstitialReadyNow(false));

        var gem = selfAd.GetAllAds().Single(c => c.id == GemDrop);
        var icons = new[] { "gemdrop_1.png", "gemdrop_2.png" }.Select(f => AssetDownloader.Instance!.CachePath(server.IconUrl + f)).ToList();
        Assert.Equal([icons[0], icons[1], icons[0]], Enumerable.Range(0, 3).Select(_ => gem.GetIconUnit()));
        Assert.Equal(AssetDownloader.Instance!.CachePath(server.PicUrl + "gemdrop_p.png"), gem.GetInterstitial(true));
        Assert.Equal("https://games.vantrel.example/gemdrop", gem.url);

        Assert.True(selfAd.TryGetAdCampaign(TileBloom, true, out var tile));
        Assert.Equal(TileBloom, tile!.id);
        Assert.False(selfAd.TryGetAdCampaign(PackageInstalledUtils.ApplicationIdentifier, true, out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_later_start_fetches_the_campaign_file_again_takes_whole_pictures_from_the_cache_without_a_message_and_fetches_a_damaged_one_again()
    {
        using var server = new AssetServer().WithSample();
        // Both hosts use this directory, so the picture cache outlives the first one. The second
        // host is declared inside the try block and is therefore disposed before the finally block
        // deletes the directory.
        var data = Directory.CreateTempSubdirectory("vantrel-selfad-").FullName;
        try
        {
            using (var first = new HeadlessHost(dataDirectory: data, pictures: Pictures.Skia))
            {
                Start(first, server);
            }

            // One picture's cache file was cut short since: it alone is fetched again.
            var damaged = Path.Combine(data, AdUtils.Md5Sum(server.PicUrl + "tilebloom_l.png"));
            // The file still exists under its hashed name but now holds only its first 1000 bytes,
            // so a cache that merely checked for existence would accept it.
            File.WriteAllBytes(damaged, File.ReadAllBytes(damaged)[..1000]);
            var before = server.Requests.Count;
            using var second = new HeadlessHost(dataDirectory: data, pictures: Pictures.Skia);
            var completed = 0;
            second.World.GetRequiredService<Broadcaster>().AddListener<SelfAdAsset>(SelfAdAsset.AD_ASSET_DOWNLOAD_COMPLETED, _ => completed++);
            var selfAd = Start(second, server);

            // Only requests made after the first start count. The campaign file is always asked
            // for again, then the one damaged picture; the other seven of the eight pictures come
            // from the cache and broadcast nothing.
            Assert.Equal([ConfPath, "/remote_config/pic/tilebloom_l.png"], server.Requests.Skip(before));
            Assert.Equal(1, completed);
            Assert.Null(PngCheck.Problem(File.ReadAllBytes(damaged)));
            Assert.All(selfAd.GetAllAds(), c => Assert.True(c.IsPortraitLoaded() && c.IsLandscapeLoaded() && c.IsIconLoaded()));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_entry_or_a_campaign_with_a_bad_priority_is_left_out_and_the_rest_of_the_file_still_counts()
    {
        using var server = new AssetServer().WithSample();
        // Mixes good and bad values. The icon with priority 'first', the campaign with priority
        // 'high' and the portrait entry ending in ',x' must each be dropped alone. An icon with
        // neither priority nor package gets priority 1 and an empty id, and the unknown 'extra'
        // key does no harm.
        server.Set(ConfPath, Reply.Ok(System.Text.Encoding.UTF8.GetBytes("""
            {"icon": ["gemdrop_1.png,first,com.vantrel.gemdrop", "gemdrop_2.png", "tilebloom_1.png,3,com.vantrel.tilebloom"],
             "app": [
               {"id": "com.vantrel.gemdrop", "priority": "high", "portrait_pic": ["gemdrop_p.png"]},
               {"id": "com.vantrel.tilebloom", "priority": 1, "portrait_pic": ["tilebloom_p.png,x", "tilebloom_l.png"], "extra": 5},
               {"id": "", "portrait_pic": ["gemdrop_l.png,2"]}
             ]}
            """)));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        SelfAd selfAd;
        try
        {
            selfAd = Start(host, server);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        var campaigns = selfAd.GetAllAds();
        Assert.Equal([TileBloom, string.Empty], campaigns.Select(c => c.id));
        Assert.Equal([AssetDownloader.Instance!.CachePath(server.PicUrl + "tilebloom_l.png")], campaigns[0].assetsPortrait.Select(a => a.assetUrl));
        Assert.Equal([3], campaigns[0].assetsIcon.Select(a => a.priority));

        // An icon without a package belongs to the app whose id is empty.
        Assert.Equal([1], campaigns[1].assetsIcon.Select(a => a.priority));
        Assert.Equal([2], campaigns[1].assetsPortrait.Select(a => a.priority));
        Assert.True(sink.Contains(LogLevel.Warning, "'gemdrop_1.png,first,com.vantrel.gemdrop'"));
        Assert.True(sink.Contains(LogLevel.Warning, "campaign com.vantrel.gemdrop cannot be read"));
        // A campaign that is left out must not cost a download either.
        Assert.DoesNotContain(server.Requests, r => r.EndsWith("gemdrop_p.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData(null)]
    public void No_readable_campaign_file_leaves_no_campaign(string? body)
    {
        using var server = new AssetServer().WithSample();
        // A null body stands for a 404 reply, while an empty string is a successful reply with
        // nothing in it; the two lead to different request counts below.
        server.Set(ConfPath, body is null ? Reply.NotFound : Reply.Ok(System.Text.Encoding.UTF8.GetBytes(body)));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var selfAd = SelfAd.Instance!;
        selfAd.Init(server.ConfUrl, server.IconUrl, server.PicUrl);
        // Start is not used here because it waits for IsConfigRead. When the file is missing, the
        // wait ends instead once four requests have been made and the downloader has stopped.
        Pump.Until(host, () => selfAd.IsConfigRead || server.Count(ConfPath) == 4 && !AssetDownloader.Instance!.IsRunning, "the campaign file");

        Assert.Empty(selfAd.GetAllAds());
        Assert.Null(selfAd.GetInterstitial(true));
        Assert.False(selfAd.InterstitialReady(true));
        // A missing file is asked for four times in all. A file that arrives but cannot be parsed
        // is not asked for again.
        Assert.Equal(body is null ? 4 : 1, server.Count(ConfPath));
    }

    [Fact]
    public void The_campaign_server_of_the_settings_gives_the_default_addresses_and_without_one_nothing_is_fetched()
    {
        using var server = new AssetServer().WithSample();
        var settings = File.ReadAllText(Path.Combine(FileAssetSource.LocateDefaultRoot(), OrvSdkSettings.OrvSdkSettingsFile["Assets/".Length..]));
        // Overlays the settings file with one that names the local server. The replacement matches
        // only an empty selfAdServerUrl written exactly like this; with any other spelling or
        // value the text stays unchanged and the server is never used.
        var withServer = new AssetsWith(new() { [OrvSdkSettings.OrvSdkSettingsFile["Assets/".Length..]] = settings.Replace("\"selfAdServerUrl\": \"\"", "\"selfAdServerUrl\": \"" + server.Root + "/\"", StringComparison.Ordinal) });
        using (var host = new HeadlessHost(assets: withServer, pictures: Pictures.Skia))
        {
            var selfAd = SelfAd.Instance!;
            // Null and empty addresses are treated alike: both fall back to the addresses derived
            // from the server in the settings.
            selfAd.Init(null, string.Empty, null);
            Pump.Until(host, () => selfAd.IsConfigRead && !AssetDownloader.Instance!.IsRunning && AssetDownloader.Instance.PendingCount == 0, "the campaigns");
            Assert.Equal(2, selfAd.GetAllAds().Count);
        }

        var asked = server.Requests.Count;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            using var host = new HeadlessHost(pictures: Pictures.Skia);
            var selfAd = SelfAd.Instance!;
            selfAd.Init(string.Empty, string.Empty, string.Empty);
            // The second call checks that the missing server is logged once and not on every Init.
            selfAd.Init(string.Empty, string.Empty, string.Empty);
            host.RunFrames(5);
            // The flag is set even though nothing was fetched, so code that waits for it does not
            // wait forever.
            Assert.True(selfAd.IsConfigRead);
            Assert.Empty(selfAd.GetAllAds());
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(asked, server.Requests.Count);
        Assert.Single(sink.Entries, e => e.Message.Contains("no campaign server", StringComparison.Ordinal));
    }

    private const string ConfPath = SelfAd.ConfPath;

    /// <summary>
    /// Init returns before the work is done. The flag alone would be too early, since the pictures
    /// are fetched after the campaign file is read, so the wait also needs the downloader to be
    /// stopped with nothing pending.
    /// </summary>
    internal static SelfAd Start(HeadlessHost host, AssetServer server)
    {
        var selfAd = SelfAd.Instance!;
        selfAd.Init(server.ConfUrl, server.IconUrl, server.PicUrl);
        var downloader = AssetDownloader.Instance!;
        Pump.Until(host, () => selfAd.IsConfigRead && !downloader.IsRunning && downloader.PendingCount == 0, "the campaigns and their pictures");
        return selfAd;
    }
}
