using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>
/// Owns the player's record. Every change saves the whole record in the same call: the progress of a
/// casual game is the one thing it must never lose.
/// </summary>
public sealed partial class AccountComponent : Component
{
    public const string LogTag = "AccountComponent";

    public int m_CurrentAccountId = 1;

    /// <summary>Debug mode; switched by the profile and language screens, never persisted.</summary>
    public bool isDebugMode;

    public AccountData? Data { get; private set; }

    /// <summary>Best stars of the level when the last game started.</summary>
    public int GameStarOnStart { get; private set; }

    /// <summary>The instant (UTC) when this run's clock was last restarted.</summary>
    public DateTime LoginTime { get; private set; }

    /// <summary>
    /// The first start of the login day, as an instant for the quiet start after it: the record's own stamp,
    /// held at now when the clock went back before it, while the record keeps the day's date.
    /// </summary>
    public DateTime DayStartedAt => dayStartedAt;

    /// <summary>Where the record is stored: the framework's settings store unless one is handed over.</summary>
    public SettingsStore? SettingStore { get; set; }

    /// <summary>The application version reported once when the account is created.</summary>
    public static string AppVersion =>
        typeof(AccountComponent).Assembly.GetName().Version?.ToString() ?? "0";

    public static string GetAccountDataSaveKey(int accountId) =>
        string.Format(CultureInfo.InvariantCulture, Vantrel.Engine.Storage.SettingKeys.AccountPrefix + "{0}", accountId);

    private AccountJson? json;
    private SettingsStore? backgroundSaveStore;

    private DateTime dayStartedAt;

    // The record keeps instants: every stamp it takes is a reading of the UTC clock.
    private static DateTime Now => GameWorld.Current.Clock.UtcNow;

    private static DateTime UtcNow => GameWorld.Current.Clock.UtcNow;

    private static GameClock Clock => GameWorld.Current.Clock;

    // The record's dates are UTC instants; the local zone reads the ones older builds wrote without an offset.
    private AccountJson Json
    {
        get
        {
            var zone = GameWorld.Current.Clock.WallClock.LocalTimeZone;
            if (json is null || !ReferenceEquals(json.LocalZone, zone))
            {
                json = new AccountJson(zone);
            }

            return json;
        }
    }

    private SettingsStore Store =>
        SettingStore ?? GameWorld.Current.GetService<SettingsStore>()
        ?? throw new InvalidOperationException("The account has no settings store to keep its record in.");

    /// <summary>
    /// Writes the whole record under the account's key and saves the settings store. A save that fails
    /// keeps the record in memory for the next save to try again, and tells the player once.
    /// </summary>
    public void Save() => Save(background: false);

    /// <summary>
    /// The save after a move: the record is taken as it stands now and written on a worker, so the frame
    /// does not wait for the disk. A move saved while the last one is still being written replaces any move
    /// waiting behind it; the next whole save, and the end of the run, wait for it.
    /// </summary>
    private void SaveInBackground() => Save(background: true);

    private void Save(bool background)
    {
        if (Data is null)
        {
            return;
        }

        var store = Store;
        store.SetString(GetAccountDataSaveKey(m_CurrentAccountId), Json.Compose(Data));
        if (!background)
        {
            OnSaved(store.Save());
            return;
        }

        OnSaved(store.SaveInBackground());
        backgroundSaveStore = store;
    }

    /// <summary>Reads the stored record or starts a new one, and does the login-day bookkeeping.</summary>
    public void Load() => Load(ReadStored(GetAccountDataSaveKey(m_CurrentAccountId)));

    /// <summary>
    /// <see cref="Load()"/> in two steps, for the splash that takes one a frame: the read and the login, then
    /// the start's reports and the save. In one frame the two held the splash past a frame's budget.
    /// </summary>
    public IEnumerable<string> LoadInSteps() => LoadSteps(ReadStored(GetAccountDataSaveKey(m_CurrentAccountId)));

    private void Load(AccountData? data)
    {
        foreach (var _ in LoadSteps(data))
        {
        }
    }

