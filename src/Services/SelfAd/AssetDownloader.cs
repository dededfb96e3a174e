using System.Collections;
using System.Text;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>
/// Fetches the cross-promotion files one at a time, in the order asked: the campaign file as text, and
/// icons and pictures into the data folder under the MD5 of their address. Asks for one address of one
/// kind while it waits or loads are merged into one request; a text and a file asked of one address are
/// two requests, so nobody who wants a path is handed a body. Only https is fetched (plain http only to
/// this machine), every request has a time limit and a size cap, a file is written through a temp file
/// and a rename, and a picture is trusted only once it decodes within the pixel cap.
/// </summary>
public sealed class AssetDownloader : SingletonComponent<AssetDownloader>
{
    /// <summary>A file of the cross-promotion may be no larger: one store picture is a few hundred kilobytes.</summary>
    public const long MaxFileBytes = UIUtils.MaxPictureBytes;

    /// <summary>The campaign file is a few kilobytes.</summary>
    public const long MaxTextBytes = 1 << 20;

    private readonly List<DownloadTask> taskList = [];
    private readonly Dictionary<string, List<Action<string>>> taskDict = new(StringComparer.Ordinal);

    // Cache files already seen to decode, by path, with the length and time they had then.
    private readonly Dictionary<string, (long Length, DateTime Written)> checkedFiles = new(StringComparer.Ordinal);

    private bool isRunning;
    private DownloadTask? currentTask;

    /// <summary>How long one request may take, headers and body, before it counts as failed.</summary>
    public TimeSpan requestTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Where cache files go; none takes the running world's data folder.</summary>
    public string? cacheFolder;

    public bool IsRunning => isRunning;

    /// <summary>Requests queued or in flight.</summary>
    public int PendingCount => taskList.Count;

    /// <summary>
    /// Queues a request, or joins the waiting or running one for the same address and kind; the callback
    /// hears the body (text) or the cache path (file) once the request succeeds, and nothing when it fails.
    /// </summary>
    public void Download(bool isContent, string url, int retry, Action<string>? callback)
    {
        var task = new DownloadTask(url ?? string.Empty, isContent, callback, retry);
        if (taskDict.TryGetValue(task.MergeKey, out var waiting))
        {
            if (callback is not null)
            {
                waiting.Add(callback);
            }

            OrvLog.Debug("AssetDownloader Task already existed, url: " + url);
            return;
        }

        taskList.Add(task);
        taskDict[task.MergeKey] = callback is null ? [] : [callback];
        StartNext();
    }

    public void DownloadContent(string url, int retry, Action<string>? callback) => Download(true, url, retry, callback);

    public void DownloadFile(string url, int retry, Action<string>? callback) => Download(false, url, retry, callback);

    public void DownloadFileDisableCache(string url, int retry, Action<string>? callback) => DownloadFile(url, retry, callback);

    /// <summary>
    /// The cache file of the address when it holds a whole picture; a cut-off or damaged file is deleted,
    /// so the caller fetches it again.
    /// </summary>
    public string GetCachedAssetFilePath(string url)
    {
        var path = CachePath(url);
        if (path is null || !File.Exists(path))
        {
            return string.Empty;
        }

        try
        {
            var info = new FileInfo(path);
            if (checkedFiles.TryGetValue(path, out var seen) && seen.Length == info.Length && seen.Written == info.LastWriteTimeUtc)
            {
                return path;
            }

            var error = info.Length > MaxFileBytes
                ? "larger than " + MaxFileBytes + " bytes"
                : CheckPicture(RuntimePictures.DecoderOf(GameObject.World), File.ReadAllBytes(path), decodeAll: false);
            if (error is null)
            {
                checkedFiles[path] = (info.Length, info.LastWriteTimeUtc);
                return path;
            }

            OrvLog.Warning("AssetDownloader cached file " + Path.GetFileName(path) + " is not a usable picture (" + error + "); it is fetched again.");
            checkedFiles.Remove(path);
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvLog.Warning("AssetDownloader cached file " + Path.GetFileName(path) + " cannot be read: " + e.Message);
        }

        return string.Empty;
    }

    public bool IsAssetCached(string url) => GetCachedAssetFilePath(url).Length > 0;

    public bool IsTaskExisted(string hashKey) =>
        taskDict.ContainsKey(MergeKeyOf(true, hashKey)) || taskDict.ContainsKey(MergeKeyOf(false, hashKey));

    public static string DataAsText(byte[]? data) => data is null || data.Length == 0 ? string.Empty : Encoding.UTF8.GetString(data);

