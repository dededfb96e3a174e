namespace Orv.Services.Tests;

/// <summary>A remote-configuration provider of the configured mode, ready at once, answering from a map.</summary>
internal sealed class ScriptedRemote : RemoteConfigProvider
{
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public override bool Ready() => true;

    public override RemoteMode GetMode() => AdSdk.REMOTECONFIG_MODE;

    public override string GetValue(string key) => Values.GetValueOrDefault(key, string.Empty);

    public override string StringValue(string key) => GetValue(key);

    public override bool BoolValue(string key) => bool.TryParse(GetValue(key), out var b) && b;

    public override bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>Makes the running world's configuration ready with these values.</summary>
    public static ScriptedRemote Start(params (string Key, string Value)[] values)
    {
        var remote = new ScriptedRemote();
        foreach (var (key, value) in values)
        {
            remote.Values[key] = value;
        }

        AdConfig.Instance!.Init([remote]);
        return remote;
    }
}
