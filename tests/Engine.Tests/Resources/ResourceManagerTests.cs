/*
 * Covers loading through ResourceManager, by callbacks and by tasks, over assets held in memory.
 * Start builds a host on a given source and returns it with its manager; the caller owns the host
 * and has to dispose it. A request only queues work, and its result is delivered while a later
 * frame runs, so the tests ask first, check that nothing has arrived, and then run frames.
 * Failures come back as a LoadResourceStatus, passed to the failure callback or carried by a
 * ResourceLoadException on the task.
 */
using System.Text;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;

namespace Vantrel.Engine.Tests.Resources;

public class ResourceManagerTests
{
    private const string Text = "Assets/Vantrel/Text/default.txt";

    private sealed class Palette(string name)
    {
        public string Name { get; } = name;
    }

    private static (HeadlessHost Host, ResourceManager Resources) Start(MemoryAssetSource source)
    {
        var host = new HeadlessHost(assets: source);
        return (host, host.World.GetRequiredService<ResourceManager>());
    }

    [Fact]
    public void Text_and_bytes_arrive_on_the_next_frame_through_callbacks_and_tasks()
    {
        // Three marker bytes and six bytes of text. The string load has to drop the marker, while
        // the byte load has to return all nine.
        var bom = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("héllo")).ToArray();
        var (host, resources) = Start(new MemoryAssetSource().Add(Text, bom));
        using var _ = host;
        (object Asset, object? Data)? loaded = null;
        resources.LoadAsset(Text, typeof(string), new LoadAssetCallbacks((_, asset, _, data) => loaded = (asset, data)), userData: 7);
        var bytes = resources.LoadAssetAsync<byte[]>(Text);

        Assert.Null(loaded);
        Assert.False(bytes.IsCompleted);
        Assert.True(resources.HasAsset(Text));

