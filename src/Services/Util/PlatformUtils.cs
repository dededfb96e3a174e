namespace Orv;

/// <summary>What the installed-package registry asks of a platform.</summary>
public abstract class PlatformUtilsAbstract
{
    public abstract bool IsPackageInstalled(string packageName);
}

public sealed class OrvAndroidPlatformUtils : PlatformUtilsAbstract
{
    public override bool IsPackageInstalled(string packageName) => OrvAndroidUtils.IsPackageInstalled(packageName);
}
