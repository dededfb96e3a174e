/*
 * Turns the ad script's JSON text into settings on an AdNetworkScript that already holds its
 * defaults. ReadRoot comes first and yields the root object or null; an instance made on that
 * object then walks its properties in Fill, and FillFormat does the same one level down. The typed
 * helpers get the current setting as their fallback, so a refused value writes back what was
 * there. Problems go to the log through Warn and are not thrown to the caller.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orv;

/// <summary>
/// Reads "ad_network.json" value by value, so that one bad value costs only its own key: each value the
/// reader refuses (wrong type, out of range, a key it does not know) is one warning naming the file and
/// the key, and the key keeps its default.
/// </summary>
internal sealed class AdNetworkScriptReader(JObject root)
{
    // Beyond these a scripted delay is a mistake, not a test: every wait of the game must end.
    private const int MaxDelayMs = 60_000;
    /// <summary>
    /// The upper bounds are inclusive and the lower bound is zero: a delay of 60000 passes, while
    /// 60001 or -1 keeps the default.
    /// </summary>
    private const float MaxWatchSeconds = 600f;
    private const double MaxRevenue = 1_000;
    private const int MaxFills = 10_000;

    /// <summary>
    /// Keep these names in step with FormatOf. A name added only here would pass the check in Fill
    /// and then land on the banner settings through FormatOf's last arm.
    /// </summary>
    private static readonly string[] Formats = ["interstitial", "rewarded", "banner"];

    /// <summary>The file's root object, or none after one warning saying why the file is not used.</summary>
    public static JObject? ReadRoot(string path)
    {
        var text = CappedTextFile.Read(path, AdNetworkScript.MaxFileBytes, out var problem);
        if (text is null)
        {
            Warn(null, "is not used, " + problem + "; the defaults stand");
            return null;
        }

        // Empty text ends in the catch too, since ReadFrom throws when there is no token to read.
        try
        {
            // With date parsing off, a text that looks like a date stays a string, so Describe
            // reports it as a text with its length.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            // Text after the object ("Additional text encountered") makes the reader throw here.
            if (reader.Read())
            {
                // A comment after the object is a token of its own: Read returns true for it
                // instead of throwing, and the file is refused here.
                throw new JsonReaderException("more follows the object at line " + reader.LineNumber);
            }

            if (token is JObject root)
            {
                return root;
            }

            Warn(null, "is not used, its root is " + Describe(token) + ", not an object; the defaults stand");
        }
        catch (JsonReaderException e)
        {
            // A key given twice names itself in the message ("Property with the name 'x' already exists").
            Warn(null, "is not used, it is not one JSON object (" + e.Message + "); the defaults stand");
        }

        return null;
    }

    /// <summary>
    /// Keys are matched with exact case. A key absent from the file is not visited, so its setting
    /// stays as the script had it.
    /// </summary>
    public void Fill(AdNetworkScript script)
    {
        foreach (var property in root.Properties())
        {
            var key = property.Name;
            switch (key)
            {
                case "initDelayMs":
                    script.InitDelayMs = Int(property.Value, key, script.InitDelayMs, MaxDelayMs);
                    break;
                case "eventDelayMs":
                    script.EventDelayMs = Int(property.Value, key, script.EventDelayMs, MaxDelayMs);
                    break;
                case "watchSeconds":
                    script.WatchSeconds = (float)Number(property.Value, key, script.WatchSeconds, MaxWatchSeconds);
                    break;
                // For hands back the script's own FormatScript object, so FillFormat changes the
                // script directly and returns nothing.
                case var name when Formats.Contains(name):
                    FillFormat(property.Value, key, script.For(FormatOf(name)));
                    break;
                default:
                    Warn(key, "is not a key of the script and is ignored");
                    break;
            }
        }
    }

    private static MediationFormat FormatOf(string name) => name switch
    {
        "interstitial" => MediationFormat.Interstitial,
        "rewarded" => MediationFormat.Rewarded,
        _ => MediationFormat.Banner,
    };

    private static void FillFormat(JToken value, string key, AdNetworkScript.FormatScript format)
    {
        if (value is not JObject obj)
        {
            Warn(key, "is " + Describe(value) + ", not an object; its defaults stand");
            return;
        }

        foreach (var property in obj.Properties())
        {
            // The dotted path makes a warning point at the nested value, such as
            // "rewarded.delayMs".
            var inner = key + "." + property.Name;
            switch (property.Name)
            {
                case "fill":
                    format.Fill = Bool(property.Value, inner, format.Fill);
                    break;
                case "delayMs":
                    format.DelayMs = Int(property.Value, inner, format.DelayMs, MaxDelayMs);
                    break;
                case "revenue":
                    format.Revenue = Number(property.Value, inner, format.Revenue, MaxRevenue);
                    break;
                case "fills":
                    // The whole list is replaced, not extended. NextFill locks on this list
                    // object, so the script must be filled before a network starts using it.
                    format.Fills = Fills(property.Value, inner, format.Fills);
                    break;
                default:
                    Warn(inner, "is not a key of the script and is ignored");
                    break;
            }
        }
    }

    /// <summary>
    /// A list that is too long is refused whole, but a bad entry is only dropped and later ones
    /// move up: [true, 1, false] gives [true, false], so the second load fails. An empty list is
    /// valid and leaves every load to Fill.
    /// </summary>
    private static List<bool> Fills(JToken value, string key, List<bool> fallback)
    {
        if (value is not JArray array || array.Count > MaxFills)
        {
            Warn(key, value is JArray ? "lists more than " + MaxFills + " outcomes; none is used" : "is " + Describe(value) + ", not a list of true and false; none is used");
            return fallback;
        }

        var fills = new List<bool>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i].Type == JTokenType.Boolean)
            {
                fills.Add((bool)array[i]);
            }
            else
            {
                Warn(key + "[" + i + "]", "is " + Describe(array[i]) + ", not true or false; it is left out");
            }
        }

        return fills;
    }

    /// <summary>
    /// Nothing is converted: the text "true" and the number 1 are both refused.
    /// </summary>
    private static bool Bool(JToken value, string key, bool fallback)
    {
        if (value.Type == JTokenType.Boolean)
        {
            return (bool)value;
        }

        Warn(key, "is " + Describe(value) + ", not true or false; " + (fallback ? "true" : "false") + " is used");
        return fallback;
    }

    /// <summary>
    /// The range is checked on the long before the cast, so the cast cannot overflow. 300.0 is a
    /// float token and is refused as not whole; an integer too big for a long fails the pattern and
    /// is reported as outside the range.
    /// </summary>
    private static int Int(JToken value, string key, int fallback, int max)
    {
        if (value.Type == JTokenType.Integer && value is JValue { Value: long whole } && whole is >= 0 && whole <= max)
        {
            return (int)whole;
        }

        var why = value.Type == JTokenType.Integer ? "outside 0 to " + max : "not a whole number";
        Warn(key, "is " + Describe(value) + ", " + why + "; " + fallback + " is used");
        return fallback;
    }

    private static double Number(JToken value, string key, double fallback, double max)
    {
        if (value.Type is JTokenType.Integer or JTokenType.Float)
        {
            // An integer too big for a long becomes NaN here, so the finite check below refuses it
            // together with NaN and infinity literals.
            var number = value.Type == JTokenType.Float ? (double)value : value is JValue { Value: long whole } ? whole : double.NaN;
            if (double.IsFinite(number) && number >= 0 && number <= max)
            {
                return number;
            }

            Warn(key, "is " + Describe(value) + ", outside 0 to " + max.ToString(CultureInfo.InvariantCulture) + "; " + fallback.ToString(CultureInfo.InvariantCulture) + " is used");
            return fallback;
        }

        Warn(key, "is " + Describe(value) + ", not a number; " + fallback.ToString(CultureInfo.InvariantCulture) + " is used");
        return fallback;
    }

    // Short and safe to log: a value's kind, and numbers as they stand.
    private static string Describe(JToken value) => value.Type switch
    {
        JTokenType.Integer or JTokenType.Float => Convert.ToString(((JValue)value).Value, CultureInfo.InvariantCulture) ?? "a number",
        JTokenType.String => "a text of " + ((string?)value)?.Length + " chars",
        _ => "a " + value.Type.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// A null key means the warning concerns the file as a whole. With a key the line reads, for
    /// example: ad_network.json: key 'banner.fill' is a text of 3 chars, not true or false; true is
    /// used.
    /// </summary>
    private static void Warn(string? key, string text) =>
        OrvLog.Warning(SimulatedAdNetwork.TAG, AdNetworkScript.FileName + (key is null ? " " : ": key '" + key + "' ") + text + ".");
}
