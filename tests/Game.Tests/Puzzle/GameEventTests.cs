/*
 * Checks how game events travel from Fire to their handlers, and that a registry component keeps
 * count of the entities on the board. Each test builds its own host, directly or through the
 * fixture. Fired events wait until a frame is run, so every check on delivery comes after
 * RunFrame.
 */
using System.Numerics;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.Puzzle;

public class GameEventTests
{
    [Fact]
    public void EventsArriveNextFrameInOrderAndGoBackToThePoolCleared()
    {
        using var host = new HeadlessHost();
        // Only the step numbers are copied out, because the event object itself is cleared after
        // its handlers have run.
        var seen = new List<int>();
        List<Vector3>? kept = null;
        FrameworkComponents.Event.Subscribe(GameProgressEvent.EventId, (_, e) => seen.Add(((GameProgressEvent)e).step));
        FrameworkComponents.Event.Subscribe(GuideIconUpdateEvent.EventId, (_, e) => kept = ((GuideIconUpdateEvent)e).GoodPositions);
        FrameworkComponents.Event.Fire(this, GameProgressEvent.Create(20, 1, 20, 19, 3, 4));
        FrameworkComponents.Event.Fire(this, GameProgressEvent.Create(20, 2, 19, 18, 3, 4));
        FrameworkComponents.Event.Fire(this, GuideIconUpdateEvent.Create([Vector3.One], []));
        // Nothing may arrive during Fire itself; delivery belongs to the next frame.
        Assert.Empty(seen);
        host.RunFrame();
        Assert.Equal([1, 2], seen);
        // A handler that kept the lists sees them emptied once the event is recycled.
        Assert.NotNull(kept);
        Assert.Empty(kept!);
    }

    [Fact]
    public void ShortProgressFormAnnouncesAStartedLevel()
    {
        using var host = new HeadlessHost();
        var e = GameProgressEvent.Create(34, 0, 34, 3);
        Assert.True(e.isInit);
        Assert.Equal(0, e.beforeRemainStep);
        Assert.Equal(0, e.playTime);
        Assert.NotEqual(GameProgressEvent.EventId, GameNoMoveEvent.EventId);
        Assert.Equal(GameProgressEvent.EventId, e.Id);
    }

    [Fact]
    public void TheRegistryFollowsShownAndHiddenEntities()
    {
        using var f = new PuzzleFixture();
        var registry = new Engine.Core.GameObject(f.Host.World, "Registry").AddComponent<VantrelObjectManager>();
        f.Start("RGBB | GYRB | _:4");
        f.Host.RunFrame();
        // The 8 nuts and the board's 3 slots make 11 entities.
        Assert.Equal(11, registry.EntityCount);
        Assert.Equal(8, registry.NutCount);
        f.Game.Shutdown();
        // The counts are read one frame after Shutdown, not straight after it.
        f.Host.RunFrame();
        Assert.Equal(0, registry.EntityCount);
        Assert.Equal(0, registry.NutCount);
    }
}
