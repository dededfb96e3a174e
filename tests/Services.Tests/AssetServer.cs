using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Orv.Services.Tests;

/// <summary>
/// A real HTTP server on 127.0.0.1 for the cross-promotion files: each path answers what the test put
/// there (the sample campaign by default), and every request is logged in the order it arrived.
/// </summary>
internal sealed class AssetServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Func<int, Reply>> routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> counts = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> log = new();
    private readonly Task loop;

    public AssetServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Root + "/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    /// <summary>One answer: a status and a body, a body cut short of the length it declares, a redirect, or none at all.</summary>
    public sealed record Reply(int Status, byte[] Body, bool Silent = false, int? DeclaredLength = null, string? Location = null)
    {
        public static Reply Ok(byte[] body) => new(200, body);

        public static Reply Redirect(string location, int status = 302) => new(status, [], Location: location);

        public static readonly Reply NotFound = new(404, "not here"u8.ToArray());

        public static readonly Reply Never = new(0, [], Silent: true);
    }

    /// <summary>The sample campaign as the game's own generator wrote it.</summary>
    public static string SampleFolder { get; } = FindSample();

    public string Root { get; }

    public string ConfUrl => Root + "/remote_config/conf/normal.conf";

    public string IconUrl => Root + "/remote_config/icon/";

    public string PicUrl => Root + "/remote_config/pic/";

    /// <summary>The paths asked for, in arrival order.</summary>
    public IReadOnlyList<string> Requests => log.ToArray();

    public int Count(string path) => counts.GetValueOrDefault(path);

    public void Set(string path, Func<int, Reply> reply) => routes[path] = reply;

    public void Set(string path, Reply reply) => routes[path] = _ => reply;

    /// <summary>Serves the sample campaign under the paths the game asks for.</summary>
    public AssetServer WithSample()
    {
        foreach (var (folder, prefix) in new[] { ("conf", "/remote_config/conf/"), ("pic", "/remote_config/pic/"), ("icon", "/remote_config/icon/") })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(SampleFolder, folder)))
            {
                var bytes = File.ReadAllBytes(file);
                Set(prefix + Path.GetFileName(file), Reply.Ok(bytes));
            }
        }

        return this;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    // The test binaries sit somewhere below the repository, however deep the build puts them.
    private static string FindSample()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Content", "SelfAd");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests/Content/SelfAd is not above " + AppContext.BaseDirectory);
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var path = context.Request.Url!.AbsolutePath;
            log.Enqueue(path);
            var n = counts.AddOrUpdate(path, 1, (_, c) => c + 1);
            var reply = routes.TryGetValue(path, out var route) ? route(n) : Reply.NotFound;
            if (reply.Silent)
            {
                continue;
            }

            try
            {
                context.Response.StatusCode = reply.Status;
                if (reply.Location is not null)
                {
                    context.Response.RedirectLocation = reply.Location;
                }

                context.Response.ContentLength64 = reply.DeclaredLength ?? reply.Body.Length;
                await context.Response.OutputStream.WriteAsync(reply.Body);
                if (reply.DeclaredLength is not null)
                {
                    context.Response.Abort();
                    continue;
                }

                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or InvalidOperationException)
            {
                context.Response.Abort();
            }
        }
    }
}
