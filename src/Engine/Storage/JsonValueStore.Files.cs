using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Storage;

/// <summary>
/// Reading a store's file and setting a damaged one aside. The file is judged whole here: one that is too
/// big, is not valid UTF-8, does not parse, or holds a value its store cannot read as that value's kind
/// is unreadable, so the previous copy is used at once rather than a value failing when it is fetched.
/// </summary>
internal sealed partial class JsonValueStore
{
    /// <summary>The values of a file; none and no fault when it does not exist.</summary>
    private (Dictionary<string, JsonElement>? Values, string? Fault) TryRead(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return (null, null);
            }

            if (CappedFile.Read(path, maxBytes) is not { } read)
            {
                return (null, $"it is larger than the {SizeText(maxBytes)} such a file can be");
            }

            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"it could not be read ({e.Message})");
        }

        if (bytes.Length == 0)
        {
            return (null, "it is empty");
        }

        if (!Utf8.IsValid(bytes))
        {
            return (null, $"its text is not valid UTF-8 (it begins \"{LogExcerpt.Of(bytes, 40)}\")");
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (null, $"it holds {doc.RootElement.ValueKind}, not an object");
            }

            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var name = property.Name;
                if (valueRule(name, property.Value) is { } wrongKind)
                {
                    return (null, $"'{LogExcerpt.Of(name)}' {wrongKind}");
                }

                // Escapes can still spell text that is no text (a lone surrogate); reading every text once
                // here finds it now instead of at the first fetch of that value. The rules admit no nesting.
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    _ = property.Value.GetString();
                }

                values[name] = property.Value.Clone();
            }

            return (values, null);
        }
        catch (JsonException e)
        {
            return (null, $"it does not parse ({LogExcerpt.Of(e.Message)}; it begins \"{LogExcerpt.Of(bytes, 40)}\")");
        }
        catch (InvalidOperationException e)
        {
            return (null, $"a key or a value cannot be read as text ({LogExcerpt.Of(e.Message)})");
        }
    }

    private static string SizeText(long bytes) =>
        bytes >= 1024 * 1024
            ? (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB"
            : (bytes / 1024).ToString(CultureInfo.InvariantCulture) + " kB";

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
