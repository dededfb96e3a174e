using System.Globalization;
using Newtonsoft.Json;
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

        return token.Type switch
        {
            JTokenType.Boolean => (bool)token,
            JTokenType.Integer => (long)token != 0,
            JTokenType.String => bool.TryParse((string?)token, out var b) ? b : AdUtils.ParserInt((string?)token, 0) != 0,
            _ => defaultValue,
        };
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        RefreshIfDue();
        if (!values.TryGetValue(key, out var token))
        {
            return defaultValue;
        }

        return token.Type switch
        {
            JTokenType.Integer or JTokenType.Float => (float)token,
            JTokenType.String => float.TryParse((string?)token, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : defaultValue,
            _ => defaultValue,
        };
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
            return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private Dictionary<string, JToken> Load()
    {
        var map = new Dictionary<string, JToken>(StringComparer.Ordinal);
        try
        {
            if (new FileInfo(filePath).Length > MaxFileBytes)
            {
                OrvLog.Warning("remote settings " + FileName + " is larger than " + MaxFileBytes + " bytes and is not read.");
                return map;
            }

            if (JToken.Parse(File.ReadAllText(filePath)) is not JObject root)
            {
                OrvLog.Warning("remote settings " + FileName + " is not a JSON object and is not read.");
                return map;
            }

            foreach (var property in root.Properties())
            {
                map[property.Name] = property.Value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            OrvLog.Warning("remote settings " + FileName + " could not be read: " + e.Message);
        }

        return map;
    }
}
