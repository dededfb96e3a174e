using System.Collections.Concurrent;
using System.Globalization;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Localization;

/// <summary>
/// The one formatter for translated format strings. A translation with a broken placeholder must not take
/// a screen down: it shows the raw text instead, and the bad string is logged once, not every frame.
/// </summary>
public static class TextFormat
{
    private const string Tag = "TextFormat";
    private static readonly ConcurrentDictionary<string, bool> Reported = new(StringComparer.Ordinal);

    public static string Format(string format, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (args.Length == 0)
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, args);
        }
        catch (FormatException e)
        {
            if (Reported.TryAdd(format, true))
            {
                Log.Warning(Tag, $"Bad format string, shown as it stands: '{format}' ({e.Message})");
            }

            return format;
        }
    }

    /// <summary>Forgets which strings were reported (tests).</summary>
    public static void ResetReports() => Reported.Clear();
}
