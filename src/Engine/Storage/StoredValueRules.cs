using System.Text.Json;

namespace Vantrel.Engine.Storage;

/// <summary>
/// Why a value of a store's file cannot be read as what its key holds, or none when it can. A file with
/// one such value is unreadable as a whole, as one that does not parse is.
/// </summary>
internal delegate string? StoredValueRule(string key, JsonElement value);

/// <summary>The kinds of value each store writes, and so the only kinds its file may hold.</summary>
internal static class StoredValueRules
{
    /// <summary>Bools, numbers and texts (records are kept as texts); the settings the game names, each of its own kind.</summary>
    public static string? Settings(string key, JsonElement value)
    {
        var expected = SettingKeys.KindOf(key);
        return expected switch
        {
            JsonValueKind.True => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : Holds(value, "a bool"),
            JsonValueKind.Number => IsInt(value) ? null : Holds(value, "a whole number"),
            JsonValueKind.String => value.ValueKind == JsonValueKind.String ? null : Holds(value, "a text"),
            _ => value.ValueKind switch
            {
                JsonValueKind.True or JsonValueKind.False or JsonValueKind.String => null,
                JsonValueKind.Number => IsFinite(value) ? null : Holds(value, "a number the store can read"),
                _ => Holds(value, "a bool, a number or a text"),
            },
        };
    }

    /// <summary>Whole numbers, fractions and texts: all a stored preference can be.</summary>
    public static string? Preferences(string key, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => null,
        JsonValueKind.Number => IsFinite(value) ? null : Holds(value, "a number the store can read"),
        _ => Holds(value, "a number or a text"),
    };

    private static bool IsInt(JsonElement value) => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _);

    private static bool IsFinite(JsonElement value) => value.TryGetDouble(out var d) && double.IsFinite(d);

    private static string Holds(JsonElement value, string wanted) =>
        value.ValueKind == JsonValueKind.Number ? $"holds the number {Logging.LogExcerpt.Of(value.GetRawText())}, not {wanted}" : $"holds {value.ValueKind}, not {wanted}";
}
