namespace Orv;

/// <summary>Which packages are installed; only found ones are remembered, so a later install still counts.</summary>
public static class PackageInstalledUtils
{
    /// <summary>The running program's own package identifier, which always counts as installed.</summary>
    public const string ApplicationIdentifier = "com.vantrel.nutsort";

    private static readonly List<string> allInstalledPackages = [];
    private static PlatformUtilsAbstract? platformUtils;

    public static void Init(PlatformUtilsAbstract? platform) => platformUtils = platform;

    public static bool IsInstalled(string packageName)
    {
        if (packageName == ApplicationIdentifier)
        {
            return true;
        }

        lock (allInstalledPackages)
        {
            if (allInstalledPackages.Contains(packageName))
            {
                OrvLog.Debug("Is Installed : " + packageName);
                return true;
            }

            if (platformUtils?.IsPackageInstalled(packageName) == true)
            {
                allInstalledPackages.Add(packageName);
                OrvLog.Debug("Is Installed : " + packageName);
                return true;
            }
        }

        OrvLog.Debug("Not Installed : " + packageName);
        return false;
    }
}
