using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Orv;

/// <summary>
/// The engine's own remote settings on the desktop: a JSON object of key → value in the data folder's
/// remote_settings.json. The file is looked at again at most once a real second when read, so adding,
/// changing or removing it counts within the run; each change raises <see cref="Updated"/>.
/// </summary>
public sealed class EngineRemoteSettings
{
    public const string FileName = "remote_settings.json";

    /// <summary>Larger files are refused: remote settings are a handful of texts.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly string filePath;
    private readonly Func<double> realTime;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private Dictionary<string, JToken> values = new(StringComparer.Ordinal);
    private (long Length, DateTime Written)? stamp;
    private double nextCheck = double.NegativeInfinity;

    public EngineRemoteSettings(string filePath, Func<double> realTime)
    {
        this.filePath = filePath;
        this.realTime = realTime;
    }

    public event Action? Updated;

    public string FilePath => filePath;

    /// <summary>The running world's remote settings, made on first use over its data folder; none without one.</summary>
    public static EngineRemoteSettings? Current => WorldServices.GetOrCreate((world, storage) =>
    {
        var clock = world.Clock;
        return new EngineRemoteSettings(Path.Combine(storage.DataDirectory, FileName), () => clock.RealTime);
    });

    public int Count
    {
        get
        {
            RefreshIfDue();
            return values.Count;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        RefreshIfDue();
        if (!values.TryGetValue(key, out var token))
        {
            return defaultValue;
        }

        return TextOf(token) ?? defaultValue;
    }

    /// <summary>The key's value as text when the file holds one (see <see cref="TextOf"/>).</summary>
    public bool TryGetString(string key, out string value)
    {
        RefreshIfDue();
        value = values.TryGetValue(key, out var token) ? TextOf(token) ?? string.Empty : string.Empty;
        return token is not null;
    }

    /// <summary>A remote value as text: texts as they stand, numbers and truth values in their invariant form; none for others.</summary>
    internal static string? TextOf(JToken token) => token.Type switch
    {
        JTokenType.String => (string)token!,
        JTokenType.Boolean => (bool)token ? "true" : "false",
        JTokenType.Integer or JTokenType.Float => Convert.ToString(((JValue)token).Value, CultureInfo.InvariantCulture),
        _ => null,
    };

    public bool GetBool(string key, bool defaultValue = false)
    {
        RefreshIfDue();
        if (!values.TryGetValue(key, out var token))
        {
            return defaultValue;
        }

        switch (token.Type)
        {
            case JTokenType.String when ((string?)token) is "":
                return defaultValue;
            case JTokenType.Boolean:
                return (bool)token;
            case JTokenType.Integer:
                return (long)token != 0;
            case JTokenType.String when bool.TryParse((string?)token, out var b):
                return b;
            case JTokenType.String when int.TryParse((string?)token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
                return n != 0;
        }

        WarnOnce(key, "is not a truth value");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        RefreshIfDue();
        if (!values.TryGetValue(key, out var token))
        {
            return defaultValue;
        }

        if (token.Type == JTokenType.String && ((string?)token) is "")
        {
            return defaultValue;
        }

        double? number = token.Type switch
        {
            JTokenType.Integer or JTokenType.Float => (double)token,
            JTokenType.String when double.TryParse((string?)token, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
            _ => null,
        };
        if (number is not { } value)
        {
            WarnOnce(key, "is not a number");
            return defaultValue;
        }

        if (!float.IsFinite((float)value))
        {
            WarnOnce(key, "is a number outside the range of numbers");
            return defaultValue;
        }

        return (float)value;
    }

    /// <summary>
    /// One warning per key and version of the file for a value its reader cannot use: the value is read
    /// again at every ask, and the log should say it once.
    /// </summary>
    internal void WarnOnce(string key, string why)
    {
        if (warned.Add(key))
        {
            OrvLog.Warning(RemoteSettingsReader.Where(FileName, key) + why + "; the default is used.");
        }
    }

    /// <summary>Reads the file again now when it changed since the last look.</summary>
    public void Refresh()
    {
        nextCheck = realTime() + 1.0;
        var current = Stamp();
        if (current == stamp)
        {
            return;
        }

        stamp = current;
        warned.Clear();
        values = current is null ? new Dictionary<string, JToken>(StringComparer.Ordinal) : Load();
        Updated?.Invoke();
    }

    private void RefreshIfDue()
    {
        if (realTime() >= nextCheck)
        {
            Refresh();
        }
    }

    private (long, DateTime)? Stamp()
    {
        try
        {
            var info = new FileInfo(filePath);
            if (info.Exists)
            {
                return (info.Length, info.LastWriteTimeUtc);
            }

            // A folder in the file's place is read (and refused) like a file, so the log says so.
            var folder = new DirectoryInfo(filePath);
            return folder.Exists ? (-1, folder.LastWriteTimeUtc) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private Dictionary<string, JToken> Load() => RemoteSettingsReader.Read(filePath, MaxFileBytes);
}
