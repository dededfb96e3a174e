using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Orv;

/// <summary>One icon or picture of a campaign: its remote address until the file is cached, then the local path.</summary>
public sealed class SelfAdAsset
{
    public const string AD_ASSET_DOWNLOAD_COMPLETED = "AD_ASSET_DOWNLOAD_COMPLETED";

    public readonly string id;
    public readonly int priority;
    public string assetUrl;
    public bool isLoaded;

    public SelfAdAsset(string url, int priority, string id)
    {
        assetUrl = url;
        this.priority = priority;
        this.id = id;
    }

    /// <summary>A loaded asset whose file is still there: a cleared data folder takes the picture with it.</summary>
    public bool IsUsable => isLoaded && File.Exists(assetUrl);

    public void FetchPicture()
    {
        var downloader = AssetDownloader.Instance;
        if (downloader is null)
        {
            return;
        }

        var cached = downloader.GetCachedAssetFilePath(assetUrl);
        if (cached.Length > 0)
        {
            assetUrl = cached;
            isLoaded = true;
            return;
        }

        downloader.DownloadFile(assetUrl, 1, path =>
        {
            assetUrl = path;
            isLoaded = true;
            GameWorld.CurrentOrNull?.GetService<Broadcaster>()?.Broadcast(AD_ASSET_DOWNLOAD_COMPLETED, this);
        });
    }

    public override string ToString() =>
        "SelfAdAsset id: " + id + ", assetUrl: " + assetUrl + ", isLoaded: " + (isLoaded ? "True" : "False") + ", priority: " + priority;
}
