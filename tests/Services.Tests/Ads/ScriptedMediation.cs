/*
 * Records what the ad code asks of its mediation service and lets the test decide the answers.
 * Load and Show raise no event, so nothing comes back until the test calls Fill, Raise or
 * ReportInitialized. Those reach the stored callbacks through OnWorker, which waits for its
 * thread, so a callback has returned before the test goes on. The ready set links the two sides:
 * Fill adds an ad, Show and Expire take it away, and IsReady reads it.
 */
namespace Orv.Services.Tests.Ads;

/// <summary>
/// A mediation service whose answers the test makes: each one is raised on a thread of its own and
/// joined, so the order is the test's and the thread is never the game's.
/// </summary>
internal sealed class ScriptedMediation : IMediationService
{
    private readonly HashSet<(MediationFormat, string)> ready = [];
    /// <summary>
    /// Both callbacks stay null until the code under test hands them over; raising before that does
    /// nothing.
    /// </summary>
    private Action? initialized;
    private Action<MediationEvent>? listener;

    /// <summary>
    /// Tests compare these texts exactly, for example "show Rewarded desktop-rewarded", so a
    /// changed format breaks them.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<(MediationFormat Format, string Key, object? Value)> Extras { get; } = [];

    public bool Muted { get; private set; }

    public void SetSdkKey(string key) => Calls.Add("key " + key);

    public void Initialize(Action onInitialized) => initialized = onInitialized;

    public void SetListener(Action<MediationEvent> listener) => this.listener = listener;

    public void SetMuted(bool muted) => Muted = muted;

    public void Load(MediationFormat format, string adUnitId) => Calls.Add("load " + format + " " + adUnitId);

    public bool IsReady(MediationFormat format, string adUnitId)
    {
        lock (ready)
        {
            return ready.Contains((format, adUnitId));
        }
    }

    public void Show(MediationFormat format, string adUnitId)
    {
        Calls.Add("show " + format + " " + adUnitId);
        lock (ready)
        {
            ready.Remove((format, adUnitId));
        }
    }

    public void SetLocalExtraParameter(MediationFormat format, string adUnitId, string key, object? value) => Extras.Add((format, key, value));

    public void CreateBanner(string adUnitId, bool top) => Calls.Add("banner " + adUnitId + (top ? " top" : " bottom"));

    public void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a)
    {
    }

    public void ShowBanner(string adUnitId) => Calls.Add("show banner " + adUnitId);

    public void HideBanner(string adUnitId) => Calls.Add("hide banner " + adUnitId);

    /// <summary>The service says it is up, from another thread.</summary>
    public void ReportInitialized() => OnWorker(() => initialized?.Invoke());

    public void Fill(MediationFormat format, string adUnitId)
    {
        // The ad is ready before Loaded is raised, so a listener that asks IsReady gets true. The
        // lock must be released first: Raise waits for its worker, and a listener calling IsReady
        // there would wait for the lock for ever.
        lock (ready)
        {
            ready.Add((format, adUnitId));
        }

        Raise(MediationEventKind.Loaded, format, adUnitId);
    }

    /// <summary>The loaded ad goes away without a word, as an expired one does.</summary>
    public void Expire(MediationFormat format, string adUnitId)
    {
        lock (ready)
        {
            ready.Remove((format, adUnitId));
        }
    }

    public void Raise(MediationEventKind kind, MediationFormat format, string adUnitId, AdImpression? impression = null) =>
        OnWorker(() => listener?.Invoke(new MediationEvent(kind, format, adUnitId, kind == MediationEventKind.LoadFailed ? "no fill" : null, impression)));

    public static int OnWorker(Action action)
    {
        var id = 0;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            action();
        });
        thread.Start();
        thread.Join();
        return id;
    }
}
