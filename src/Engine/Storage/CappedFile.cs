namespace Vantrel.Engine.Storage;

/// <summary>Reads a stored file only when it is no longer than a cap, so damage cannot make the game read a huge file whole.</summary>
public static class CappedFile
{
    /// <summary>
    /// The file's bytes, or none when it is longer than <paramref name="maxBytes"/>. The length is asked
    /// before anything is read, and the read stops past the cap should the file grow meanwhile.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes)
        {
            return null;
        }

        using var memory = new MemoryStream((int)stream.Length);
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (memory.Length + n > maxBytes)
            {
                return null;
            }

            memory.Write(chunk, 0, n);
        }

        return memory.ToArray();
    }

    /// <summary>
    /// A small stored file read whole through <paramref name="parse"/>, or, when it is refused, its previous
    /// copy (kept by <see cref="AtomicFileWriter"/>); none when neither exists or reads. Each refused file is
    /// told to <paramref name="refused"/> with its path and the reason, and the use of the copy to
    /// <paramref name="usedPrevious"/>. <paramref name="parse"/> throws what damaged content makes it throw.
    /// </summary>
    public static T? ReadOrPrevious<T>(string path, long maxBytes, Func<byte[], T> parse, Action<string, string> refused, Action<string> usedPrevious)
        where T : class
    {
        if (TryParse(path, maxBytes, parse, refused) is { } read)
        {
            return read;
        }

        var backup = AtomicFileWriter.BackupPathOf(path);
        if (File.Exists(path) && TryParse(backup, maxBytes, parse, refused) is { } previous)
        {
            usedPrevious(backup);
            return previous;
        }

        return null;
    }

    private static T? TryParse<T>(string path, long maxBytes, Func<byte[], T> parse, Action<string, string> refused)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            if (Read(path, maxBytes) is not { } bytes)
            {
                refused(path, $"it is larger than the {maxBytes} bytes such a file can be");
                return null;
            }

            return parse(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException
            or ArgumentException or InvalidOperationException or System.Text.Json.JsonException)
        {
            refused(path, e.Message);
            return null;
        }
    }
}
