namespace Vantrel.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off the same data folder: both would load the same files and the
/// last to save would wipe the other's progress. The lock is a file held open with exclusive access;
/// the system lets go of it when the process ends, even after a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream stream;

    private DataFolderLock(string dataDirectory, FileStream stream)
    {
        DataDirectory = dataDirectory;
        this.stream = stream;
    }

    public string DataDirectory { get; }

    /// <summary>Takes the folder's lock; throws <see cref="DataFolderInUseException"/> when another instance holds it.</summary>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        var folder = Path.GetFullPath(dataDirectory);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    // Only a sharing conflict means another instance: a read-only disk or a missing folder is its own error.
    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException)
        && (e.HResult is 11 or 35 // EWOULDBLOCK on Linux and macOS
            || (e.HResult & 0xFFFF) is 32 or 33); // sharing and lock violations on Windows

    public void Dispose() => stream.Dispose();
}

public sealed class DataFolderInUseException(string dataDirectory, Exception inner)
    : IOException($"Another copy of the game is already using the data folder '{dataDirectory}'. Close it first, or start this one with a different --data-dir.", inner)
{
    public string DataDirectory { get; } = dataDirectory;
}
