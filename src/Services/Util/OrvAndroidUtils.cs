using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>
/// The phone platform's utility calls. The desktop has no such platform: every query answers false or
/// the empty text, and the store page is not opened.
/// </summary>
public static class OrvAndroidUtils
{
    /// <summary>The phone's current activity; there is none on the desktop.</summary>
    public static object? activityContext => null;

    public static bool IsPackageInstalled(string packageName) => false;

    public static bool IsTabletDevice() => false;

    public static bool OpenGooglePlayAppDetail(string? packageName)
    {
        if (string.IsNullOrEmpty(packageName))
        {
            OrvLog.Error("OpenGooglePlayAppDetail error! packageName IsNullOrEmpty!");
            return false;
        }

        return false;
    }

    public static bool CheckXiaomiCheckOnlinePreinstallApp(string package)
    {
        OrvLog.Debug("CheckXiaomiCheckOnlinePreinstallApp: " + package);
        OrvLog.Debug("CheckXiaomiCheckOnlinePreinstallApp result: False");
        return false;
    }

    /// <summary>The platform's shared preference text; on the desktop the stored preferences hold it.</summary>
    public static string GetSharedPreferencesString(string key, string defaultValue = "") =>
        GameWorld.CurrentOrNull?.GetService<PreferenceStore>()?.GetString(key, defaultValue) ?? defaultValue;
}
