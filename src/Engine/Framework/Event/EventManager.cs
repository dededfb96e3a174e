using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>
/// The event pool. <see cref="Fire"/> queues an event (from any thread) and the pool delivers it
/// to the subscribers of its id at the start of the next frame, in firing order; afterwards the
/// event is cleared and returned to the reference pool, so receivers must not keep it.
/// Subscribing and unsubscribing are main-thread operations and are safe inside a handler:
/// a handler added during a delivery first hears the next event, one removed is not called again.
/// </summary>
public sealed class EventManager : IFrameSystem
{
    private const string Tag = "Event";

    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> handlers = [];
    private readonly object queueGate = new();
    private List<(object? Sender, GameEventArgs Event)> queue = [];
    private List<(object? Sender, GameEventArgs Event)> delivering = [];
    private bool isShutDown;

    /// <summary>Events queued and not delivered yet.</summary>
    public int QueuedCount
    {
        get
        {
            lock (queueGate)
            {
                return queue.Count;
            }
        }
    }

    public int Count(int id) => handlers.TryGetValue(id, out var list) ? list.Count : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler) =>
        handlers.TryGetValue(id, out var list) && list.Contains(handler);

    /// <summary>Adds a handler for an event id. The same handler twice is refused (logged), so nothing is handled twice.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryGetValue(id, out var list))
        {
            list = [];
            handlers.Add(id, list);
        }
        else if (list.Contains(handler))
        {
            Log.Error(Tag, $"Handler {Describe(handler)} is already subscribed to event {id}.");
            return;
        }

        // Copy on write: a delivery in progress keeps iterating the list it started with.
        handlers[id] = [.. list, handler];
    }

    /// <summary>Removes a handler; false (and a warning) when it was not subscribed.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!handlers.TryGetValue(id, out var list) || !list.Contains(handler))
        {
            // After shutdown every handler is gone already; objects destroyed later unsubscribe as usual.
            if (!isShutDown)
            {
                Log.Warning(Tag, $"Handler {Describe(handler)} is not subscribed to event {id}.");
            }

            return false;
        }

        var copy = new List<EventHandler<GameEventArgs>>(list);
        copy.Remove(handler);
        handlers[id] = copy;
        return true;
    }

    /// <summary>Queues the event for delivery on the next frame. Safe from any thread.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (queueGate)
        {
            queue.Add((sender, e));
        }
    }

    /// <summary>Delivers the event at once, on the main thread; for the rare case that cannot wait a frame.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var world = GameWorld.CurrentOrNull;
        if (world is not null && !world.IsMainThread)
        {
            throw new InvalidOperationException("FireNow must be called on the main thread; use Fire from other threads.");
        }

        Deliver(sender, e);
    }

    /// <summary>Delivers what was queued before this frame; events fired meanwhile wait for the next one.</summary>
    public void Tick(GameClock clock)
    {
        lock (queueGate)
        {
            (queue, delivering) = (delivering, queue);
        }

        try
        {
            foreach (var (sender, e) in delivering)
            {
                Deliver(sender, e);
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    /// <summary>Drops every queued event and handler, returning the events to the pool.</summary>
    public void Shutdown()
    {
        List<(object? Sender, GameEventArgs Event)> dropped;
        lock (queueGate)
        {
            dropped = queue;
            queue = [];
        }

        foreach (var (_, e) in dropped)
        {
            ReferencePool.Release(e);
        }

        handlers.Clear();
        isShutDown = true;
    }

    private void Deliver(object? sender, GameEventArgs e)
    {
        var id = e.Id;
        if (handlers.TryGetValue(id, out var list))
        {
            foreach (var handler in list)
            {
                // Unsubscribed by an earlier handler of this same delivery.
                if (!ReferenceEquals(list, handlers.GetValueOrDefault(id)) && !Check(id, handler))
                {
                    continue;
                }

                try
                {
                    handler(sender, e);
                }
                catch (Exception ex)
                {
                    Log.Error(Tag, $"Handler {Describe(handler)} of {e.GetType().Name} threw: {ex.Message}", ex);
                }
            }
        }

        ReferencePool.Release(e);
    }

    private static string Describe(Delegate handler) => $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}";
}
