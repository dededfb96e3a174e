using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// The single entry point for analytics events. Events handed in before the services layer has started
/// it wait in a queue and leave in call order once it starts, ahead of anything sent later. Any thread
/// may hand in events (ad callbacks arrive on their own); one caller at a time delivers, so an event
/// a service raises while it handles another still leaves after the ones queued before it.
/// </summary>
public sealed partial class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public const string MESSAGE_ANALYTICS_INIT = "MESSAGE_ANALYTICS_INIT";
    public const string Tag = "[Orv.ANALYTICS]";

    private readonly List<AnalyticsAbstract> analyticsList = [];
    private readonly Dictionary<AnalyticsAbstract.Mode, ValidEventNameDelegate> eventNameDelegates = [];
    private readonly List<EventCache> eventCacheList = [];
    private readonly object gate = new();
    private bool flushing;

    public delegate bool ValidEventNameDelegate(string eventName);

    public enum EventParamType
    {
        None = 0,
        Dict = 1,
        Float = 2,
    }

    private volatile bool ready;

    public bool isReady => ready;

    /// <summary>Starts the fan-out with its services and sends what waited; later calls change nothing.</summary>
    public void Init(List<AnalyticsAbstract>? items)
    {
        using var steps = InitInSteps(items).GetEnumerator();
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// <see cref="Init"/> a service at a time: each step starts one service, and the end opens the fan-out
    /// and sends what waited. Events handed in meanwhile wait with the others. Left unfinished, the
    /// enumerator's disposal still opens the fan-out, and the next event sends what waited.
    /// </summary>
    public IEnumerable<string> InitInSteps(List<AnalyticsAbstract>? items)
    {
        lock (gate)
        {
            if (ready || flushing)
            {
                yield break;
            }

            // Held until the waiting events are out, so none sent meanwhile from elsewhere overtakes them.
            flushing = true;
        }

        try
        {
            if (items is not null)
            {
                analyticsList.Clear();
                analyticsList.AddRange(items);
            }

            foreach (var item in analyticsList.ToArray())
            {
                Guard(item, "Init", static (service, _) => service.Init(), default);
                yield return item.GetMode().ToString();
            }

            LoadCustomDimension();
            ListenToAds();
        }
        finally
        {
            lock (gate)
            {
                ready = true;
                flushing = false;
            }
        }

        Broadcaster?.Broadcast(MESSAGE_ANALYTICS_INIT);
        Flush();
    }

    public void SetModeValidEventNameDelegate(AnalyticsAbstract.Mode mode, ValidEventNameDelegate del) => eventNameDelegates[mode] = del;

    public void OnEvent(string eventName) => OnEvent(eventName, AnalyticsAbstract.Mode.Undefine);

    public void OnEvent(string eventName, AnalyticsAbstract.Mode mode) =>
        Enqueue(new EventCache(EventParamType.None, eventName, 0, null, mode));

    public void OnEvent(string eventName, float value) => OnEvent(eventName, value, AnalyticsAbstract.Mode.Undefine);

    public void OnEvent(string eventName, float value, AnalyticsAbstract.Mode mode) =>
        Enqueue(new EventCache(EventParamType.Float, eventName, value, null, mode));

    public void OnEvent(string eventName, Dictionary<string, string> values) => OnEvent(eventName, values, AnalyticsAbstract.Mode.Undefine);

    public void OnEvent(string eventName, Dictionary<string, string>? values, AnalyticsAbstract.Mode mode) =>
        Enqueue(new EventCache(EventParamType.Dict, eventName, 0, values, mode));

    /// <summary>One parameter named after the event itself, for the services of <paramref name="mode"/> only.</summary>
    public void OnEvent(string eventName, string value, AnalyticsAbstract.Mode mode) =>
        Enqueue(new EventCache(EventParamType.Dict, eventName, 0, new Dictionary<string, string> { [eventName] = value }, mode));

    private void Enqueue(EventCache record)
    {
        OrvLog.Debug(Tag, "OnEvent eventName : " + record.eventName
            + (record.paramType == EventParamType.Float ? " ,value : " + record.value.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty));
        lock (gate)
        {
            eventCacheList.Add(record);
        }

        Flush();
    }

    // Whoever finds nobody delivering delivers everything queued, its own event and later ones included;
    // everyone else only queues and returns.
    private void Flush()
    {
        lock (gate)
        {
            if (!ready || flushing || eventCacheList.Count == 0)
            {
                return;
            }

            flushing = true;
        }

        try
        {
            while (true)
            {
                EventCache[] batch;
                lock (gate)
                {
                    if (eventCacheList.Count == 0)
                    {
                        flushing = false;
                        return;
                    }

                    batch = eventCacheList.ToArray();
                    eventCacheList.Clear();
                }

                foreach (var record in batch)
                {
                    Send(record);
                }
            }
        }
        catch
        {
            lock (gate)
            {
                flushing = false;
            }

            throw;
        }
    }

    private void Send(EventCache record)
    {
        IEnumerable<AnalyticsAbstract> targets = record.mode == AnalyticsAbstract.Mode.Undefine
            ? analyticsList
            : analyticsList.Where(a => a.GetMode() == record.mode).Take(1);
        foreach (var item in targets.ToArray())
        {
            Guard(item, record.eventName, Deliver, record);
        }
    }

    private void Deliver(AnalyticsAbstract item, EventCache record)
    {
        if (eventNameDelegates.TryGetValue(item.GetMode(), out var filter) && !filter(record.eventName))
        {
            return;
        }

        switch (record.paramType)
        {
            case EventParamType.Float:
                item.OnEvent(record.eventName, record.value);
                break;
            case EventParamType.Dict:
                item.OnEvent(record.eventName, record.values ?? []);
                break;
            default:
                item.OnEvent(record.eventName);
                break;
        }
    }

    // A failing service loses its own copy of the event, never the other services' nor the events after it.
    private static void Guard(AnalyticsAbstract item, string what, Action<AnalyticsAbstract, EventCache> action, EventCache record)
    {
        try
        {
            action(item, record);
        }
        catch (Exception e)
        {
            OrvLog.Error(Tag, $"{item.GetMode()} failed on {what}: {e.Message}");
        }
    }

    /// <summary>An event waiting to be sent.</summary>
    public readonly record struct EventCache(
        EventParamType paramType,
        string eventName,
        float value,
        Dictionary<string, string>? values,
        AnalyticsAbstract.Mode mode);
}
