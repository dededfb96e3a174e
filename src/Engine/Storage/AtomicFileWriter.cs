namespace Vantrel.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content on disk,
/// never a mix: the new bytes go to a temp file in the same folder, are flushed to the disk, and the
/// temp file is then renamed over the target, whose previous content is kept as FILE.bak.
/// </summary>
public sealed class AtomicFileWriter
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Runs after the temp file is on the disk and before it replaces the target. Tests throw from it
    /// to stand for a crash at the worst moment.
    /// </summary>
    internal Action<string>? BeforeCommit { get; set; }

    public static string BackupPathOf(string path) => path + BackupSuffix;

    public static string TempPathOf(string path) => path + TempSuffix;

    public void Write(string path, ReadOnlySpan<byte> content)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Same folder as the target, so the rename below never crosses a file system and stays atomic.
        // A temp file left by an earlier crash is simply overwritten.
        var temp = TempPathOf(full);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        BeforeCommit?.Invoke(full);

        if (File.Exists(full))
        {
            // Keeps the previous content as the backup (a hard link where the system allows it),
            // then renames the temp file over the target in one step.
            File.Replace(temp, full, BackupPathOf(full), ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, full);
        }
    }
}
