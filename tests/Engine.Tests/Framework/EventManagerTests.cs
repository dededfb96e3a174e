/*
 * Exercises the EventManager that a headless host's world provides: Fire queues an event for the
 * next host.RunFrame, while FireNow delivers before it returns. Handlers are registered under an
 * integer id and receive the base GameEventArgs, which they cast to NumberEvent. The test
 * framework builds a new instance of the class, and so a new host and manager, for each test, but
 * ReferencePool and Log are static and outlive them. Events are drawn from the pool by
 * NumberEvent.Create and go back to it after delivery, so handlers must copy out what they need.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Tests.Framework;

public sealed class EventManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly EventManager events;

    public EventManagerTests()
    {
        events = host.World.GetRequiredService<EventManager>();
    }

    public void Dispose() => host.Dispose();

    internal sealed class NumberEvent : GameEventArgs
    {
        /// <summary>
        /// Taken from the Type object, so all instances share one id that stays fixed while the
        /// process runs; it is no value to store between runs.
        /// </summary>
        public static readonly int EventId = typeof(NumberEvent).GetHashCode();

        public override int Id => EventId;

        public int Value { get; set; }

        /// <summary>
        /// The list object lives as long as the event and is reused with it, so Clear has to empty
        /// it in place.
        /// </summary>
        public List<int> Log { get; } = [];

        /// <summary>
        /// Value is set after Acquire because a pooled instance comes back with the zero that Clear
        /// left. Once the event is passed to Fire or FireNow, the caller should no longer rely on
        /// its contents.
        /// </summary>
        public static NumberEvent Create(int value)
        {
            var e = ReferencePool.Acquire<NumberEvent>();
            e.Value = value;
            return e;
        }

        /// <summary>
        /// Runs when the pool takes the instance back. Any state added to this class must be reset
        /// here too, or the next Create would hand it on to an unrelated event.
        /// </summary>
        public override void Clear()
        {
            Value = 0;
            Log.Clear();
        }
    }

    [Fact]
    public void Fired_events_arrive_on_the_next_frame_in_firing_order()
    {
        var got = new List<(object? Sender, int Value)>();
        // The number is copied during delivery; a list of the events themselves would show cleared
        // values by the time of the assertion.
        events.Subscribe(NumberEvent.EventId, (s, e) => got.Add((s, ((NumberEvent)e).Value)));
        var sender = new object();

        events.Fire(sender, NumberEvent.Create(1));
        events.Fire(null, NumberEvent.Create(2));
        Assert.Empty(got);

        host.RunFrame();
        Assert.Equal([(sender, 1), (null, 2)], got);

        // A second frame with nothing new fired shows that delivery emptied the queue: the count
        // stays at 2 instead of growing to 4.
        host.RunFrame();
        Assert.Equal(2, got.Count);
    }

    [Fact]
    public void Event_fired_during_delivery_waits_for_the_following_frame()
    {
        var got = new List<int>();
        events.Subscribe(NumberEvent.EventId, (_, e) =>
        {
            var value = ((NumberEvent)e).Value;
            got.Add(value);
            // The guard lets only the first event fire another. Frame one delivers 1 and queues 2;
            // frame two delivers 2 and queues nothing.
            if (value == 1)
            {
                events.Fire(null, NumberEvent.Create(2));
            }
        });

        events.Fire(null, NumberEvent.Create(1));
        host.RunFrame();
        Assert.Equal([1], got);
        host.RunFrame();
        Assert.Equal([1, 2], got);
    }

    [Fact]
    public void Delivered_event_is_cleared_and_reused_from_the_pool()
    {
        NumberEvent? kept = null;
        List<int>? keptList = null;
        events.Subscribe(NumberEvent.EventId, (_, e) =>
        {
            kept = (NumberEvent)e;
            keptList = kept.Log;
            // While the handler runs the event still holds its 7; clearing happens after delivery,
            // as the checks below the frame show.
            Assert.Equal(7, kept.Value);
        });

        var fired = NumberEvent.Create(7);
        fired.Log.Add(1);
        events.Fire(null, fired);
        host.RunFrame();

        Assert.Same(fired, kept);
        Assert.Equal(0, kept!.Value);
        Assert.Empty(keptList!);
        // The instance just released is handed out again, so the reference in kept now reads 3.
        // Holding an event past its handler means seeing another event's data.
        Assert.Same(fired, NumberEvent.Create(3));
    }

    [Fact]
    public void Throwing_handler_is_logged_and_the_others_still_run()
    {
        host.ExpectError("boom");
        var sink = new MemoryLogSink();
        // Log is static, so the sink has to be removed in the finally block or it would go on
        // collecting entries from later tests.
        Log.AddSink(sink);
        try
        {
            var got = new List<string>();
            events.Subscribe(NumberEvent.EventId, (_, _) => got.Add("first"));
            // The throwing handler sits between two good ones, so "third" in the result proves
            // that delivery went on past the exception, not merely that earlier handlers had run.
            events.Subscribe(NumberEvent.EventId, (_, _) => throw new InvalidOperationException("boom"));
            events.Subscribe(NumberEvent.EventId, (_, _) => got.Add("third"));

            events.Fire(null, NumberEvent.Create(1));
            host.RunFrame();

            Assert.Equal(["first", "third"], got);
            Assert.True(sink.Contains(LogLevel.Error, "boom"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Handlers_added_or_removed_during_delivery_take_effect_safely()
    {
        var got = new List<string>();
        EventHandler<GameEventArgs> late = (_, _) => got.Add("late");
        EventHandler<GameEventArgs> second = (_, _) => got.Add("second");
        // Declared before it is assigned because the lambda unsubscribes itself and so must
        // capture its own variable. The variable is read at delivery, when it already holds the
        // delegate.
        EventHandler<GameEventArgs> first = null!;
        first = (_, _) =>
        {
            got.Add("first");
            events.Unsubscribe(NumberEvent.EventId, first);
            // A removal counts at once, even in the middle of a delivery: second is subscribed and
            // next in line, yet is not called for this event. An addition waits: late misses this
            // event and gets the following one.
            events.Unsubscribe(NumberEvent.EventId, second);
            events.Subscribe(NumberEvent.EventId, late);
        };
        events.Subscribe(NumberEvent.EventId, first);
        events.Subscribe(NumberEvent.EventId, second);

        events.Fire(null, NumberEvent.Create(1));
        host.RunFrame();
        Assert.Equal(["first"], got);

        events.Fire(null, NumberEvent.Create(2));
        host.RunFrame();
        Assert.Equal(["first", "late"], got);
        Assert.False(events.Check(NumberEvent.EventId, first));
        Assert.True(events.Check(NumberEvent.EventId, late));
    }

    [Fact]
    public void Duplicate_subscription_is_refused_and_FireNow_delivers_at_once()
    {
        var count = 0;
        EventHandler<GameEventArgs> handler = (_, _) => count++;
        events.Subscribe(NumberEvent.EventId, handler);
        // The repeat is dropped without an exception, which is why the count below is 1 and a
        // single event raises the counter once.
        events.Subscribe(NumberEvent.EventId, handler);
        Assert.Equal(1, events.Count(NumberEvent.EventId));

        events.FireNow(null, NumberEvent.Create(1));
        Assert.Equal(1, count);
        // The lambda here is a different delegate from handler, so nothing matches and Unsubscribe
        // answers false.
        Assert.False(events.Unsubscribe(NumberEvent.EventId, (_, _) => { }));
    }

    [Fact]
    public void Unsubscribing_a_stranger_warns_but_not_after_shutdown_has_dropped_every_handler()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            EventHandler<GameEventArgs> handler = (_, _) => { };
            events.Subscribe(NumberEvent.EventId, handler);
            Assert.False(events.Unsubscribe(NumberEvent.EventId, (_, _) => { }));
            Assert.True(sink.Contains(LogLevel.Warning, "is not subscribed"));

            // Drops the warning provoked above, so the last check sees just what Shutdown and the
            // later call write.
            sink.Clear();
            events.Shutdown();
            // The handler is gone by now, so the answer is still false, but without a warning.
            // Owners torn down after the manager can therefore unsubscribe without filling the
            // log.
            Assert.False(events.Unsubscribe(NumberEvent.EventId, handler));
            Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Fire_from_other_threads_loses_nothing()
    {
        // A plain int without locking is enough because the handler runs inside RunFrame on the
        // test's thread; the workers do nothing but Fire.
        var total = 0;
        events.Subscribe(NumberEvent.EventId, (_, e) => total += ((NumberEvent)e).Value);

        // Plain threads: an await here would wait for the world's main-thread context, which only frames pump.
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                events.Fire(null, NumberEvent.Create(1));
            }
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }

        foreach (var t in threads)
        {
            // All workers must be done before the frame runs, or late events would miss it. The
            // time limit turns a deadlock in Fire into a failed test instead of a hang.
            Assert.True(t.Join(TimeSpan.FromSeconds(10)));
        }

        host.RunFrame();
        // 8 threads times 500 events of value 1 gives 4000, so one lost event would show as 3999.
        Assert.Equal(4000, total);
    }
}
