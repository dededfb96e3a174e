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
}
