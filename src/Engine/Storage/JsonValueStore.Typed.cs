/*
 * Getters look a value up through TryGet, which takes the gate, and check its JSON kind after the
 * gate is released. A missing key answers the default silently, while a wrong kind passes through
 * Mismatch. Neither case changes the store, so a mismatched value stays and is written again by
 * later saves.
 */
using System.Globalization;
using System.Text.Json;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Storage;

/// <summary>The typed reads of a stored value: a value of another kind answers the default, with a warning.</summary>
internal sealed partial class JsonValueStore
{
    public bool GetBool(string key, bool defaultValue)
    {
        if (!TryGet(key, out var e))
        {
            return defaultValue;
        }

        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Mismatch(key, e, "bool", defaultValue),
        };
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!TryGet(key, out var e))
        {
            return defaultValue;
        }

        // A number that is not a whole 32-bit value, such as 2.5 or 3000000000, also counts as a
        // mismatch.
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : Mismatch(key, e, "int", defaultValue);
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (!TryGet(key, out var e))
        {
            return defaultValue;
        }

        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v))
        {
            return v;
        }

        // Set writes these three floats as strings because JSON has no number for them. Other
        // strings, even "1.5", are mismatches.
        if (e.ValueKind == JsonValueKind.String && e.GetString() is "NaN" or "Infinity" or "-Infinity")
        {
            return float.Parse(e.GetString()!, CultureInfo.InvariantCulture);
        }

        return Mismatch(key, e, "float", defaultValue);
    }

    public string? GetString(string key, string? defaultValue)
    {
        lock (gate)
        {
            // Text kept as a string is returned directly, sparing the serialization to an element
            // that TryGet would do.
            if (values.TryGetValue(key, out var stored) && stored.Text is not null)
            {
                return stored.Text;
            }
        }

        if (!TryGet(key, out var e))
        {
            return defaultValue;
        }

        return e.ValueKind == JsonValueKind.String ? e.GetString() : Mismatch(key, e, "string", defaultValue);
    }

    /// <summary>
    /// Logs on every call, so a repeated read repeats the warning.
    /// </summary>
    private T Mismatch<T>(string key, JsonElement e, string wanted, T defaultValue)
    {
        Log.Warning(tag, $"'{key}' in '{Path.GetFileName(FilePath)}' holds {e.ValueKind}, not a {wanted}; answering the default.");
        return defaultValue;
    }
}
