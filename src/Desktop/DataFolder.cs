namespace Vantrel.Desktop;

/// <summary>Where the player's data lives: option, then environment variable, then the XDG data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "VANTREL_DATA_DIR";
    public const string GameFolderName = "vantrel";

    public static string Resolve(string? fromOption)
    {
        if (!string.IsNullOrWhiteSpace(fromOption))
        {
            return Path.GetFullPath(fromOption);
        }

        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, GameFolderName);
    }
}
