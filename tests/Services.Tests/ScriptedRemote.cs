namespace Orv.Services.Tests;

/// <summary>A remote-configuration provider whose values, readiness and failures the test sets.</summary>
internal sealed class ScriptedRemote : RemoteConfigProvider
{
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public bool IsReady { get; set; }

    /// <summary>Asked at every readiness check in place of <see cref="IsReady"/>, for readiness that follows a clock.</summary>
    public Func<bool>? ReadyWhen { get; set; }

    public bool Throws { get; set; }

    public RemoteMode Mode { get; set; } = AdSdk.REMOTECONFIG_MODE;

    public override bool Ready() => ReadyWhen?.Invoke() ?? IsReady;

    public override RemoteMode GetMode() => Mode;

    public override string GetValue(string key) => StringValue(key);

    public override string StringValue(string key) =>
        Throws ? throw new InvalidOperationException("provider down") : Values.GetValueOrDefault(key, string.Empty);

    public override bool BoolValue(string key) => bool.TryParse(StringValue(key), out var b) && b;

    public override double DoubleValue(string key) =>
        double.Parse(StringValue(key), System.Globalization.CultureInfo.InvariantCulture);

    public override bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>Makes the running world's configuration ready at once with these values.</summary>
    public static ScriptedRemote Start(params (string Key, string Value)[] values)
    {
        var remote = new ScriptedRemote { IsReady = true };
        foreach (var (key, value) in values)
        {
            remote.Values[key] = value;
        }

        AdConfig.Instance!.Init([remote]);
        return remote;
    }
}
