namespace Vantrel.Engine.Storage;

/// <summary>
/// The player's data folder and the stores in it. The desktop points it at the real data folder;
/// tests and a host started without one get a fresh temp folder that is removed on dispose.
/// Disposing saves what the stores still hold unsaved.
/// </summary>
public sealed class StorageRoot : IDisposable
{
    private readonly bool ownsFolder;
    private bool disposed;

    public StorageRoot(string dataDirectory, TimeProvider? clock = null)
        // Without the trailing separator, so GetPath's prefix check holds for a folder named with one.
        : this(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory)), clock, ownsFolder: false)
    {
    }

    private StorageRoot(string dataDirectory, TimeProvider? clock, bool ownsFolder)
    {
        this.ownsFolder = ownsFolder;
        DataDirectory = dataDirectory;
        Directory.CreateDirectory(DataDirectory);
        Settings = new SettingsStore(Path.Combine(DataDirectory, SettingsStore.FileName), clock);
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, PreferenceStore.FileName), clock);
    }

    public string DataDirectory { get; }

    public SettingsStore Settings { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>True for a temp folder made for this root, which goes away with it.</summary>
    public bool IsTemporary => ownsFolder;

    /// <summary>A root over a new, empty temp folder.</summary>
    public static StorageRoot CreateTemporary(TimeProvider? clock = null) =>
        new(Directory.CreateTempSubdirectory("vantrel-data-").FullName, clock, ownsFolder: true);

    /// <summary>The full path of a file or folder inside the data folder; paths that climb out of it are refused.</summary>
    public string GetPath(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        var full = Path.GetFullPath(Path.Combine(DataDirectory, relativePath));
        if (!full.StartsWith(DataDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The path '{relativePath}' leaves the data folder.", nameof(relativePath));
        }

        return full;
    }

    public DataFolderLock AcquireInstanceLock() => DataFolderLock.Acquire(DataDirectory);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Settings.Flush();
        if (!ownsFolder)
        {
            Settings.Save();
            Preferences.Save();
            return;
        }

        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless; the system clears its temp area.
        }
    }
}
