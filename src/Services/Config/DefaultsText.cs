namespace Orv;

/// <summary>
/// Reads the local defaults resource "Text/default": a header line, then one "key,note,value" line per
/// entry (the second field and any after the third are notes). Both readers of the resource go through
/// here, so they agree on every line.
/// </summary>
public static class DefaultsText
{
    public const string ResourceName = "Text/default";

    /// <summary>The entries in file order, duplicates included; <paramref name="logPrefix"/> starts the warnings.</summary>
    public static List<KeyValuePair<string, string>> Read(string text, string logPrefix)
    {
        var entries = new List<KeyValuePair<string, string>>();
        var lines = text.Split('\n');
        for (var index = 1; index < lines.Length; index++)
        {
            // A file saved with CRLF line ends must not leave a carriage return at the end of every value.
            var line = lines[index].EndsWith('\r') ? lines[index][..^1] : lines[index];
            if (line.Length == 0)
            {
                // The file's own final line feed leaves one empty piece: that is not an empty line.
                if (index < lines.Length - 1)
                {
                    OrvLog.Warning(logPrefix + "default line : " + index + " is empty!");
                }

                continue;
            }

            var fields = line.Split(',');
            if (fields.Length < 3)
            {
                OrvLog.Warning(logPrefix + "default line : " + index + " has no value field, skipped.");
                continue;
            }

            entries.Add(new KeyValuePair<string, string>(fields[0], fields[2]));
        }

        return entries;
    }

    /// <summary>
    /// The resource as a map: a key listed twice keeps its later line, for every reader alike. Lines whose
    /// key or value is empty are dropped when <paramref name="skipEmpty"/> is set.
    /// </summary>
    public static Dictionary<string, string> ToMap(IEnumerable<KeyValuePair<string, string>> entries, bool skipEmpty)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in entries)
        {
            if (skipEmpty && (key.Length == 0 || value.Length == 0))
            {
                continue;
            }

            map[key] = value;
        }

        return map;
    }
}
