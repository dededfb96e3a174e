using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// Remembers whether the player has rated the game and how often a rating was asked for, in the stored
/// preference "RateCtrlSaveDate". The facade reads <see cref="rated"/> for its wait-for-a-rating rule.
/// </summary>
public sealed class RateController : SingletonComponent<RateController>
{
    public const string SaveKey = "RateCtrlSaveDate";

    /// <summary>The stored record; public fields only, as the preference holds them.</summary>
    public sealed class RateCtrlSaveDate
    {
        public int askedRateTime;
        public bool isRated;
    }

    public RateCtrlSaveDate saveData { get; private set; } = new();

    public bool rated => saveData.isRated;

    /// <summary>
    /// The store page that a five-star rating opens on the desktop; none when the settings name none.
    /// A phone build would open its store app's details page instead.
    /// </summary>
    public static string? StorePageAddress => OrvSdkSettings.Instance?.storePageUrl;

    protected override void Awake()
    {
        // A damaged record reads as none (and is logged), so the player simply counts as not asked yet.
        saveData = OrvPlayerPrefs.LoadFromJson<RateCtrlSaveDate>(SaveKey) ?? new RateCtrlSaveDate();
    }

    public void SetRated(bool isRated)
    {
        saveData.isRated = isRated;
        Save();
    }

    public void Save() => OrvPlayerPrefs.SaveJsonData(SaveKey, saveData);

    /// <summary>Counts the ask while not rated; true on every "rate_pop"-th ask once remote configuration is ready.</summary>
    public bool IsShowRate()
    {
        if (saveData.isRated)
        {
            OrvLog.Debug("RateController not allow to rate or already rated!");
            return false;
        }

        saveData.askedRateTime++;
        Save();
        var config = AdConfig.Instance;
        if (config is not { ready: true })
        {
            return false;
        }

        var every = AdConfig.GetOptAsInt(config.GetOpts("app_opts"), "rate_pop", 0);
        return every >= 1 && saveData.askedRateTime % every == 0;
    }

    public static bool IsRatePass(int star) => star > 4;

    public void Rate(int star, string? iOSAppId)
    {
        saveData.isRated = true;
        Save();
        if (star >= 5)
        {
            ShowRate(iOSAppId);
        }

        OrvLog.Debug("RateController Rate star = " + star + " , appId : " + OrvLog.Mask(iOSAppId));
    }

    /// <summary>Opens the store page through the one address opener; nothing without an address.</summary>
    public static void ShowRate(string? appId)
    {
        var address = StorePageAddress;
        if (string.IsNullOrEmpty(address))
        {
            OrvLog.Debug("RateController ShowRate: no store page address in the settings.");
            return;
        }

        OrvUrlOpener.Open(address);
    }
}