    /// <summary>The data folder's file for an address, or none without a data folder.</summary>
    public string? CachePath(string url)
    {
        var folder = cacheFolder ?? Utils.GetDataPath();
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, AdUtils.Md5Sum(url));
    }

    /// <summary>
    /// Why the bytes are not a picture the game can show, or none when they are. The caps are judged on the
    /// header; with <paramref name="decodeAll"/> every pixel is decoded too, as it is for a download. A
    /// cached PNG is judged by its chunk checksums instead, which cover every byte and cost no decode.
    /// </summary>
    public static string? CheckPicture(IPictureDecoder? decoder, ReadOnlySpan<byte> data, bool decodeAll)
    {
        if (RuntimePictures.CheckHeader(decoder, data, out var header) is { } refused)
        {
            return refused;
        }

        // The codec stops once it has every row, so a PNG cut off after its pixels would pass it.
        if (header.Format == PictureFormat.Png && PngCheck.Problem(data) is { } damaged)
        {
            return damaged;
        }

        if (!decodeAll && header.Format == PictureFormat.Png)
        {
            return null;
        }

        try
        {
            decoder!.DecodeRgba(data, header);
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }

    public void OnReqErrorCallback(string error)
    {
        OrvLog.Warning("AssetDownloader: " + error);
        var task = currentTask;
        if (task is null)
        {
            return;
        }

        if (task.retry <= 0)
        {
            RemoveCurrentTask();
        }
        else
        {
            task.retry--;
        }
    }

    private void StartNext()
    {
        if (!isRunning && taskList.Count > 0 && !IsDestroyed)
        {
            this.StartRoutine(DownloadAsset());
        }
    }

    private IEnumerator DownloadAsset()
    {
        if (isRunning || taskList.Count == 0)
        {
            yield break;
        }

        isRunning = true;
        var task = currentTask = taskList[0];
        var decoder = RuntimePictures.DecoderOf(GameObject.World);
        var fetch = Task.Run(() => Fetch(task, decoder));
        while (!fetch.IsCompleted)
        {
            yield return null;
        }

        // A fetch that broke in a way nobody foresaw is one failed download, not the end of the queue.
        var (data, error) = fetch.IsCompletedSuccessfully
            ? fetch.Result
            : (null, "the download of " + task.hashKey + " broke: " + fetch.Exception?.GetBaseException().Message);
        try
        {
            if (error is null)
            {
                OnReqFinishCallback(task, data!);
            }
            else
            {
                OnReqErrorCallback(error);
            }
        }
        finally
        {
            // Whatever a caller did, the queue goes on: a task left first would be asked for forever.
            if (ReferenceEquals(currentTask, task) && error is null)
            {
                RemoveCurrentTask();
            }

            isRunning = false;
            StartNext();
        }
    }

    private void OnReqFinishCallback(DownloadTask task, byte[] data)
    {
        string answer;
        if (task.isContent)
        {
            answer = DataAsText(data);
        }
        else
        {
            var path = CachePath(task.url);
            if (path is null)
            {
                OrvLog.Warning("AssetDownloader has no data folder; " + task.hashKey + " is not kept.");
                return;
            }

            try
            {
                AdUtils.CreateFile(path, data);
                var info = new FileInfo(path);
                checkedFiles[path] = (info.Length, info.LastWriteTimeUtc);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                OrvLog.Warning("AssetDownloader could not write " + task.hashKey + ": " + e.Message);
                return;
            }

            answer = path;
        }

        var callbacks = taskDict.TryGetValue(task.MergeKey, out var list) ? list.ToArray() : [];
        RemoveCurrentTask();
        foreach (var callback in callbacks)
        {
            try
            {
                callback(answer);
            }
            catch (Exception e)
            {
                OrvLog.Error("AssetDownloader callback for " + task.hashKey + " failed: " + e.GetType().Name + ": " + e.Message);
            }
        }
    }

    private void RemoveCurrentTask()
    {
        if (currentTask is not { } task)
        {
            return;
        }

        taskDict.Remove(task.MergeKey);
        taskList.Remove(task);
        currentTask = null;
    }

    // Runs off the main thread: it touches only the task's own values and the network.
    private async Task<(byte[]? Data, string? Error)> Fetch(DownloadTask task, IPictureDecoder? decoder)
    {
        if (!GuardedHttp.IsAllowedAddress(task.url, out var uri))
        {
            // Asking again cannot make the address usable.
            task.retry = 0;
            return (null, "refused an address that is not https (" + task.url.Length + " chars)");
        }

        var cap = task.isContent ? MaxTextBytes : MaxFileBytes;
        using var limit = new CancellationTokenSource(requestTimeout);
        try
        {
            using var response = await GuardedHttp.GetAsync(uri, limit.Token);
            if (!response.IsSuccessStatusCode)
            {
                return (null, "HTTP " + (int)response.StatusCode + " for " + task.hashKey);
            }

            var data = await GuardedHttp.ReadCappedAsync(response.Content, cap, limit.Token);
            if (!task.isContent && CheckPicture(decoder, data, decodeAll: true) is { } bad)
            {
                return (null, "the file of " + task.hashKey + " is not a usable picture: " + bad);
            }

            return (data, null);
        }
        catch (OperationCanceledException)
        {
            return (null, "no answer within " + requestTimeout.TotalSeconds + " s for " + task.hashKey);
        }
        catch (GuardedHttp.RefusedRedirectException e)
        {
            // The server will send the same redirect again.
            task.retry = 0;
            return (null, e.Message + " for " + task.hashKey);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            return (null, e.Message + " for " + task.hashKey);
        }
    }

    private static string MergeKeyOf(bool isContent, string hashKey) => (isContent ? "text:" : "file:") + hashKey;

    /// <summary>One request and the first caller who asked for it.</summary>
    public sealed class DownloadTask(string url, bool isContent, Action<string>? callback, int retry)
    {
        public readonly string url = url;
        public readonly bool isContent = isContent;
        public readonly Action<string>? callback = callback;
        public readonly string hashKey = AdUtils.Md5Sum(url);
        public int retry = retry;

        internal string MergeKey => MergeKeyOf(isContent, hashKey);
    }
}
