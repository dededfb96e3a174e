namespace Orv;

/// <summary>Remote values from the engine's own remote settings; ready as soon as they hold one setting.</summary>
public sealed class EngineRemoteConfig : RemoteConfigProvider
{
    private const string Name = "EngineRemoteConfig";

    private readonly EngineRemoteSettings? settings;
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

    public override string GetValue(string key) => StringValue(key);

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
