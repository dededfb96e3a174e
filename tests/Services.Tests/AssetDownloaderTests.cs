/*
 * Drives AssetDownloader against a local AssetServer to check sharing, order, retries, time limits
 * and the picture cache. A test sets the server's answers, builds a HeadlessHost, queues downloads
 * and lets Pump.Until run the host until a condition holds. The heard list shows which callbacks
 * ran, while the server's Requests and Count show what was really asked for. A failed download
 * calls nobody, so several tests queue a good one behind it, whose callback proves that the queue
 * has moved on.
 */
using System.Text;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using static Orv.Services.Tests.AssetServer;

namespace Orv.Services.Tests;

public class AssetDownloaderTests
{
    /// <summary>
    /// Serves both as the answer's body and as the expected file content. The damaged variants
    /// below are copies, so this shared array stays whole.
    /// </summary>
    private static readonly byte[] Png = File.ReadAllBytes(Path.Combine(SampleFolder, "icon", "gemdrop_1.png"));

    /// <summary>
    /// The two file requests differ in their retry count, 1 and 5, and still share one GET. The
    /// text request needs its own, which makes two requests for the path.
    /// </summary>
    [Fact]
    public void Two_file_requests_for_one_address_share_one_get_while_a_text_request_for_it_gets_its_own()
    {
        using var server = new AssetServer();
        server.Set("/a.png", Reply.Ok(Png));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var downloader = AssetDownloader.Instance!;
        var heard = new List<string>();

        downloader.DownloadFile(server.Root + "/a.png", 1, p => heard.Add("first " + p));
        downloader.DownloadFile(server.Root + "/a.png", 5, p => heard.Add("second " + p));
        downloader.DownloadContent(server.Root + "/a.png", 0, t => heard.Add("text " + t.Length));
        Pump.Until(host, () => !downloader.IsRunning && downloader.PendingCount == 0, "the downloads");

        var path = downloader.CachePath(server.Root + "/a.png")!;
        // The cached file is named by the MD5 sum of its full address, without an extension, and
        // lies directly in the data folder by default.
        Assert.Equal(Path.Combine(host.Storage.DataDirectory, AdUtils.Md5Sum(server.Root + "/a.png")), path);
        // PNG bytes are not valid UTF-8, so the expected length is that of the decoded text and
        // not the number of bytes.
        Assert.Equal(["first " + path, "second " + path, "text " + Encoding.UTF8.GetString(Png).Length], heard);
        Assert.Equal(2, server.Count("/a.png"));
        Assert.Equal(Png, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(path, downloader.GetCachedAssetFilePath(server.Root + "/a.png"));
    }

    /// <summary>
    /// The retry count comes on top of the first attempt: 3 retries make 4 requests for "/broken".
    /// Only then is "/next" asked for, once, as it succeeds.
    /// </summary>
    [Fact]
    public void A_request_that_always_fails_is_asked_four_times_with_three_retries_and_then_the_next_one_starts()
    {
        using var server = new AssetServer();
        server.Set("/broken", new Reply(500, "no"u8.ToArray()));
        server.Set("/next", Reply.Ok("fine"u8.ToArray()));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var downloader = AssetDownloader.Instance!;
        var heard = new List<string>();

        downloader.DownloadContent(server.Root + "/broken", 3, t => heard.Add("broken " + t));
        downloader.DownloadContent(server.Root + "/next", 3, t => heard.Add("next " + t));
        Pump.Until(host, () => heard.Count == 1, "the next download");

        Assert.Equal(["/broken", "/broken", "/broken", "/broken", "/next"], server.Requests);
        Assert.Equal(["next fine"], heard);
        Assert.Equal(0, downloader.PendingCount);
    }

    /// <summary>
    /// Each case fails with no retries allowed, and each time the download queued behind it must
    /// still arrive.
    /// </summary>
    [Theory]
    [InlineData("404")]
    [InlineData("plain http elsewhere")]
    [InlineData("too large")]
    public void A_failed_answer_calls_nobody_and_frees_the_queue(string failure)
    {
        using var server = new AssetServer();
        var url = server.Root + "/file";
        switch (failure)
        {
            case "404":
                server.Set("/file", Reply.NotFound);
                break;
            case "plain http elsewhere":
                url = "http://198.51.100.7/file";
                break;
            default:
                // One byte over the limit is already enough for a text to be refused.
                server.Set("/file", Reply.Ok(new byte[AssetDownloader.MaxTextBytes + 1]));
                break;
        }

        server.Set("/next", Reply.Ok("fine"u8.ToArray()));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var downloader = AssetDownloader.Instance!;
        var heard = new List<string>();

        downloader.DownloadContent(url, 0, t => heard.Add("failed " + t.Length));
        downloader.DownloadContent(server.Root + "/next", 0, t => heard.Add("next " + t));
        Pump.Until(host, () => heard.Count == 1 && !downloader.IsRunning, "the next download");

        Assert.Equal(["next fine"], heard);
        Assert.Equal(failure == "plain http elsewhere" ? 0 : 1, server.Count("/file"));
    }

    /// <summary>
    /// Reply.Never leaves the request open without an answer, so only the downloader's own limit
    /// can end it. With no retries the limit runs out once.
    /// </summary>
    [Fact]
    public void A_server_that_never_answers_is_given_up_at_the_time_limit_and_the_next_download_proceeds()
    {
        using var server = new AssetServer();
        server.Set("/silent", Reply.Never);
        server.Set("/b.png", Reply.Ok(Png));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var downloader = AssetDownloader.Instance!;
        downloader.requestTimeout = TimeSpan.FromSeconds(0.5);
        var heard = new List<string>();

        downloader.DownloadFile(server.Root + "/silent", 0, p => heard.Add("silent"));
        downloader.DownloadFile(server.Root + "/b.png", 0, p => heard.Add(Path.GetFileName(p)));
        Pump.Until(host, () => heard.Count == 1, "the download after the silent one");

        Assert.Equal([AdUtils.Md5Sum(server.Root + "/b.png")], heard);
        Assert.Equal(["/silent", "/b.png"], server.Requests);
    }

    [Fact]
    public void Requests_go_out_one_at_a_time_in_the_order_asked_even_across_retries()
    {
        using var server = new AssetServer();
        // The server passes in the number of the request for this path, counted from 1, so the
        // first attempt gets a 503 and the retry succeeds.
        server.Set("/1", n => n == 1 ? new Reply(503, []) : Reply.Ok("1"u8.ToArray()));
        server.Set("/2", Reply.Ok("2"u8.ToArray()));
        server.Set("/3", Reply.Ok("3"u8.ToArray()));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var downloader = AssetDownloader.Instance!;
        var heard = new List<string>();

        foreach (var n in new[] { "1", "2", "3" })
        {
            downloader.DownloadContent(server.Root + "/" + n, 1, heard.Add);
        }

        // A retry keeps its place at the head of the queue: "/1" is asked twice before "/2" is
        // asked at all.
        Pump.Until(host, () => heard.Count == 3, "the three downloads");

        Assert.Equal(["1", "2", "3"], heard);
        Assert.Equal(["/1", "/1", "/2", "/3"], server.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_off_picture_is_refused_and_fetched_again(bool declaredLonger)
    {
        using var server = new AssetServer();
        var cut = Png[..(Png.Length / 2)];
        // With the longer declared length the transfer itself breaks off. Otherwise the answer is
        // complete by its own length, and only a check of the picture can tell that half is
        // missing. Both must use up the one retry.
        server.Set("/p.png", n => n > 1 ? Reply.Ok(Png) : declaredLonger ? new Reply(200, cut, DeclaredLength: Png.Length) : Reply.Ok(cut));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var downloader = AssetDownloader.Instance!;
        var heard = new List<string>();

        downloader.DownloadFile(server.Root + "/p.png", 1, heard.Add);
        Pump.Until(host, () => heard.Count == 1, "the second attempt");

        Assert.Equal(2, server.Count("/p.png"));
        Assert.Equal(Png, File.ReadAllBytes(heard[0]));
    }

    [Theory]
    [InlineData("cut off")]
    [InlineData("one byte changed")]
    [InlineData("not a picture")]
    public void A_damaged_cached_file_is_deleted_so_the_caller_fetches_it_again(string damage)
    {
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var downloader = AssetDownloader.Instance!;
        // Nothing is fetched from this address; it only gives the path under which the test plants
        // its files.
        const string url = "https://cdn.vantrel.example/pic.png";
        var path = downloader.CachePath(url)!;
        // The cases are a file without its last 20 bytes, one with a single bit flipped in its
        // middle byte, and text that is no picture.
        var bad = damage switch
        {
            "cut off" => Png[..^20],
            "one byte changed" => Png.Select((b, i) => i == Png.Length / 2 ? (byte)(b ^ 0x40) : b).ToArray(),
            _ => "<html>gone</html>"u8.ToArray(),
        };
        File.WriteAllBytes(path, bad);

        Assert.Equal(string.Empty, downloader.GetCachedAssetFilePath(url));
        Assert.False(File.Exists(path));
        Assert.False(downloader.IsAssetCached(url));

        // A good file at the same path is accepted afterwards, so the earlier refusal is not
        // remembered.
        File.WriteAllBytes(path, Png);
        Assert.Equal(path, downloader.GetCachedAssetFilePath(url));
    }

    [Fact]
    public void A_throwing_caller_and_a_failed_write_each_finish_their_task_and_the_queue_goes_on()
    {
        using var server = new AssetServer();
        server.Set("/t", Reply.Ok("body"u8.ToArray()));
        server.Set("/f.png", Reply.Ok(Png));
        server.Set("/g.png", Reply.Ok(Png));
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var downloader = AssetDownloader.Instance!;
        var heard = new List<string>();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            host.ExpectError("caller broke");
            // The first caller throws from its callback; the second caller for the same address
            // must still be heard.
            downloader.DownloadContent(server.Root + "/t", 0, _ => throw new InvalidOperationException("caller broke"));
            downloader.DownloadContent(server.Root + "/t", 0, t => heard.Add("second caller " + t));
            Pump.Until(host, () => heard.Count == 1 && !downloader.IsRunning, "the text download");

            // A folder whose place is taken by a file cannot hold the cache.
            var blocked = Path.Combine(host.Storage.DataDirectory, "blocked");
            File.WriteAllText(blocked, "a file");
            downloader.cacheFolder = Path.Combine(blocked, "cache");
            downloader.DownloadFile(server.Root + "/f.png", 0, _ => heard.Add("unwritable"));
            // The callback must not run here, so the wait looks at the server's count and at
            // IsRunning, and not at heard.
            Pump.Until(host, () => server.Count("/f.png") == 1 && !downloader.IsRunning, "the unwritable download");
            downloader.cacheFolder = null;
            downloader.DownloadFile(server.Root + "/g.png", 0, p => heard.Add("next " + Path.GetFileName(p)));
            Pump.Until(host, () => heard.Count == 2, "the download after the failed write");
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(["second caller body", "next " + AdUtils.Md5Sum(server.Root + "/g.png")], heard);
        // The two failures are logged at different levels: a throwing caller is an error, a failed
        // write only a warning.
        Assert.True(sink.Contains(LogLevel.Error, "caller broke"));
        Assert.True(sink.Contains(LogLevel.Warning, "could not write"));
        Assert.Equal(0, downloader.PendingCount);
    }
}
