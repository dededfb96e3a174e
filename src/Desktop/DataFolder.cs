using Vantrel.Engine.Storage;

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

    /// <summary>
    /// Why the folder cannot hold the player's data, or none. Checked once at start, so a folder that
    /// cannot be written is one clear line then rather than a failed save at every change.
    /// </summary>
    public static string? Problem(string folder)
    {
        if (File.Exists(folder))
        {
            return $"The data folder '{folder}' is a file, not a folder: choose a folder with --data-dir or ${EnvironmentVariable}.";
        }

        foreach (var name in new[] { SettingsStore.FileName, PreferenceStore.FileName })
        {
            if (Directory.Exists(Path.Combine(folder, name)))
            {
                return $"The data folder '{folder}' cannot keep your settings: '{name}' in it is a folder, not a file. Move it aside or choose another folder with --data-dir.";
            }
        }

        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder '{folder}' cannot be written ({e.Message}): your progress could not be kept. Choose another folder with --data-dir or ${EnvironmentVariable}.";
        }
    }
}
