namespace Orv;

/// <summary>
/// Desktop stand-in for an analytics service: every event it receives becomes one line of
/// telemetry/analytics.jsonl, tagged with the service it stands for.
/// </summary>
public sealed class TelemetryAnalytics(AnalyticsAbstract.Mode mode) : AnalyticsAbstract
{
    public override Mode GetMode() => mode;

    public override void OnEvent(string eventName) => Write(eventName, null);

    public override void OnEvent(string eventName, float value) =>
        Write(eventName, new Dictionary<string, object> { ["value"] = value });

    public override void OnEvent(string eventName, Dictionary<string, string> values) =>
        Write(eventName, values.ToDictionary(p => p.Key, p => (object)p.Value));

    private void Write(string eventName, Dictionary<string, object>? parameters) =>
        OrvTelemetry.Write("analytics", new { service = mode.ToString(), @event = eventName, parameters });
}
