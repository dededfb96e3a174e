/*
 * Turns option strings such as "k=v;k2=v2" into maps or lists, and copies the groups the services
 * need into this class's properties. The loader calls ParseGroups once a provider reports ready,
 * and sets ready and broadcasts only afterwards, so listeners to that message find the properties
 * filled. Each group comes through GetOpts, which gives an empty map when the provider is not
 * ready or throws; every property then takes the fallback written beside its key. Later remote
 * changes reach callers of GetOpts but not these properties.
 */
namespace Orv;

/// <summary>The option-string format of remote groups and the parse of the groups the services read at start.</summary>
public sealed partial class AdConfig
{
    /// <summary>
    /// "k=v;k2=v2": the first "=" splits a piece, pieces without one or with an empty key are skipped, and
    /// a key met again keeps its first place with the later value. Nothing is trimmed.
    /// </summary>
    public static Dictionary<string, string> ParserParams2Dict(string? paramStr)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(paramStr))
        {
            return map;
        }

        foreach (var piece in paramStr.Split(';'))
        {
            var split = piece.IndexOf('=');
            // IndexOf gives -1 without "=" and 0 for an empty key, so one test drops both.
            // "a=1;=2;b;a=3=4" leaves the single entry a with the value "3=4".
            if (split <= 0)
            {
                continue;
            }

            // Overwriting an entry keeps its position in the map's order.
            map[piece[..split]] = piece[(split + 1)..];
        }

        return map;
    }

    /// <summary>Every "key=value" piece with exactly one "=", duplicates kept in their order.</summary>
    public static List<KeyValuePair<string, string>> ParserParams(string? paramStr)
    {
        var list = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrEmpty(paramStr))
        {
            return list;
        }

        foreach (var piece in paramStr.Split(';'))
        {
            var parts = piece.Split('=');
            // Stricter than ParserParams2Dict about values and looser about keys: "a=b=c" splits
            // into three parts and is dropped, while "=v" splits into two and is kept with an
            // empty key.
            if (parts.Length == 2)
            {
                list.Add(new KeyValuePair<string, string>(parts[0], parts[1]));
            }
        }

        return list;
    }

    /// <summary>
    /// The default serves both a missing key and, through ParserInt, a value that is present.
    /// </summary>
    public static int GetOptAsInt(IReadOnlyDictionary<string, string>? opts, string key, int defaultVal) =>
        opts is not null && opts.TryGetValue(key, out var value) ? AdUtils.ParserInt(value, defaultVal) : defaultVal;

    /// <summary>
    /// A key present with nothing after "=" answers the empty text, not the default.
    /// </summary>
    public static string GetOptAsString(IReadOnlyDictionary<string, string>? opts, string key, string defaultVal) =>
        opts is not null && opts.TryGetValue(key, out var value) ? value : defaultVal;

    public static double GetOptAsDoublt(IReadOnlyDictionary<string, string>? opts, string key, int defaultVal) =>
        opts is not null && opts.TryGetValue(key, out var value) ? AdUtils.ParserDouble(value, defaultVal) : defaultVal;

    /// <summary>
    /// Only the number 1 switches on; 2 or -1 counts as off, unlike in ListedNames.
    /// </summary>
    private static bool IsOn(IReadOnlyDictionary<string, string> opts, string key) => GetOptAsInt(opts, key, 0) == 1;

    private void ParseGroups()
    {
        var adProvider = GetOpts("ad_provider");
        OrvLog.Debug("ad_provider opts count: " + adProvider.Count);
        // The property gets a new list, so code holding the earlier one does not see these names.
        providers = ListedNames(adProvider, "OnInit ad provider = ");

        var admProvider = GetOpts("adm_provider");
        OrvLog.Debug("adm_provider mediation_opts count: " + admProvider.Count);
        mediation_providers = ListedNames(admProvider, "OnInit mediation provider = ");

        adBreaks = ListedNames(GetOpts("ad_break"), "OnInit ad break = ");
        OrvLog.Debug("ad_break count: " + adBreaks.Count);

        var app = GetOpts("app_opts");
        force_redirect = GetOptAsInt(app, "force_redirect", 0);
        redirect_url = GetOptAsString(app, "redirect_url", string.Empty);
        adSwitchMenu = IsOn(app, "switch_menu");
        adAfterRate = IsOn(app, "ad_after_rate");
        adResume = GetOptAsInt(app, "resume_ad", 0);
        OrvLog.Debug("app_opts count: " + app.Count);

        var ad = GetOpts("ad_opts");
        showBanner = IsOn(ad, "banner_on");
        showInterstitial = IsOn(ad, "full_on");
        showRewardedVideo = IsOn(ad, "rewardedvideo_on");
        showRVInti = IsOn(ad, "rvfull_on");
        showRectangle = IsOn(ad, "rect_on");
        skip_version = GetOptAsString(ad, "skip_version", string.Empty);
        // The property's current value is the fallback, so a group without this key leaves it
        // unchanged.
        retry_times = GetOptAsInt(ad, "retry_times", retry_times);
        retry_interval = GetOptAsInt(ad, "retry_interval", retry_interval);
        // Either of these two being MEDIATION_ADMOB is enough for IsMediationOpen.
        mediation = GetOptAsInt(ad, "mediation", MEDIATION_CLOSE);
        mediation2 = GetOptAsInt(ad, "mediation2", MEDIATION_CLOSE);
        bannerType = GetOptAsInt(ad, "banner_type", BANNER_TYPE_ADAPTIVE);
        OrvLog.Debug("ad_opts count: " + ad.Count);

        var full = GetOpts("full_opts_extra");
        // The fallback 10 matches SetDefaultValue, so a missing key leaves the starting value in
        // place.
        video_menu = GetOptAsInt(full, "video_menu", 10);
        show_delay = GetOptAsInt(full, "delay", 0);
        show_interval = GetOptAsInt(full, "times", 0);
        show_cd = GetOptAsInt(full, "cd", 0);
        full_mode = GetOptAsInt(full, "full_mode", FULL_MODE_TIMES);
        OrvLog.Debug("full_opts_extra count: " + full.Count);

        var age = GetOpts("age_opts");
        forChildAge = GetOptAsInt(age, "forchild", 18);
        OrvLog.Debug("age_opts count: " + age.Count);
    }

    /// <summary>The names of a group whose number is not 0, in the group's order; an unreadable number counts as 0.</summary>
    private static List<string> ListedNames(Dictionary<string, string> opts, string logPrefix)
    {
        var names = new List<string>();
        foreach (var (name, value) in opts)
        {
            var state = AdUtils.ParserInt(value, 0);
            OrvLog.Debug(logPrefix + name + ", state: " + state);
            // Any non-zero number lists the name, negatives included: "x=1;y=0;z=2" gives x, z.
            if (state != 0)
            {
                names.Add(name);
            }
        }

        return names;
    }
}
