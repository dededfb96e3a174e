using System.Text;

namespace Orv;

/// <summary>
/// Reads a small text file of the data folder whole, or says why not: a file over its size cap is refused
/// before a byte of it is read, and text that is not valid UTF-8 is refused rather than patched with
/// replacement characters that would read as some other value.
/// </summary>
public static class CappedTextFile
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text, or none with <paramref name="problem"/> saying why; a missing file is a problem too.</summary>
    public static string? Read(string path, long maxBytes, out string problem)
    {
        problem = string.Empty;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "a folder stands in its place";
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = stream.Length;
            if (length > maxBytes)
            {
                problem = "it is " + length + " bytes, larger than the " + maxBytes + " allowed";
                return null;
            }

            // A file still being written may grow after the length check: one byte more than it had is enough to tell.
            var buffer = new byte[length + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
            }

            if (total > length)
            {
                problem = "it grew while it was read";
                return null;
            }

            var bytes = buffer.AsSpan(0, total);
            if (bytes.StartsWith(Strict.Preamble))
            {
                bytes = bytes[Strict.Preamble.Length..];
            }

            return Strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = "its text is not valid UTF-8";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
        }

        return null;
    }
}
