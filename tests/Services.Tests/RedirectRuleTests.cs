/*
 * Plays scripted redirects from a local server and counts the requests it receives, which shows
 * where each chain stopped. Route lays out one refused chain for a path, picked by the same label
 * that names the theory case. The requests are real and finish on worker threads, so the tests run
 * host frames through Pump.Until before they check anything. The last test is the counterpart, a
 * chain that both paths must follow to its end.
 */
using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using static Orv.Services.Tests.AssetServer;

namespace Orv.Services.Tests;

/// <summary>
/// Both network paths (the remote configuration and the cross-promotion downloader) follow redirects
/// only as far as the address rule allows every hop: https anywhere, plain http only to this machine.
/// </summary>
public class RedirectRuleTests
{
    /// <summary>
    /// These labels are also the keys of the switch in Route and are compared in the assertions. A
    /// new label without its own case there would silently become a loop.
    /// </summary>
    public static readonly TheoryData<string> RefusedHops = ["to another host", "to a local file", "a loop"];

    [Theory]
    [MemberData(nameof(RefusedHops))]
    public void A_refused_hop_fails_the_config_fetch_without_following_it(string hop)
    {
        using var server = new AssetServer();
        Route(server, "/config", hop);
        using var host = new HeadlessHost();
        var service = new RemoteConfigService(server.Root + "/config", Path.Combine(host.Storage.DataDirectory, RemoteConfigService.CacheFileName), new FakeTimeProvider(), TimeSpan.FromSeconds(5));

        var fetch = service.FetchAsync(TimeSpan.Zero);
        Pump.Until(host, () => fetch.IsCompleted, "the fetch");

        // A task wraps its failure in an AggregateException, so the real error is the inner one.
        // If the fetch had succeeded this would be null and the type check would fail.
        var error = Assert.IsType<HttpRequestException>(fetch.Exception?.InnerException);
        Assert.Contains(hop == "a loop" ? "more than " + GuardedHttp.MaxRedirects + " redirects" : "redirected to a refused address", error.Message);
        Assert.Equal(RemoteFetchStatus.Failure, service.LastFetchStatus);
        // A failed fetch must not leave a cache file that a later run could take for real values.
        Assert.False(File.Exists(service.CachePath));
        // In a loop the first request and every permitted redirect hit the same path, hence the
        // limit plus one. In the other cases /config is asked once and the chain ends elsewhere.
        Assert.Equal(hop == "a loop" ? GuardedHttp.MaxRedirects + 1 : 1, server.Count("/config"));
    }

    [Theory]
    [MemberData(nameof(RefusedHops))]
    public void A_refused_hop_fails_that_download_alone_and_the_queue_goes_on(string hop)
    {
        using var server = new AssetServer();
        Route(server, "/start", hop);
        server.Set("/next", Reply.Ok("fine"u8.ToArray()));
        using var host = new HeadlessHost();
        using var logs = new CapturedLogs();
        var downloader = AssetDownloader.Instance!;
        var heard = new List<string>();

        // The two requests for the refused address would add their own entries if their callbacks
        // ran, so a list holding only "next fine" proves that they stayed silent.
        downloader.DownloadContent(server.Root + "/start", 2, t => heard.Add("redirected " + t));
        downloader.DownloadFile(server.Root + "/start", 0, p => heard.Add("redirected file " + p));
        downloader.DownloadContent(server.Root + "/next", 0, t => heard.Add("next " + t));
        // Waits for the queue to stop as well as for the answer, because the checks below also
        // look at the state of the queue.
        Pump.Until(host, () => heard.Count == 1 && !downloader.IsRunning, "the download after the redirected ones");

        Assert.Equal(["next fine"], heard);
        Assert.Equal(0, downloader.PendingCount);
        Assert.True(logs.Has(LogLevel.Warning, hop == "a loop" ? "more than " + GuardedHttp.MaxRedirects + " redirects" : "redirected to a refused address"));

        // Asking again cannot make a refused hop acceptable, so a text request with retries left asks once.
        var perRequest = hop == "a loop" ? GuardedHttp.MaxRedirects + 1 : 1;
        // The text request and the file request each walk the chain once. Any retry would raise
        // the count above two walks.
        Assert.Equal(2 * perRequest, server.Count("/start"));
    }

    [Fact]
    public void Redirects_within_this_machine_are_followed_to_the_answer_on_both_paths()
    {
        using var server = new AssetServer();
        server.Set("/config", Reply.Redirect("/moved", 301));
        // The first hop gives a relative address and this one an absolute address, so both forms
        // have to be resolved.
        server.Set("/moved", Reply.Redirect(server.Root + "/final", 307));
        server.Set("/final", Reply.Ok("{\"k\":\"v\"}"u8.ToArray()));
        using var host = new HeadlessHost();
        var service = new RemoteConfigService(server.Root + "/config", Path.Combine(host.Storage.DataDirectory, RemoteConfigService.CacheFileName), new FakeTimeProvider(), TimeSpan.FromSeconds(5));
        var fetch = service.FetchAsync(TimeSpan.Zero);
        Pump.Until(host, () => fetch.IsCompleted, "the fetch");
        Assert.True(fetch.IsCompletedSuccessfully, fetch.Exception?.ToString());
        // Fetched values are activated as a separate step, and the read comes after it.
        host.RunUntilComplete(service.ActivateAsync());
        Assert.Equal("v", service.GetValue("k").StringValue);

        var heard = new List<string>();
        // Starts from the same address as the fetch, so the downloader has to pass the same two
        // hops.
        AssetDownloader.Instance!.DownloadContent(server.Root + "/config", 0, heard.Add);
        Pump.Until(host, () => heard.Count == 1, "the download");
        Assert.Equal(["{\"k\":\"v\"}"], heard);
    }

    /// <summary>
    /// Scripts the server so that a request for the path starts the chain named by the label.
    /// </summary>
    private static void Route(AssetServer server, string path, string hop)
    {
        switch (hop)
        {
            case "to another host":
                // Through a hop on this machine, so the refused address is not the first one asked for.
                server.Set(path, Reply.Redirect("/hop"));
                server.Set("/hop", Reply.Redirect("http://198.51.100.7/config"));
                break;
            case "to a local file":
                server.Set(path, Reply.Redirect("file:///etc/hostname"));
                break;
            default:
                // The path points back to itself, so only the redirect limit can end the chain.
                server.Set(path, Reply.Redirect(path));
                break;
        }
    }
}
