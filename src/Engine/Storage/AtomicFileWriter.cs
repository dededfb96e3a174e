namespace Vantrel.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content on disk,
/// never a mix: the new bytes go to a temp file in the same folder, are flushed to the disk, and the
/// temp file is then renamed over the target, whose previous content is kept as FILE.bak.
/// The previous copy is a comfort, the file itself is the player's progress: when the backup or the
/// usual temp name cannot be used, the file is still written, and <see cref="LastBackupFault"/> says why
/// the copy was not kept.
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

    /// <summary>Why the last write kept no previous copy; none when it kept one or there was none to keep.</summary>
    public string? LastBackupFault { get; private set; }

    public static string BackupPathOf(string path) => path + BackupSuffix;

    public static string TempPathOf(string path) => path + TempSuffix;

    public void Write(string path, ReadOnlySpan<byte> content) => Write(path, content, []);

    /// <summary>Writes the segments one after another as the file's content, with the same guarantees.</summary>
    public void Write(string path, ReadOnlySpan<ReadOnlyMemory<byte>> segments) => Write(path, default, segments);

    private void Write(string path, ReadOnlySpan<byte> content, ReadOnlySpan<ReadOnlyMemory<byte>> segments)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        if (Directory.Exists(full))
        {
            throw new IOException($"'{full}' is a folder, not a file.");
        }

        LastBackupFault = null;
        var temp = WriteTemp(full, content, segments);
        try
        {
            BeforeCommit?.Invoke(full);
            Commit(temp, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failure the program saw (not a crash): the temp file would only be litter.
            TryDelete(temp);
            throw;
        }
    }

    // Same folder as the target, so the rename below never crosses a file system and stays atomic.
    // A temp file left by an earlier crash is simply overwritten; when the usual name is taken by
    // something that is not a file, a name of its own is used.
    private static string WriteTemp(string full, ReadOnlySpan<byte> content, ReadOnlySpan<ReadOnlyMemory<byte>> segments)
    {
        var temp = TempPathOf(full);
        if (Directory.Exists(temp))
        {
            temp = full + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix;
        }

        try
        {
            using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(content);
            foreach (var segment in segments)
            {
                stream.Write(segment.Span);
            }

            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }

        return temp;
    }

    private void Commit(string temp, string full)
    {
        if (!File.Exists(full))
        {
            File.Move(temp, full);
            return;
        }

        var backup = BackupPathOf(full);
        try
        {
            // Keeps the previous content as the backup (a hard link where the system allows it),
            // then renames the temp file over the target in one step.
            File.Replace(temp, full, backup, ignoreMetadataErrors: true);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(temp))
        {
            // The backup could not be made (a folder or a locked file in its place). The rename alone
            // is still atomic, and the last backup that was kept stays where it is.
            File.Move(temp, full, overwrite: true);
            LastBackupFault = $"the previous copy could not be kept as '{backup}' ({e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the next write reuses or replaces it.
        }
    }
}
