/*
 * Turns analytics calls into records handed to OrvTelemetry.Write. User properties, super
 * properties and event timers go to "user_properties", told apart by their op field; tracked
 * events go to "analytics" under the Thinking mode. The string overloads wrap or convert their
 * input and pass it to the dictionary overloads, which log and drop a null or empty dictionary. No
 * call depends on an earlier one, and the only state held is the device id.
 */
using Orv;
using Vantrel.Engine.Core;

/// <summary>
/// The product-analytics wrapper through which the game sets user properties. On the desktop the
/// properties go to telemetry/user_properties.jsonl, as the service would have received them.
/// </summary>
public sealed class OrvThinking : SingletonComponent<OrvThinking>
{
    private const string Tag = "[OrvThinking]";

    /// <summary>
    /// An empty key or value is dropped without a log line, so this overload cannot blank a
    /// property. The dictionary overload checks only that there are entries, not what they hold.
    /// </summary>
    public void UserSet(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
        {
            return;
        }

        UserSet(new Dictionary<string, object> { [key] = value });
    }

    public void UserSet(Dictionary<string, object>? properties)
    {
        if (properties is null || properties.Count == 0)
        {
            OrvLog.Debug(Tag, "UserSet Error! properties is empty");
            return;
        }

        OrvTelemetry.Write("user_properties", new { op = "set", properties });
    }

    /// <summary>
    /// Differs from UserSet only in the op it records; nothing here remembers keys, so a second
    /// call for the same key writes a second record.
    /// </summary>
    public void UserSetOnce(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
        {
            return;
        }

        UserSetOnce(new Dictionary<string, object> { [key] = value });
    }

    public void UserSetOnce(Dictionary<string, object>? properties)
    {
        if (properties is null || properties.Count == 0)
        {
            OrvLog.Debug(Tag, "UserSet Error! properties is empty");
            return;
        }

        OrvTelemetry.Write("user_properties", new { op = "set_once", properties });
    }

    public void Track(string eventName)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            OrvLog.Debug(Tag, "Track Error! eventName is empty");
            return;
        }

        OrvLog.Debug(Tag, "Track eventName:" + eventName);
        // The empty dictionary gives this record the same fields as one with properties.
        OrvTelemetry.Write("analytics", new { service = AnalyticsAbstract.Mode.Thinking.ToString(), @event = eventName, properties = new Dictionary<string, object>() });
    }

    /// <summary>
    /// The cast to object selects the overload below; without it this method would call itself
    /// endlessly. Null properties stay null and are refused there.
    /// </summary>
    public void Track(string eventName, Dictionary<string, string>? properties) =>
        Track(eventName, properties?.ToDictionary(p => p.Key, p => (object)p.Value));

    /// <summary>
    /// An event without properties must use the one-argument overload, since an empty dictionary
    /// here writes nothing.
    /// </summary>
    public void Track(string eventName, Dictionary<string, object>? properties)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            OrvLog.Debug(Tag, "Track Error! eventName is empty");
            return;
        }

        if (properties is null || properties.Count == 0)
        {
            OrvLog.Debug(Tag, "Track Error! properties is empty");
            return;
        }

        OrvLog.Debug(Tag, "Track eventName:" + eventName);
        OrvTelemetry.Write("analytics", new { service = AnalyticsAbstract.Mode.Thinking.ToString(), @event = eventName, properties });
    }

    public void SetSuperProperties(Dictionary<string, object>? properties)
    {
        if (properties is null || properties.Count == 0)
        {
            OrvLog.Debug(Tag, "SetSuperProperties Error! properties is empty");
            return;
        }

        OrvTelemetry.Write("user_properties", new { op = "super", properties });
    }

    /// <summary>The service would ask the provider at each event; the desktop records its answer once.</summary>
    public void SetDynamicSuperProperties(Func<Dictionary<string, object>>? provider)
    {
        if (provider is not null)
        {
            // The provider runs inside this call, so its exceptions reach the caller.
            OrvTelemetry.Write("user_properties", new { op = "dynamic_super", properties = provider() });
        }
    }

    /// <summary>
    /// Writes only a marker with the name; no duration is measured here.
    /// </summary>
    public void TimeEvent(string eventName) => OrvTelemetry.Write("user_properties", new { op = "time_event", @event = eventName });

    /// <summary>The desktop has no service-issued device id; one per run stands for it.</summary>
    public string GetDeviceId() => DeviceId;

    /// <summary>
    /// Without a running world this gives "1970-01-01 00:00:00".
    /// </summary>
    public static string GetTimeStamp() =>
        (Vantrel.Engine.Core.GameWorld.CurrentOrNull?.Clock.UtcNow ?? DateTime.UnixEpoch).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    private static readonly string DeviceId = Guid.NewGuid().ToString("N");
}