        host.RunFrame();
        Assert.Equal("héllo", loaded?.Asset);
        Assert.Equal(7, loaded?.Data);
        // A limit of 0 allows no further frame, so this passes only if the task was completed by
        // the frame above.
        Assert.Equal(bom, host.RunUntilComplete(bytes, 0));
        Assert.Equal(0, resources.PendingCount);
    }

    private sealed class Asker : Component
    {
        public Task<string>? Load { get; private set; }

        public long AskedIn { get; private set; }

        protected override void Update()
        {
            // Asks only in its first Update; a later one would otherwise replace the task and the
            // frame number under test.
            if (Load is null)
            {
                AskedIn = GameWorld.Current.Clock.FrameCount;
                Load = GameWorld.Current.GetRequiredService<ResourceManager>().LoadAssetAsync<string>(Text);
            }
        }
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_resolves_in_a_later_one()
    {
        var (host, _) = Start(new MemoryAssetSource().Add(Text, "x"));
        using var _ = host;
        var asker = new GameObject(host.World, "Asker").AddComponent<Asker>();
        host.RunFrame();
        Assert.Equal(1, asker.AskedIn);
        // Asked for in frame 1 and still pending at its end, so a request made inside a frame is
        // never answered in that frame.
        Assert.False(asker.Load!.IsCompleted);

        host.RunFrame();
        Assert.Equal("x", host.RunUntilComplete(asker.Load, 0));
    }

    [Fact]
    public void A_missing_asset_fails_with_its_path()
    {
        var (host, resources) = Start(new MemoryAssetSource());
        using var _ = host;
        string? message = null;
        // Starts as Success so that NotExist can only have come from the failure callback.
        var status = LoadResourceStatus.Success;
        resources.LoadAsset("Assets/Vantrel/Nope.txt", typeof(string), new LoadAssetCallbacks((_, _, _, _) => { }, (_, s, m, _) => (status, message) = (s, m)));
        var task = resources.LoadAssetAsync<string>("Assets/Vantrel/Nope.txt");

        Assert.False(resources.HasAsset("Assets/Vantrel/Nope.txt"));
        // RunUntilComplete throws the task's own exception, not an AggregateException around it.
        var e = Assert.Throws<ResourceLoadException>(() => host.RunUntilComplete(task));
        Assert.Equal(LoadResourceStatus.NotExist, status);
        Assert.Contains("Assets/Vantrel/Nope.txt", message, StringComparison.Ordinal);
        Assert.Contains("Assets/Vantrel/Nope.txt", e.Message, StringComparison.Ordinal);
        Assert.Equal(LoadResourceStatus.NotExist, e.Status);
    }

    [Fact]
    public void Other_types_come_from_registered_loaders_and_code_assets_from_factories()
    {
        var (host, resources) = Start(new MemoryAssetSource().Add(Text, "warm").Add("Assets/Bad.txt", "x"));
        using var _ = host;
        var noLoader = resources.LoadAssetAsync<Palette>(Text);
        // No error is declared on this host, so the failed load must not log one, or RunFrame
        // would throw.
        host.RunFrame();
        // Task.Exception wraps the failure in an AggregateException, so the real one is its inner
        // exception.
        Assert.Equal(LoadResourceStatus.TypeError, Assert.IsType<ResourceLoadException>(noLoader.Exception!.InnerException).Status);

        resources.RegisterLoader(stream => new Palette(new StreamReader(stream).ReadToEnd()));
        // This path is not in the source; the factory alone makes it loadable and makes HasAsset
        // return true for it.
        resources.RegisterFactory("Assets/Vantrel/Forms/UIHome", () => new Palette("made by code"));
        var fromFile = resources.LoadAssetAsync<Palette>(Text);
        var fromCode = resources.LoadAssetAsync<Palette>("Assets/Vantrel/Forms/UIHome");
        // The factory yields a Palette, so asking for a string is a TypeError although the path is
        // known.
        var wrongType = resources.LoadAssetAsync<string>("Assets/Vantrel/Forms/UIHome");
        host.RunFrame();

        Assert.Equal("warm", host.RunUntilComplete(fromFile, 0).Name);
        Assert.Equal("made by code", host.RunUntilComplete(fromCode, 0).Name);
        Assert.True(resources.HasAsset("Assets/Vantrel/Forms/UIHome"));
        Assert.Equal(LoadResourceStatus.TypeError, Assert.IsType<ResourceLoadException>(wrongType.Exception!.InnerException).Status);
    }

    [Fact]
    public void A_throwing_loader_or_callback_is_reported_and_the_other_loads_go_on()
    {
        using var log = new LogCapture();
        var (host, resources) = Start(new MemoryAssetSource().Add(Text, "t").Add("Assets/Broken.bin", "b"));
        using var _ = host;
        // The throwing callback is logged as an error, which would fail the frame if it were not
        // declared.
        host.ExpectError("threw");
        resources.RegisterLoader<Palette>(_ => throw new InvalidDataException("bad header"));
        var order = new List<string>();
        var broken = resources.LoadAssetAsync<Palette>("Assets/Broken.bin");
        resources.LoadAsset(Text, typeof(string), new LoadAssetCallbacks((_, _, _, _) => throw new InvalidOperationException("oops")));
        resources.LoadAsset(Text, typeof(string), new LoadAssetCallbacks((_, _, _, _) => order.Add("low")), priority: 0);
        // Requested after the priority 0 load but delivered before it, so a higher number goes
        // first.
        resources.LoadAsset(Text, typeof(string), new LoadAssetCallbacks((_, _, _, _) =>
        {
            order.Add("high");
            // Made while the frame is delivering results, so it has to wait for the next frame and
            // is missing from the first order check.
            resources.LoadAsset(Text, typeof(string), new LoadAssetCallbacks((_, _, _, _) => order.Add("asked during the frame")));
        }), priority: 5);
        host.RunFrame();

        var e = Assert.IsType<ResourceLoadException>(broken.Exception!.InnerException);
        // An exception inside a loader becomes an AssetError on that task, with the loader's
        // message kept in the text.
        Assert.Equal(LoadResourceStatus.AssetError, e.Status);
        Assert.Contains("bad header", e.Message, StringComparison.Ordinal);
        Assert.True(log.Sink.Contains(LogLevel.Error, "oops"));
        Assert.Equal(["high", "low"], order);

        host.RunFrame();
        Assert.Equal(["high", "low", "asked during the frame"], order);
    }
}
