using System.Globalization;

namespace Orv;

/// <summary>
/// One promoted app: its icons and pictures (fetched into the cache as it is made, unless the app is
/// installed) and the fields copied from the campaign file. Once a kind of picture has been ready it
/// counts as ready for good.
/// </summary>
public sealed class SelfAdCampaign
{
    public readonly List<SelfAdAsset> assetsPortrait = [];
    public readonly List<SelfAdAsset> assetsLandscape = [];
    public readonly List<SelfAdAsset> assetsIcon = [];
    public readonly string id;
    public readonly string title;
    public readonly string desc;
    public readonly string url;
    public readonly int priority;
    public readonly int reward;
    public readonly bool packageInstalled;
    private bool portraitLoaded;
    private bool landscapeLoaded;
    private bool iconLoaded;

    public SelfAdCampaign(string url, JsonSelfAdJsonApp appConf, List<SelfAdAsset>? adIcons)
    {
        id = appConf.id ?? string.Empty;
        this.url = appConf.url ?? string.Empty;
        priority = appConf.priority;
        title = appConf.title ?? string.Empty;
        desc = appConf.desc ?? string.Empty;
        reward = appConf.reward;
        packageInstalled = PackageInstalledUtils.IsInstalled(id);
        if (adIcons is not null)
        {
            assetsIcon.AddRange(adIcons);
        }

        if (packageInstalled)
        {
            return;
        }

        AddPictures(url, id, appConf.portrait_pic, assetsPortrait);
        AddPictures(url, id, appConf.lanscape_pic, assetsLandscape);
    }

    /// <summary>
    /// Splits an entry "file[,priority[,package]]"; false, with a warning, when the priority is there and
    /// is not a decimal integer, so the one entry is left out and the rest of the file is still read.
    /// </summary>
    public static bool TryParseEntry(string? entry, out string file, out int priority, out string package)
    {
        var parts = (entry ?? string.Empty).Split(',');
        file = parts[0];
        package = parts.Length > 2 ? parts[2] : string.Empty;
        priority = 1;
        if (parts.Length > 1 && !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out priority))
        {
            OrvLog.Warning("SelfAd entry '" + entry + "' has a priority that is not a whole number; it is left out.");
            return false;
        }

        return true;
    }

    /// <summary>The local path of the next ready icon, which moves to the end of the list; empty when none is ready.</summary>
    public string GetIconUnit()
    {
        var asset = assetsIcon.FirstOrDefault(a => a.IsUsable);
        if (asset is null)
        {
            return string.Empty;
        }

        assetsIcon.Remove(asset);
        assetsIcon.Add(asset);
        OrvLog.Debug("GetIconUnit " + asset);
        return asset.assetUrl;
    }

    /// <summary>The local path of one ready picture of that orientation, chosen at random; empty when none is ready.</summary>
    public string GetInterstitial(bool isPortrait)
    {
        var ready = (isPortrait ? assetsPortrait : assetsLandscape).Where(a => a.IsUsable).ToList();
        return ready.Count == 0 ? string.Empty : ready[AdUtils.GetRandomInt(ready.Count)].assetUrl;
    }

    public bool IsIconLoaded() => Remembered(ref iconLoaded, assetsIcon);

    public bool IsPortraitLoaded() => Remembered(ref portraitLoaded, assetsPortrait);

    public bool IsLandscapeLoaded() => Remembered(ref landscapeLoaded, assetsLandscape);

    public bool IsInterstitialLoaded(bool isPortrait) => isPortrait ? IsPortraitLoaded() : IsLandscapeLoaded();

    /// <summary>Whether a picture of that orientation can be shown this moment, not only whether one ever could.</summary>
    public bool HasInterstitialNow(bool isPortrait) => !packageInstalled && (isPortrait ? assetsPortrait : assetsLandscape).Any(a => a.IsUsable);

    public override string ToString() =>
        "SelfAdCampaign id: " + id + ", url: " + url + ", priority: " + priority + ", portrait: " + assetsPortrait.Count
        + ", landscape: " + assetsLandscape.Count + ", icons: " + assetsIcon.Count + ", installed: " + (packageInstalled ? "True" : "False");

    private static void AddPictures(string baseUrl, string id, List<string>? entries, List<SelfAdAsset> into)
    {
        foreach (var entry in entries ?? [])
        {
            if (!TryParseEntry(entry, out var file, out var priority, out _))
            {
                continue;
            }

            var asset = new SelfAdAsset(baseUrl + file, priority, id);
            into.Add(asset);
            asset.FetchPicture();
        }
    }

    private bool Remembered(ref bool flag, List<SelfAdAsset> assets)
    {
        if (packageInstalled)
        {
            return flag;
        }

        if (!flag && assets.Any(a => a.isLoaded))
        {
            flag = true;
        }

        return flag;
    }
}
