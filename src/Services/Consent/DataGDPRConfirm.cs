using Newtonsoft.Json;
using Vantrel.Engine.Core;

namespace Orv;

/// <summary>Whether the privacy dialog was shown and what the player answered; both start true.</summary>
public sealed class GDPRConfirm
{
    public bool firstShow = true;
    public bool agree = true;
}

/// <summary>
/// The privacy dialog's record under the preference "GDPRConfirm". Each change is stored at once; a
/// missing or unreadable record is a new one.
/// </summary>
public sealed class DataGDPRConfirm : SingletonComponent<DataGDPRConfirm>
{
    public const string PrefsKey = "GDPRConfirm";

    private GDPRConfirm? record;

    public bool GetGDPRFirstShow() => Record.firstShow;

    public void SetGDPRFirstShow(bool value)
    {
        Record.firstShow = value;
        Save();
    }

    public bool GetGDPRAgreeState() => Record.agree;

    public void SetGDPRAgreeState(bool value)
    {
        Record.agree = value;
        Save();
    }

    private GDPRConfirm Record => record ??= Load();

    private static GDPRConfirm Load()
    {
        try
        {
            var text = OrvPlayerPrefs.GetString(PrefsKey, string.Empty);
            return text.Length == 0 ? new GDPRConfirm() : JsonConvert.DeserializeObject<GDPRConfirm>(text) ?? new GDPRConfirm();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            OrvLog.Warning(PrefsKey + " unreadable, a new record is used: " + e.Message);
            return new GDPRConfirm();
        }
    }

    private void Save() => OrvPlayerPrefs.SaveString(PrefsKey, JsonConvert.SerializeObject(Record));
}
