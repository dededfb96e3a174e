using Orv;
using Vantrel.Engine.Core;

/// <summary>
/// The product-analytics wrapper through which the game sets user properties. On the desktop the
/// properties go to telemetry/user_properties.jsonl, as the service would have received them.
/// </summary>
public sealed class OrvThinking : SingletonComponent<OrvThinking>
{
    private const string Tag = "[OrvThinking]";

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
}
