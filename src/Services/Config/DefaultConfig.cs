namespace Orv;

/// <summary>
/// The local defaults provider: option groups come from the shipped "Text/default" resource. Its typed
/// reads are the base's (empty text, false, 0), so the game's tunables keep their built-in values.
/// </summary>
public sealed class DefaultConfig : RemoteConfigProvider
{
    private readonly Dictionary<string, string> defaultParams = new(StringComparer.Ordinal);
    private bool ready;

    public override void Init()
    {
        string? text;
        try
        {
            text = OrvResources.LoadText(DefaultsText.ResourceName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvLog.Error("DefaultConfig could not read " + DefaultsText.ResourceName + ": " + e.Message);
            text = null;
        }

        if (text is null)
        {
            // Without its defaults the game still has to start its services: empty groups switch the ads
            // off, which beats waiting for a configuration that can never come.
            OrvLog.Error("DefaultConfig resource " + DefaultsText.ResourceName + " is missing; every option group is empty.");
            ready = true;
            return;
        }

        foreach (var (key, value) in DefaultsText.ToMap(DefaultsText.Read(text, string.Empty), skipEmpty: false))
        {
            defaultParams[key] = value;
            OrvLog.Debug("DefaultConfig init key: " + key + ", val: " + OrvLog.Mask(value));
        }

        ready = true;
    }

    public override bool Ready() => ready;

    public override string GetValue(string key)
    {
        var result = ready && defaultParams.TryGetValue(key, out var value) ? value : string.Empty;
        OrvLog.Debug("DefaultConfig StringValue key: " + key + ", value: " + OrvLog.Mask(result));
        return result;
    }

    public override RemoteMode GetMode() => RemoteMode.Local;
}