    private IEnumerable<string> LoadSteps(AccountData? data)
    {
        var now = Now;
        if (data is not null)
        {
            OnLoginExisting(data, now);
        }
        else
        {
            data = CreateNew(now);
        }

        Data = data;
        data.HoldStampsAt(now);
        dayStartedAt = data.TodayLoginTime;
        ForwardTime.HoldAtNow(ref dayStartedAt, now);
        data.RepairStatisticsWindows();
        if (data.dailyRewardDay is < 1 or > 7)
        {
            data.dailyRewardDay = 1;
        }

        if (!Enum.IsDefined(data.language))
        {
            data.language = AccountData.Language.English;
        }

        GameEntry.Orv?.UserSet(new Dictionary<string, object>
        {
            ["last_login_time"] = UtcNow.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture),
            ["user_relative_day"] = data.LoginDays,
            ["user_absolute_day"] = GetDaysSinceCreated(),
            ["is_new"] = data.LoginDays == 1,
            ["undo_count"] = data.PropUndo,
            ["rods_count"] = data.PropAddSlot,
            ["shownut_count"] = data.PropShowNut,
            ["now_coin"] = data.Coins,
            ["now_level"] = data.TopLevelUnlocked,
        });
        yield return "login";
        var bridge = GameEntry.Orv;
        bridge?.ReportFirstOpen();
        bridge?.ReportAppOpen();
        Save();
        LoginTime = Now;
        data.hadShowVipGift = false;
        data.hadShowVip = false;
        UpdateSaleWindowsAtLoad(data, Now);
    }

    /// <summary>Whole days from the creation date to today; 0 before the load.</summary>
    public int GetDaysSinceCreated() => Data is null ? 0 : Math.Max(0, (int)(Clock.Now.Date - Clock.ToLocal(Data.CreatedAt).Date).TotalDays);

    /// <summary>True on the first login day.</summary>
    public bool IsNew() => Data is not null && Data.LoginDays == 1;

    public void ResetLoginTime() => LoginTime = Now;

    protected override void Update()
    {
        // A move's save lands on a worker; the frame after it has landed tells the player if it failed, not the next move.
        if (backgroundSaveStore is { IsSavingInBackground: false } store)
        {
            backgroundSaveStore = null;
            OnSaved(store.LastSaveError is null);
        }

        // The clock may go back while the game runs; a window stamped in the future then runs from now.
        if (Data is not { } data)
        {
            return;
        }

        ForwardTime.HoldAtNow(ref dayStartedAt, Now);
        if (data.HoldStampsAt(Now))
        {
            Save();
        }
    }

    private void OnLoginExisting(AccountData data, DateTime now)
    {
        var today = Clock.ToLocal(now).Date;
        var yesterday = today.AddDays(-1);
        if (yesterday == Clock.ToLocal(data.CreatedAt).Date)
        {
            data.isSecondDay = true;
        }

        // A date earlier than the last login's is a clock set back: the same day as far as claims go. The
        // largest date is a damaged stamp, not a login, and would otherwise hold the days back for ever.
        var lastDay = Clock.ToLocal(data.TodayLoginTime).Date;
        if (data.TodayLoginTime != DateTime.MaxValue && !ForwardTime.IsLaterDay(lastDay, today))
        {
            return;
        }

        data.SeriesLoginDays = yesterday == lastDay ? data.SeriesLoginDays + 1 : 1;
        data.TodayLoginTime = now;
        data.LoginDays++;
        GameEntry.Orv?.ReportLoginUser();
        data.hadCollectVipGift = false;
        data.HadCollectDailyReward = false;
        data.hadShowSpecialSaleWindow = false;
        data.storeAdCoinCount1 = 0;
        data.storeAdCoinCount2 = 0;
        data.storeAdCoinCount3 = 0;
        data.dailyRewardDay++;
    }

    private static AccountData CreateNew(DateTime now)
    {
        var data = AccountData.CreateAccountData(1, now, UtcNow);
        data.PropShowNut = 2;
        data.PropUndo = 6;
        data.PropAddSlot = 2;
        data.LoginDays = 1;
        data.SeriesLoginDays = 1;
        GameEntry.Orv?.UserSetOnce("first_login_time", data.CreatedAtUtc.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture));
        GameEntry.Orv?.UserSetOnce("first_login_version", AppVersion);
        return data;
    }
}
