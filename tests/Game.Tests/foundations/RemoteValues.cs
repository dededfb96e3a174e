using Orv;

namespace Vantrel.Game.Tests.foundations;

/// <summary>Remote configuration that is ready at once and answers from a map.</summary>
internal sealed class RemoteValues : RemoteConfigProvider
{
    public Dictionary<string, string> Values { get; } = [];

    public override bool Ready() => true;

    public override RemoteMode GetMode() => AdSdk.REMOTECONFIG_MODE;

    public override string StringValue(string key) => Values.GetValueOrDefault(key, string.Empty);

    public override bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>Makes a provider the running world's remote configuration.</summary>
    public static RemoteValues Install()
    {
        var remote = new RemoteValues();
        AdConfig.Instance!.Init([remote]);
        return remote;
    }
}
