using Newtonsoft.Json.Linq;

namespace Vantrel.Game.Tests.Flow;

/// <summary>Reads back the telemetry lines the desktop stand-ins wrote, dates left as their text.</summary>
internal static class TelemetryFiles
{
    public static List<JObject> Lines(string dataDirectory, string kind)
    {
        var path = Path.Combine(dataDirectory, "telemetry", kind + ".jsonl");
        return File.Exists(path) ? File.ReadAllLines(path).Select(AccountHost.Document).ToList() : [];
    }
}
