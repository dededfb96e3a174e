using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// Utilities of the advertising code; <see cref="Utils"/> and the time classes answer with the same code.
/// Numbers are always read in the invariant culture: remote values are written once for every player,
/// so a comma-decimal locale must not turn 0.5 into 5 or into a default.
/// </summary>
public static class AdUtils
{
    public static readonly DateTime unixTimeStampStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The random source of the services layer; tests give a seeded one.</summary>
    public static Random Random { get; set; } = Random.Shared;

    /// <summary>A uniform integer from 0 to <paramref name="max"/> - 1; 0 when there is no such integer.</summary>
    public static int GetRandomInt(int max) => max <= 0 ? 0 : Random.Next(max);

    /// <summary>A decimal integer with an optional sign and surrounding blanks; anything else gives <paramref name="defVal"/>.</summary>
    public static int ParserInt(string? text, int defVal) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defVal;

    /// <summary>A finite number with a point as the decimal separator; anything else gives <paramref name="defVal"/>.</summary>
    public static double ParserDouble(string? text, int defVal) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : defVal;

    /// <summary>The pieces between commas, empty ones kept; none for an empty text.</summary>
    public static string[]? SplitStr(string? str) => string.IsNullOrEmpty(str) ? null : str.Split(',');

    /// <summary>
    /// The last value of <paramref name="parameterKey"/> in the address's query, not unescaped; empty when
    /// absent. An address that is not absolute is logged and answers the empty text.
    /// </summary>
    public static string GetUrlParameter(string? url, string parameterKey)
    {
        // On Unix a bare "/path" parses as an implicit file address; it is not an absolute address here.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.IsFile && !url!.StartsWith("file:", StringComparison.OrdinalIgnoreCase)))
        {
            OrvLog.Warning("GetUrlParameter: the address is not absolute (" + (url?.Length ?? 0) + " chars).");
            return string.Empty;
        }

        var query = uri.Query.StartsWith('?') ? uri.Query[1..] : uri.Query;
        var result = string.Empty;
        foreach (var piece in query.Split('&'))
        {
            var parts = piece.Split('=');
            if (parts.Length == 2 && parts[0] == parameterKey)
            {
                result = parts[1];
            }
        }

        return result;
    }

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits; names cache files, protects nothing.</summary>
    public static string Md5Sum(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt ?? string.Empty)));

    public static bool IsFileExists(string path) => File.Exists(path);

    public static void DeleteFile(string fileName)
    {
        if (File.Exists(fileName))
        {
            File.Delete(fileName);
        }
    }

    /// <summary>Copies; an existing target is an error raised to the caller.</summary>
    public static void CopyFile(string fromPath, string toPath) => File.Copy(fromPath, toPath, overwrite: false);

    public static void CreateFile(string filePath, string content) => CreateFile(filePath, Encoding.UTF8.GetBytes(content ?? string.Empty));

    /// <summary>
    /// Writes the whole file through a temp file in the same folder and a rename, so a reader never sees
    /// half of it; the folder part is created when missing.
    /// </summary>
    public static void CreateFile(string filePath, byte[] content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = filePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, filePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>Whole seconds from the epoch to now (UTC), on the running world's clock.</summary>
    public static int GetTimeStamp() => Orv.Util.TimeUtil.GetDateTimeTimestamp(UtcNow());

    internal static DateTime UtcNow() => WallClock.GetUtcNow().UtcDateTime;

    /// <summary>The player's time zone as the running world's clock sees it.</summary>
    internal static TimeZoneInfo LocalZone => WallClock.LocalTimeZone;

    private static TimeProvider WallClock => GameWorld.CurrentOrNull?.Clock.WallClock ?? GameClock.MachineWallClock;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvLog.Warning("CreateFile left " + Path.GetFileName(path) + ": " + e.Message);
        }
    }
}
