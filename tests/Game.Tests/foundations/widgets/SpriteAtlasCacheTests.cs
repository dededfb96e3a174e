/*
 * Tests a loader that caches sprite atlases by name on top of the resource manager, using the real
 * asset folder. Load returns a shared info object and answers through a callback: after frames
 * have run for a new load, or inside the call once the outcome is known. PendingCount shows
 * whether a call started a resource load, and the memory log sink shows what was reported.
 */
using orv_game_library.Orv.SpriteAtlas;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Atlas = Vantrel.Engine.Drawing.SpriteAtlas;

namespace Vantrel.Game.Tests.Foundations.Widgets;

public sealed class SpriteAtlasCacheTests : IDisposable
{
    private readonly HeadlessHost host = new(assets: new FileAssetSource(FileAssetSource.LocateDefaultRoot()));
    private readonly MemoryLogSink logs = new();
    private readonly ResourceManager resources;
    private readonly SpriteAtlasCacheLoader loader;

    public SpriteAtlasCacheTests()
    {
        Log.AddSink(logs);
        resources = host.World.GetRequiredService<ResourceManager>();
        BoardArt.RegisterLoaders(resources);
        // Maps a name to its asset path; "Unnamed" yields null to reach the branch for names
        // without a path.
        loader = new SpriteAtlasCacheLoader(name => name == "Unnamed" ? null : ProcedurePreload.NutAtlasFolder + name + ProcedurePreload.SpriteAtlasExtension, resources);
    }

    public void Dispose()
    {
        host.Dispose();
        // The log's sinks are shared by the whole process, so this one must come off or it would
        // go on collecting from later tests.
        Log.RemoveSink(logs);
    }

    [Fact]
    public void Requests_during_a_load_share_it_and_are_answered_in_order_and_a_later_one_at_once()
    {
        var answers = new List<string>();
        var first = loader.Load("Red", a => answers.Add("first " + (a is not null)));
        Assert.Same(first, loader.Load("Red", a => answers.Add("second " + (a is not null))));
        Assert.Same(first, loader.Load("Red", null));
        Assert.Equal(1, resources.PendingCount);
        // Three requests but two answers, because the third passed no callback.
        host.RunUntil(() => answers.Count == 2, 10, "atlas");
        Assert.Equal(["first True", "second True"], answers);
        Assert.Equal(SpriteAtlasCacheInfo.AtlasLoadStatus.Loaded, first!.Status);
        Assert.Equal(1f, first.LoadProgress);

        Atlas? now = null;
        loader.Load("Red", a => now = a);
        Assert.Same(first.Atlas, now);
    }

    [Fact]
    public void A_request_for_a_failed_name_is_answered_at_once_with_none()
    {
        host.ExpectError("asset is null");
        var answers = new List<Atlas?>();
        var info = loader.Load("NoSuchColour", answers.Add);
        host.RunUntil(() => answers.Count == 1, 10, "failed atlas");
        Assert.Equal(SpriteAtlasCacheInfo.AtlasLoadStatus.Failed, info!.Status);
        Assert.True(logs.Contains(LogLevel.Error, "LoadSpriteAtlas - asset is null, assetPath:Assets/Vantrel/Textures/Game/Nut/NoSuchColour"));

        // The failure is remembered: the second request is answered inside the call, and the zero
        // pending count below shows no new load began.
        loader.Load("NoSuchColour", answers.Add);
        Assert.Equal(2, answers.Count);
        Assert.All(answers, Assert.Null);
        Assert.Equal(0, resources.PendingCount);
    }

    [Fact]
    public void A_name_without_a_path_is_answered_with_none_and_not_cached()
    {
        var answered = 0;
        // Adds 1 for a null answer and 100 for an atlas, so a total of 1 proves a single answer
        // with none.
        Assert.Null(loader.Load("Unnamed", a => answered += a is null ? 1 : 100));
        Assert.Equal(1, answered);
        Assert.True(logs.Contains(LogLevel.Warning, "LoadSpriteAtlas - assetPath is null, atlasName:Unnamed"));

        // No frame runs here, so the first load is still pending when the cache is cleared. The
        // second request cannot join it and starts its own, making two.
        loader.Load("Red", null);
        loader.ClearAllCache();
        loader.Load("Red", null);
        Assert.Equal(2, resources.PendingCount);
    }
}
