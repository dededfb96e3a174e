using System.Globalization;
using Vantrel.Engine.Core;

namespace Orv;

/// <summary>The player's age as the age gate stored it (0 = not given), and whether ads must be for children.</summary>
public sealed class AgeGateController : SingletonComponent<AgeGateController>
{
    public const string PrefsKey = "Prefs_AgeGate_Age";
    public const int DefaultForChildAge = 18;

    public int GetUserAge() =>
        int.TryParse(OrvPlayerPrefs.GetString(PrefsKey, "0"), NumberStyles.None, CultureInfo.InvariantCulture, out var age) ? age : 0;

    public void SetUserAge(int age) => OrvPlayerPrefs.SaveString(PrefsKey, age.ToString(CultureInfo.InvariantCulture));

    public bool AgeGateOn() => GetUserAge() == 0;

    public bool IsADForChild()
    {
        var age = GetUserAge();
        return age != 0 && age < (AdConfig.Instance?.forChildAge ?? DefaultForChildAge);
    }
}
