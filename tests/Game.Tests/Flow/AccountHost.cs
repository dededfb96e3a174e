using Microsoft.Extensions.Time.Testing;
using Orv;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.Flow;

/// <summary>
/// One run of the game over a data folder that outlives it, on a fake wall clock: enough of the entry
/// scene for the account and the service bridge. <see cref="NextRun"/> starts the next run over the
/// same folder, as a player starting the game again.
/// </summary>
internal sealed class AccountHost : IDisposable
{
    private bool ownsFolder;

    public AccountHost(DateTimeOffset start, TimeZoneInfo? zone = null, string? dataDirectory = null)
    {
        ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("vantrel-account-").FullName;
        Time = new FakeTimeProvider(start);
        Time.SetLocalTimeZone(zone ?? TimeZoneInfo.Utc);
        Logs = new MemoryLogSink();
        Log.AddSink(Logs);
        Host = new HeadlessHost(Time, dataDirectory: DataDirectory);
        var entry = new GameObject(Host.World, "Entry");
        Account = entry.AddComponent<AccountComponent>();
        Orv = entry.AddComponent<OrvComponent>();
        Ranking = entry.AddComponent<RankingManager>();
        Tasks = entry.AddComponent<DailyTaskManager>();
        Themes = entry.AddComponent<ThemeManager>();
        GameEntry.Account = Account;
        GameEntry.Orv = Orv;
        GameEntry.RankingManager = Ranking;
        GameEntry.DailyTaskManager = Tasks;
        GameEntry.ThemeManager = Themes;
        Analytics = new RecordingAnalytics(AnalyticsAbstract.Mode.Thinking);
    }

    public string DataDirectory { get; }

    public FakeTimeProvider Time { get; }

    public MemoryLogSink Logs { get; }

    public HeadlessHost Host { get; }

    public AccountComponent Account { get; }

    public OrvComponent Orv { get; }

    public RankingManager Ranking { get; }

    public DailyTaskManager Tasks { get; }

    public ThemeManager Themes { get; }

    public RecordingAnalytics Analytics { get; }

    public AccountData Data => Account.Data!;

    public SettingsStore Settings => Host.Storage.Settings;

    public string? StoredDocument => Settings.GetString(AccountComponent.GetAccountDataSaveKey(1));

    /// <summary>The stored document as JSON tokens, dates left as their text.</summary>
    public static Newtonsoft.Json.Linq.JObject Document(string text) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<Newtonsoft.Json.Linq.JObject>(text, new Newtonsoft.Json.JsonSerializerSettings { DateParseHandling = Newtonsoft.Json.DateParseHandling.None })!;

    /// <summary>Starts the analytics fan-out with the recording service.</summary>
    public void StartAnalytics() => AnalyticsManager.Instance!.Init([Analytics]);

    public AccountHost Loaded()
    {
        Account.Load();
        return this;
    }

    /// <summary>A run at <paramref name="at"/> with its account loaded and <paramref name="startUp"/> run on it, as the preload does.</summary>
    public static AccountHost Started(DateTimeOffset at, Action<AccountHost> startUp)
    {
        var run = new AccountHost(at).Loaded();
        startUp(run);
        return run;
    }

    /// <summary>The next run over the same folder, loaded and started as <see cref="Started"/> does.</summary>
    public AccountHost Restarted(DateTimeOffset at, Action<AccountHost> startUp)
    {
        var next = NextRun(at).Loaded();
        startUp(next);
        return next;
    }

    /// <summary>Ends this run and starts the next over the same data folder at <paramref name="at"/>; the next run owns the folder.</summary>
    public AccountHost NextRun(DateTimeOffset at, TimeZoneInfo? zone = null)
    {
        var owns = ownsFolder;
        ownsFolder = false;
        Dispose();
        var next = new AccountHost(at, zone ?? Time.LocalTimeZone, DataDirectory);
        next.ownsFolder = owns;
        return next;
    }

    public void Dispose()
    {
        GameEntry.Clear();
        Host.Dispose();
        Log.RemoveSink(Logs);
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

/// <summary>An analytics service that keeps what it receives.</summary>
internal sealed class RecordingAnalytics(AnalyticsAbstract.Mode mode) : AnalyticsAbstract
{
    public List<(string Name, Dictionary<string, string>? Values)> Events { get; } = [];

    public override Mode GetMode() => mode;

    public override void OnEvent(string eventName) => Events.Add((eventName, null));

    public override void OnEvent(string eventName, Dictionary<string, string> values) => Events.Add((eventName, new Dictionary<string, string>(values)));

    public IEnumerable<string> Names => Events.Select(e => e.Name);
}
