using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// The single entry point for analytics events. Events handed in before the services layer has started
/// it wait in a queue and leave in call order once it starts, ahead of anything sent later.
/// </summary>
public sealed class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    public const string MESSAGE_ANALYTICS_INIT = "MESSAGE_ANALYTICS_INIT";
    public const string Tag = "[Orv.ANALYTICS]";

    private readonly List<AnalyticsAbstract> analyticsList = [];
    private readonly Dictionary<AnalyticsAbstract.Mode, ValidEventNameDelegate> eventNameDelegates = [];
    private readonly List<EventCache> eventCacheList = [];

    public delegate bool ValidEventNameDelegate(string eventName);

    public enum EventParamType
    {
        None = 0,
        Dict = 1,
        Float = 2,
    }

    public bool isReady { get; private set; }

    /// <summary>Starts the fan-out with its services and sends what waited; later calls change nothing.</summary>
    public void Init(List<AnalyticsAbstract>? items)
    {
        if (isReady)
        {
            return;
        }

        if (items is not null)
        {
            analyticsList.Clear();
            analyticsList.AddRange(items);
        }

        foreach (var item in analyticsList)
        {
            item.Init();
        }

        isReady = true;
        Flush();
    }

    public void SetModeValidEventNameDelegate(AnalyticsAbstract.Mode mode, ValidEventNameDelegate del) => eventNameDelegates[mode] = del;

    public void OnEvent(string eventName) =>
        Enqueue(new EventCache(EventParamType.None, eventName, 0, null, AnalyticsAbstract.Mode.Undefine));

    public void OnEvent(string eventName, Dictionary<string, string> values) =>
        Enqueue(new EventCache(EventParamType.Dict, eventName, 0, values, AnalyticsAbstract.Mode.Undefine));

    /// <summary>One parameter named after the event itself, for the services of <paramref name="mode"/> only.</summary>
    public void OnEvent(string eventName, string value, AnalyticsAbstract.Mode mode) =>
        Enqueue(new EventCache(EventParamType.Dict, eventName, 0, new Dictionary<string, string> { [eventName] = value }, mode));

    private void Enqueue(EventCache record)
    {
        OrvLog.Debug(Tag, "OnEvent eventName : " + record.eventName);
        eventCacheList.Add(record);
        if (isReady)
        {
            Flush();
        }
    }

    private void Flush()
    {
        if (eventCacheList.Count == 0)
        {
            return;
        }

        var batch = eventCacheList.ToArray();
        eventCacheList.Clear();
        foreach (var record in batch)
        {
            Send(record);
        }
    }

    private void Send(EventCache record)
    {
        IEnumerable<AnalyticsAbstract> targets = record.mode == AnalyticsAbstract.Mode.Undefine
            ? analyticsList
            : analyticsList.Where(a => a.GetMode() == record.mode).Take(1);
        foreach (var item in targets.ToArray())
        {
            if (eventNameDelegates.TryGetValue(item.GetMode(), out var filter) && !filter(record.eventName))
            {
                continue;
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
    }

    /// <summary>An event waiting to be sent.</summary>
    public readonly record struct EventCache(
        EventParamType paramType,
        string eventName,
        float value,
        Dictionary<string, string>? values,
        AnalyticsAbstract.Mode mode);
}
