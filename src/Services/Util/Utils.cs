using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Storage;

namespace Orv;

/// <summary>General utilities and platform queries; the shared ones answer with <see cref="AdUtils"/>'s code.</summary>
public static class Utils
{
    public const string StreamingAssetsFolder = "StreamingAssets";

    /// <summary>Countries whose players fall under the stricter advertising rules.</summary>
    public static readonly IReadOnlyList<string> countryCodes =
    [
        "US", "GB", "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU",
        "IE", "IT", "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
    ];

    public static int GetRandomInt(int max) => AdUtils.GetRandomInt(max);

    public static int ParserInt(string? text, int defVal) => AdUtils.ParserInt(text, defVal);

    public static string[]? SplitStr(string? str) => AdUtils.SplitStr(str);

    public static string GetUrlParameter(string? url, string parameterKey) => AdUtils.GetUrlParameter(url, parameterKey);

    public static string Md5Sum(string strToEncrypt) => AdUtils.Md5Sum(strToEncrypt);

    public static bool isFileExists(string path) => AdUtils.IsFileExists(path);

    public static void DeleteFile(string fileName) => AdUtils.DeleteFile(fileName);

    public static void CopyFile(string fromPath, string toPath) => AdUtils.CopyFile(fromPath, toPath);

    public static void CreateFile(string filePath, string content) => AdUtils.CreateFile(filePath, content);

    public static void CreateFolder(string path) => AdUtils.CreateFolder(path);

    public static int GetTimeStamp() => AdUtils.GetTimeStamp();

    public static int GetUnixTime() => AdUtils.GetTimeStamp();

    public static string FormatTime(int time) => TimerUtils.FormatTime(time);

    /// <summary>The device's country; the desktop has no phone locale to ask, so it is the empty text.</summary>
    public static string GetCountry() => string.Empty;

    public static bool IsAdRestrictArea()
    {
        var country = GetCountry();
        var restricted = country.Length > 0 && countryCodes.Contains(country);
        OrvLog.Debug("AdSdk Utils, countryCode: " + country + ", IsAdRestrictArea: " + (restricted ? "True" : "False"));
        return restricted;
    }

    /// <summary>Phones move the app to the background; a desktop window stays where the player put it.</summary>
    public static void SentToBack()
    {
    }

    public static bool IsTabletDevice() => OrvAndroidUtils.IsTabletDevice();

    /// <summary>The address of a file among the streaming assets (the assets folder's StreamingAssets).</summary>
    public static Uri UriForStreamingAssets(string path)
    {
        var root = GameWorld.CurrentOrNull?.GetService<IAssetSource>() is FileAssetSource files ? files.Root : FileAssetSource.LocateDefaultRoot();
        return new Uri(Path.GetFullPath(Path.Combine(root, StreamingAssetsFolder, path)));
    }

    /// <summary>The player's data folder; none without a running world.</summary>
    public static string? GetDataPath() => GameWorld.CurrentOrNull?.GetService<StorageRoot>()?.DataDirectory;

    /// <summary>Shuffles in place: each element ends in each place with the same chance.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = GetRandomInt(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
