using System.Globalization;
using Newtonsoft.Json;
using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>
/// On the desktop there are no phone services to talk to, so what they would have received is written
/// as JSON lines under the data folder's telemetry/ folder, one file per kind, where a player or a test
/// can read it. Without a folder or a running world nothing is written.
/// </summary>
public static class OrvTelemetry
{
    private static readonly object Gate = new();
    private static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        Culture = CultureInfo.InvariantCulture,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        Formatting = Formatting.None,
    };

    /// <summary>The player's data folder; unset, the running world's data folder is used.</summary>
    public static string? DataFolder { get; set; }

    public static string? TelemetryFolder
    {
        get
        {
            var folder = DataFolder ?? GameWorld.CurrentOrNull?.GetService<StorageRoot>()?.DataDirectory;
            return folder is null ? null : Path.Combine(folder, "telemetry");
        }
    }

    /// <summary>Appends one record to telemetry/<paramref name="kind"/>.jsonl; failures are logged, never raised.</summary>
    public static void Write(string kind, object record) => WriteTo(TelemetryFolder, kind, record);

    /// <summary>As <see cref="Write"/>, into a telemetry folder found earlier: callers on worker threads do not look at the world.</summary>
    public static void WriteTo(string? folder, string kind, object record)
    {
        if (folder is null)
        {
            return;
        }

        try
        {
            var line = JsonConvert.SerializeObject(record, Settings);
            lock (Gate)
            {
                Directory.CreateDirectory(folder);
                File.AppendAllText(Path.Combine(folder, kind + ".jsonl"), line + "\n");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            OrvLog.Warning("telemetry " + kind + " not written: " + e.Message);
        }
    }
}
