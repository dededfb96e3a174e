using System.Globalization;

namespace Orv;

/// <summary>
/// The product-analytics item. On the desktop the service it stands for is the telemetry folder:
/// each tracked event is a line of analytics.jsonl with its properties as texts, and the set-up the
/// service would have been given is a line of analytics_setup.jsonl, its app id masked.
/// </summary>
public sealed class ThinkingAnalytics : AnalyticsAbstract
{
    public const int AutoTrackAppStart = 1;
    public const int AutoTrackAppEnd = 2;
    public const int AutoTrackAppCrash = 16;
    public const int AutoTrackAppInstall = 32;
    public const int AutoTrackAppSceneLoad = 64;
    public const int AutoTrackAppSceneUnload = 128;

    // A desktop has no service-issued device id; one per run is enough for the log line it feeds.
    private static readonly string DeviceId = Guid.NewGuid().ToString("N");

    public override Mode GetMode() => Mode.Thinking;

    public override void Init()
    {
        var settings = OrvSdkSettings.Instance ?? new OrvSdkSettings();
        var mask = AutoTrackMask(settings);
        OrvTelemetry.Write("analytics_setup", new
        {
            service = Mode.Thinking.ToString(),
            appId = OrvLog.Mask(settings.ThinkingAppId),
            serverUrl = settings.ThinkingServerUrl ?? string.Empty,
            mode = settings.ThinkingDebug ? 1 : 0,
            enableLog = settings.ThinkingEnableLog,
            autoTrack = mask > 0 ? mask : (int?)null,
            thirdPartySharing = settings.thinkingThirdPartySharing ?? [],
        });
        if (settings.ThinkingEnableLog)
        {
            OrvLog.Info("ThinkingAnalytics device id:" + OrvLog.Mask(DeviceId));
        }
    }

    /// <summary>The automatic-tracking kinds the settings switch on, as the service's bit mask.</summary>
    public static int AutoTrackMask(OrvSdkSettings settings) =>
        (settings.Thinking_AutoTrack_AppStart ? AutoTrackAppStart : 0)
        | (settings.Thinking_AutoTrack_AppEnd ? AutoTrackAppEnd : 0)
        | (settings.Thinking_AutoTrack_AppCrash ? AutoTrackAppCrash : 0)
        | (settings.Thinking_AutoTrack_AppInstall ? AutoTrackAppInstall : 0)
        | (settings.Thinking_AutoTrack_AppSceneLoad ? AutoTrackAppSceneLoad : 0)
        | (settings.Thinking_AutoTrack_AppSceneUnload ? AutoTrackAppSceneUnload : 0);

    public static bool ValidEventName(string? eventName) => !string.IsNullOrEmpty(eventName) && !eventName.Contains(':', StringComparison.Ordinal);

    public override void OnEvent(string eventName)
    {
        if (ValidEventName(eventName))
        {
            Track(eventName, null);
        }
    }

    public override void OnEvent(string eventName, Dictionary<string, string>? values)
    {
        if (ValidEventName(eventName))
        {
            Track(eventName, values);
        }
    }

    // The number is written with a point whatever the player's culture, as the service reads it.
    public override void OnEvent(string eventName, float value) =>
        OnEvent(eventName, new Dictionary<string, string> { ["value"] = value.ToString(CultureInfo.InvariantCulture) });

    private static void Track(string eventName, Dictionary<string, string>? properties) =>
        OrvTelemetry.Write("analytics", new { service = Mode.Thinking.ToString(), @event = eventName, properties = properties ?? [] });
}
