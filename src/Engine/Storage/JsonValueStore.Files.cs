using System.Globalization;
using System.Text.Json;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Storage;

/// <summary>Reading a store's file and setting a damaged one aside.</summary>
internal sealed partial class JsonValueStore
{
    /// <summary>The values of a file; none and no fault when it does not exist.</summary>
    private static (Dictionary<string, JsonElement>? Values, string? Fault) TryRead(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return (null, null);
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"it could not be read ({e.Message})");
        }

        if (bytes.Length == 0)
        {
            return (null, "it is empty");
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (null, $"it holds {doc.RootElement.ValueKind}, not an object");
            }

            var read = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                read[property.Name] = property.Value.Clone();
            }

            return (read, null);
        }
        catch (JsonException e)
        {
            return (null, $"it does not parse ({LogExcerpt.Of(e.Message)}; it begins \"{LogExcerpt.Of(bytes, 40)}\")");
        }
    }

    private void SetAside(string path, string fault)
    {
        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            Log.Error(tag, $"'{path}' was not loaded: {fault}. It was kept as '{target}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeBlocked = true;
            Log.Error(tag, $"'{path}' was not loaded: {fault}. It could not be moved aside ({e.Message}), so it will not be saved over.", e);
        }
    }
}
