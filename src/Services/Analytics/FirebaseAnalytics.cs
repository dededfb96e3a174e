namespace Orv;

/// <summary>
/// The app-analytics item. It is usable only when the platform's dependency check had succeeded
/// before its start; on the desktop each logged event is a line of analytics.jsonl with its parameters.
/// </summary>
public sealed class FirebaseAnalytics : AnalyticsAbstract
{
    private bool ready;

    public override Mode GetMode() => Mode.Firebase;

    public override void Init() => ready = AdLogicManager.Instance?.FirebaseReady == true;

    public override void OnEvent(string eventName)
    {
        if (Accepts(eventName))
        {
            Log(eventName, null);
        }
    }

    public override void OnEvent(string eventName, float value)
    {
        if (Accepts(eventName))
        {
            Log(eventName, new Dictionary<string, object> { [eventName] = value });
        }
    }

    public override void OnEvent(string eventName, Dictionary<string, string>? values)
    {
        if (Accepts(eventName))
        {
            Log(eventName, values?.ToDictionary(p => p.Key, p => (object)p.Value));
        }
    }

    // Ad and cross-promotion events carry their own fixed names, so they skip the name check.
    public override void OnAdEvent(string adForm, string adAction, string adType)
    {
        if (ready)
        {
            Log(adForm, new Dictionary<string, object> { [adAction] = adType });
        }
    }

    public override void OnRecommendEvent(string eventName, string value)
    {
        if (ready)
        {
            Log(eventName, new Dictionary<string, object> { [eventName] = value });
        }
    }

    /// <summary>An event with typed parameters, for the reporters that talk to the service directly.</summary>
    public void LogEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (Accepts(eventName))
        {
            Log(eventName, parameters);
        }
    }

    private bool Accepts(string eventName) => ready && eventName is not null && !eventName.Contains(':', StringComparison.Ordinal);

    private static void Log(string eventName, Dictionary<string, object>? parameters) =>
        OrvTelemetry.Write("analytics", new { service = Mode.Firebase.ToString(), @event = eventName, parameters });
}
