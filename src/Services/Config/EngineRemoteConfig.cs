namespace Orv;

/// <summary>
/// Remote values from the engine's own remote settings; ready as soon as they hold one setting. The file
/// overrides the keys it holds: an option group it does not hold (or holds in a form that is not one)
/// keeps the shipped default, as a remote configuration service keeps its defaults for unset keys.
/// </summary>
public sealed class EngineRemoteConfig : RemoteConfigProvider
{
    private const string Name = "EngineRemoteConfig";

    private readonly EngineRemoteSettings? settings;
    private DefaultConfig? defaults;
    private bool inited;
    private bool ready;

    public EngineRemoteConfig(EngineRemoteSettings? settings = null)
    {
        this.settings = settings ?? EngineRemoteSettings.Current;
    }

    public override void Init()
    {
        if (inited)
        {
            return;
        }

        inited = true;
        if (settings is not null)
        {
            settings.Updated += HandleRemoteSettings;
        }
    }

    public override bool Ready()
    {
        ready = settings is not null && settings.Count > 0;
        return ready;
    }

    public override string GetValue(string key)
    {
        if (!ready || settings is null)
        {
            return string.Empty;
        }

        if (settings.TryGetString(key, out var text))
        {
            switch (OptionPieces(text))
            {
                case (_, 0):
                    return text;
                case (> 0, _):
                    settings.WarnOnce(key, "holds pieces without \"=\", which are skipped");
                    return text;
                default:
                    settings.WarnOnce(key, "is not an option group of key=value pieces");
                    break;
            }
        }

        if (defaults is null)
        {
            defaults = new DefaultConfig();
            defaults.Init();
        }

        return defaults.GetValue(key);
    }

    /// <summary>How many pieces of an option string read as "key=value" and how many do not; empty pieces count as neither.</summary>
    private static (int Good, int Bad) OptionPieces(string text)
    {
        var (good, bad) = (0, 0);
        foreach (var piece in text.Split(';'))
        {
            if (piece.Length == 0)
            {
                continue;
            }

            if (piece.IndexOf('=') > 0)
            {
                good++;
            }
            else
            {
                bad++;
            }
        }

        return (good, bad);
    }

    public override RemoteMode GetMode() => RemoteMode.Engine;

    public override string StringValue(string key)
    {
        var value = ready && settings is not null ? settings.GetString(key) : string.Empty;
        OrvLog.Debug(Name + " StringValue key: " + key + ", value: " + OrvLog.Mask(value));
        return value;
    }

    public override bool BoolValue(string key)
    {
        var value = ready && settings is not null && settings.GetBool(key);
        OrvLog.Debug(Name + " BoolValue key: " + key + ", value: " + OrvLog.Mask(value ? "True" : "False"));
        return value;
    }

    public override double DoubleValue(string key)
    {
        double value = ready && settings is not null ? settings.GetFloat(key) : 0;
        OrvLog.Debug(Name + " DoubleValue key: " + key + ", value: " + OrvLog.Mask(value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return value;
    }

    private void HandleRemoteSettings() => OrvLog.Info(Name + " remote settings updated, count: " + (settings?.Count ?? 0));
}
