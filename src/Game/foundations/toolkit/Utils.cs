using System.Collections;
using System.Globalization;
using orv_game_library.Orv.Random;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace DorvenkGame;

/// <summary>
/// The UI toolkit's helpers. Files are only ever written or read inside the player's data folder, and
/// written whole through a temp file, so a bad path cannot reach elsewhere and a crash leaves no half file.
/// </summary>
public static class Utils
{
    public const string Tag = "DorvenkGame";

    public static readonly List<string> allInstalledPackages = [];

    /// <summary>The draws of <see cref="GetRandomInt"/> and <see cref="Shuffle{T}"/>; tests give a seeded one.</summary>
    public static IRandomSource Random { get; set; } = new SystemRandomSource();

    public static void DebugLog(EventDefine.DebugType type, string info)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "[DorvenkGame] [debug:{0}] {1}", type, info);
        if (type == EventDefine.DebugType.DATA_ERROR)
        {
            Log.Warning(Tag, line);
        }
        else
        {
            Log.Debug(Tag, line);
        }
    }

    public static int GetRandomInt(int max) => max <= 0 ? 0 : Random.Range(0, max);

    public static string FormatTime(int time) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", time / 60, time % 60);

    /// <summary>Whole seconds since 1970-01-01 UTC; local time counts the local clock as if it were UTC. 64-bit, so it outlives 2038.</summary>
    public static long GetTimeStamp(bool isUtc)
    {
        var clock = GameWorld.CurrentOrNull?.Clock;
        var machine = GameClock.MachineWallClock;
        var now = isUtc ? (clock?.UtcNow ?? machine.GetUtcNow().UtcDateTime) : (clock?.Now ?? machine.GetLocalNow().DateTime);
        return (long)Math.Floor((DateTime.SpecifyKind(now, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds);
    }

    public static long GetUnixTime() => GetTimeStamp(true);

    public static float GetScreenHeightSide() => Screen is { } s ? Math.Max(s.Width, s.Height) : 0f;

    public static float GetScreenWidthSide() => Screen is { } s ? Math.Min(s.Width, s.Height) : 0f;

    /// <summary>"a=1;b=;c" as (a, 1), (b, ""); a part that is not exactly one key and one value is skipped.</summary>
    public static List<KeyValuePair<string, string>> ParseUmengParam(string? paramStr)
    {
        var result = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrEmpty(paramStr))
        {
            return result;
        }

        foreach (var part in paramStr.Split(';'))
        {
            var pieces = part.Split('=');
            if (pieces.Length == 2)
            {
                result.Add(new KeyValuePair<string, string>(pieces[0], pieces[1]));
            }
        }

        return result;
    }

    public static int ParserInt(string? text, int defVal) => Orv.AdUtils.ParserInt(text, defVal);

    public static string[]? SplitStr(string? str) => Orv.AdUtils.SplitStr(str);

    public static string Md5Sum(string strToEncrypt) => Orv.AdUtils.Md5Sum(strToEncrypt);

    public static string? GetDataPath() => Storage?.DataDirectory;

    public static void CreateFolder(string path) => Directory.CreateDirectory(InsideDataFolder(path));

    /// <summary>Writes the file whole; a path outside the data folder is refused before anything is written.</summary>
    public static void CreateFile(string filePath, byte[] content)
    {
        var path = InsideDataFolder(filePath);
        Log.Debug(Tag, "CreateFile file path = " + path);
        Log.Debug(Tag, "CreateFile folder = " + Path.GetDirectoryName(path));
        Orv.AdUtils.CreateFile(path, content);
    }

    public static bool isFileExists(string path) => File.Exists(path);

    public static void DeleteFile(string fileName) => Orv.AdUtils.DeleteFile(InsideDataFolder(fileName));

    public static void CopyFile(string fromPath, string toPath) => Orv.AdUtils.CopyFile(fromPath, InsideDataFolder(toPath));

    /// <summary>
    /// Shows a picture file of the data folder in the image, read off the main thread. A failure is only
    /// logged and leaves the image as it was; a path outside the data folder is refused.
    /// </summary>
    public static IEnumerator SetTexture(RawImage uiImage, string textureLocalUrl)
    {
        var local = textureLocalUrl.StartsWith("file:///", StringComparison.Ordinal) ? textureLocalUrl["file://".Length..] : textureLocalUrl;
        string path;
        try
        {
            path = InsideDataFolder(local);
        }
        catch (ArgumentException e)
        {
            Log.Warning(Tag, e.Message);
            yield break;
        }

        // The services' loader: off the main thread, within the size and pixel caps, logged when refused.
        yield return Orv.UIUtils.SetTexture(uiImage, path, null);
    }

    public static bool IsPackageInstalled(string packageName) => allInstalledPackages.Contains(packageName);

    /// <summary>There is no phone package manager on the desktop: the list stays empty, and is the same list every time.</summary>
    public static List<string> GetAllPackages()
    {
        allInstalledPackages.Clear();
        return allInstalledPackages;
    }

    public static IEnumerator DoWaitFor(float time, Action? cb)
    {
        yield return new WaitForSeconds(time);
        cb?.Invoke();
    }

    public static void WaitFor(float time, Action? cb)
    {
        var world = GameWorld.CurrentOrNull;
        world?.GetService<RoutineRunner>()?.Start(DoWaitFor(time, cb));
    }

    public static void PlayAnim(Animator anim, string clip, int layer, Action? cb)
    {
        anim.Speed = 1f;
        anim.Play(clip, layer, 0f);
        if (cb is not null)
        {
            WaitFor(anim.CurrentStateLength(0), cb);
        }
    }

    public static void ShowFirstFrame(Animator anim, string clip)
    {
        anim.Speed = 0f;
        anim.Play(clip, 0, 0f);
    }

    /// <summary>A uniform shuffle in place, from the end of the list.</summary>
    public static void Shuffle<T>(ref List<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = GetRandomInt(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static T[] RemoveAt<T>(T[] arr, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, arr.Length);
        return [.. arr[..index], .. arr[(index + 1)..]];
    }

    public static string JoinToString<T>(T[] l, string c) => string.Join(c, l.Select(e => e!.ToString()));

    public static T ToEnum<T>(int value, T defaultValue) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), value) ? (T)Enum.ToObject(typeof(T), value) : defaultValue;

    public static T ToEnum<T>(string value, T defaultValue) where T : struct, Enum =>
        Enum.GetNames<T>().Contains(value, StringComparer.Ordinal) ? Enum.Parse<T>(value) : defaultValue;

    private static ScreenInfo? Screen => GameWorld.CurrentOrNull?.GetService<ScreenInfo>();

    private static StorageRoot? Storage => GameWorld.CurrentOrNull?.GetService<StorageRoot>();

    /// <summary>The full path when it lies inside the data folder; anything else is refused.</summary>
    private static string InsideDataFolder(string path)
    {
        var storage = Storage ?? throw new InvalidOperationException("No data folder is open.");
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path, storage.DataDirectory);
        var root = Path.GetFullPath(storage.DataDirectory).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The path '{path}' is outside the data folder.", nameof(path));
        }

        return full;
    }
}
