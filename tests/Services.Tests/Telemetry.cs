using Newtonsoft.Json.Linq;
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests;

/// <summary>Reads back what the desktop stand-ins wrote to the data folder's telemetry files.</summary>
internal static class Telemetry
{
    public static List<JObject> Lines(HeadlessHost host, string kind)
    {
        var path = Path.Combine(host.Storage.DataDirectory, "telemetry", kind + ".jsonl");
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : [];
    }
}
