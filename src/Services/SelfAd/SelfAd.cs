using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>
/// Keeps the cross-promotion campaigns: fetches the campaign file from the campaign server at every
/// start, makes one campaign per promoted app other than this game, starts the downloads of their
/// icons and pictures, and hands out campaigns whose pictures are ready, moving on to the next app at
/// each showing. Without a campaign server in the settings (and no address from remote configuration)
/// there is nothing to fetch, and the log says so once.
/// </summary>
public sealed class SelfAd : SingletonComponent<SelfAd>
{
    public const string ConfPath = "/remote_config/conf/normal.conf";
    public const string IconPath = "/remote_config/icon/";
    public const string PicPath = "/remote_config/pic/";

    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings
    {
        TypeNameHandling = TypeNameHandling.None,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    });

    private readonly List<SelfAdCampaign> selfAdUnitList = [];
    private bool isInit;
    private bool isPortraitReady;
    private bool isLandscapeReady;
    private string mConfUrl = string.Empty;
    private string mIconUrl = string.Empty;
    private string mPicUrl = string.Empty;

    /// <summary>The campaign server's address from the settings; empty when cross-promotion has no server.</summary>
    public static string ServerUrl => (OrvSdkSettings.Instance?.selfAdServerUrl ?? string.Empty).TrimEnd('/');

    public static string conf_url => ServerUrl.Length == 0 ? string.Empty : ServerUrl + ConfPath;

    public static string icon_url => ServerUrl.Length == 0 ? string.Empty : ServerUrl + IconPath;

    public static string pic_url => ServerUrl.Length == 0 ? string.Empty : ServerUrl + PicPath;

    public bool IsInit => isInit;

    /// <summary>True once the campaign file has been read to its end (or found empty or unreadable).</summary>
    public bool IsConfigRead { get; private set; }

    public void Init(string? confUrl, string? iconUrl, string? picUrl)
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        mConfUrl = string.IsNullOrEmpty(confUrl) ? conf_url : confUrl;
        mIconUrl = string.IsNullOrEmpty(iconUrl) ? icon_url : iconUrl;
        mPicUrl = string.IsNullOrEmpty(picUrl) ? pic_url : picUrl;
        if (mConfUrl.Length == 0)
        {
            OrvLog.Info("SelfAd has no campaign server in the settings (selfAdServerUrl); cross-promotion shows no campaign.");
            IsConfigRead = true;
            return;
        }

        AssetDownloader.Instance?.DownloadContent(mConfUrl, 3, content =>
        {
            OrvLog.Debug("AdSdk selfad DownloadContent content: " + content);
            if (!IsDestroyed)
            {
                this.StartRoutine(OnFetchConfig(content));
            }
        });
    }

    /// <summary>The next campaign with a ready picture of that orientation; it moves to the end of the list.</summary>
    public SelfAdCampaign? GetInterstitial(bool isPortrait)
    {
        foreach (var campaign in selfAdUnitList)
        {
            OrvLog.Debug("Campaign debug: " + campaign);
            if (campaign.IsInterstitialLoaded(isPortrait) && campaign.HasInterstitialNow(isPortrait))
            {
                selfAdUnitList.Remove(campaign);
                selfAdUnitList.Add(campaign);
                return campaign;
            }
        }

        return null;
    }

    /// <summary>Whether some campaign ever had a ready picture of that orientation.</summary>
    public bool InterstitialReady(bool isPortrait)
    {
        ref var flag = ref isPortrait ? ref isPortraitReady : ref isLandscapeReady;
        if (!flag && selfAdUnitList.Any(c => c.IsInterstitialLoaded(isPortrait)))
        {
            flag = true;
        }

        return flag;
    }

    /// <summary>Whether a campaign could be shown this moment: what a source may report as loaded.</summary>
    public bool InterstitialReadyNow(bool isPortrait) => selfAdUnitList.Any(c => c.IsInterstitialLoaded(isPortrait) && c.HasInterstitialNow(isPortrait));

    public bool TryGetAdCampaign(string id, bool isPortrait, out SelfAdCampaign? campaign)
    {
        campaign = null;
        var found = selfAdUnitList.FirstOrDefault(c => c.id == id);
        if (found is null || found.packageInstalled || !found.IsIconLoaded() || !found.IsInterstitialLoaded(isPortrait))
        {
            OrvLog.Debug("TryGetAdCampaign id: " + id + " not found!");
            return false;
        }

        campaign = found;
        OrvLog.Debug("TryGetAdCampaign id: " + id + ", IsIconLoaded: " + (found.IsIconLoaded() ? "True" : "False") + ", IsInterstitialLoaded: "
            + (found.IsInterstitialLoaded(isPortrait) ? "True" : "False") + ", isPortrait: " + (isPortrait ? "True" : "False"));
        return true;
    }

    public List<SelfAdCampaign> GetAllAds() => [.. selfAdUnitList];

    /// <summary>
    /// Reads the campaign file, one icon or campaign per frame. An entry or an app that cannot be read is
    /// left out with a warning and the rest still count.
    /// </summary>
    private IEnumerator OnFetchConfig(string content)
    {
        var root = Parse(content);
        if (root is null)
        {
            IsConfigRead = true;
            yield break;
        }

        var icons = new Dictionary<string, List<SelfAdAsset>>(StringComparer.Ordinal);
        foreach (var entry in Texts(root["icon"]))
        {
            if (!SelfAdCampaign.TryParseEntry(entry, out var file, out var priority, out var package) || package == PackageInstalledUtils.ApplicationIdentifier)
            {
                continue;
            }

            var asset = new SelfAdAsset(mIconUrl + file, priority, package);
            OrvLog.Debug("SelfAd OnFetchConfig " + asset);
            asset.FetchPicture();
            if (!icons.TryGetValue(package, out var group))
            {
                icons[package] = group = [];
            }

            group.Add(asset);
            yield return null;
        }

        foreach (var app in Apps(root["app"]))
        {
            if (app.id == PackageInstalledUtils.ApplicationIdentifier)
            {
                continue;
            }

            selfAdUnitList.Add(new SelfAdCampaign(mPicUrl, app, icons.GetValueOrDefault(app.id ?? string.Empty)));
            yield return null;
        }

        IsConfigRead = true;
    }

    private static JObject? Parse(string content)
    {
        if (string.IsNullOrEmpty(content))
        {
            return null;
        }

        try
        {
            if (JToken.Parse(content) is JObject root)
            {
                return root;
            }

            OrvLog.Debug("SelfAd FromJson ex : the text is not a JSON object ,content : " + content);
        }
        catch (JsonException e)
        {
            OrvLog.Debug("SelfAd FromJson ex : " + e.Message + " ,content : " + content);
        }

        return null;
    }

    private static IEnumerable<string> Texts(JToken? list) =>
        list is JArray array ? array.Where(t => t.Type == JTokenType.String).Select(t => (string)t!) : [];

    private static IEnumerable<JsonSelfAdJsonApp> Apps(JToken? list)
    {
        if (list is not JArray array)
        {
            yield break;
        }

        foreach (var token in array)
        {
            JsonSelfAdJsonApp? app = null;
            try
            {
                app = token.ToObject<JsonSelfAdJsonApp>(Reader);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                OrvLog.Warning("SelfAd campaign " + (token as JObject)?["id"] + " cannot be read and is left out: " + e.Message);
            }

            if (app is not null)
            {
                yield return app;
            }
        }
    }
}
