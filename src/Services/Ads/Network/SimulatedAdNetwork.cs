/*
 * Plays an ad service inside the process: a load that fills puts a format and ad unit pair into a
 * set, and a full-screen show takes it out again. Answers run through OnWorker and leave by Emit,
 * which calls the single listener, so SetListener belongs before the first Load. A full-screen ad
 * goes from Show to the presenter, whose close comes back through Closed and ends in the Hidden
 * event. Banners stay loaded and are tracked in a second set while shown.
 */
using System.Globalization;
using Vantrel.Engine.Core;

namespace Orv;

/// <summary>
/// The desktop's mediation service. Loads fill or fail as the data folder's script says, after its delay;
/// every answer comes on a worker thread, as a phone service's would, so the facade's hand-off to the main
/// thread is exercised on every run. A full-screen ad is drawn by the game's presenter; without one the
/// show fails. Every request, fill, show, close and paid impression is written to telemetry/ads.jsonl.
/// </summary>
public sealed class SimulatedAdNetwork : IMediationService
{
    public const string TAG = "[Orv.SimulatedAdNetwork]";
    public const string TelemetryKind = "ads";
    public const string NetworkName = "Simulated";

    /// <summary>
    /// Guards the two sets below, which callers and pool threads both touch. It is held only for
    /// the set operation, not while telemetry is written or the listener runs, so a listener can
    /// call back into this class.
    /// </summary>
    private readonly object gate = new();
    private readonly HashSet<(MediationFormat, string)> loaded = [];
    private readonly HashSet<string> bannersShown = [];
    private readonly AdNetworkScript script;
    private readonly string? telemetryFolder;
    private readonly TimeProvider clock;
    private readonly GameWorld? world;
    private Action<MediationEvent>? listener;
    private bool muted;

    public SimulatedAdNetwork(AdNetworkScript? script = null)
    {
        this.script = script ?? new AdNetworkScript();
        // Folder, world and clock are taken once, so a late answer still uses those of the world
        // this object was built in.
        telemetryFolder = OrvTelemetry.TelemetryFolder;
        world = GameWorld.CurrentOrNull;
        clock = world?.Clock.WallClock ?? GameClock.MachineWallClock;
    }

    public AdNetworkScript Script => script;

    public bool Muted => muted;

    public void SetSdkKey(string key)
    {
    }

    public void Initialize(Action onInitialized) => OnWorker(script.InitDelayMs, onInitialized);

    public void SetListener(Action<MediationEvent> listener) => this.listener = listener;

    /// <summary>
    /// Only stored for readers of Muted; nothing else in this class acts on it.
    /// </summary>
    public void SetMuted(bool muted) => this.muted = muted;

    public void Load(MediationFormat format, string adUnitId)
    {
        var format1 = For(format);
        // The outcome is drawn at the call, not after the delay, so scripted fills follow the
        // order of the Load calls. With fills [false, true] the first load fails and the second
        // fills.
        var fill = format1.NextFill();
        Record("request", format, adUnitId);
        OnWorker(format1.DelayMs, () =>
        {
            if (fill)
            {
                lock (gate)
                {
                    loaded.Add((format, adUnitId));
                }

                Record("fill", format, adUnitId);
                Emit(new MediationEvent(MediationEventKind.Loaded, format, adUnitId));
            }
            else
            {
                Record("no_fill", format, adUnitId);
                Emit(new MediationEvent(MediationEventKind.LoadFailed, format, adUnitId, "no fill"));
            }
        });
    }

    public bool IsReady(MediationFormat format, string adUnitId)
    {
        lock (gate)
        {
            return loaded.Contains((format, adUnitId));
        }
    }

    /// <summary>Shows a loaded full-screen ad through the game's presenter; an ad shown is used up.</summary>
    public void Show(MediationFormat format, string adUnitId)
    {
        lock (gate)
        {
            // Remove tests and takes in one step, so two shows after one load present one ad. A
            // show with nothing loaded ends silently, without an event; callers should ask IsReady
            // first.
            if (!loaded.Remove((format, adUnitId)))
            {
                return;
            }
        }

        var presenter = GameWorld.CurrentOrNull?.GetService<IAdPresenter>();
        if (presenter is null)
        {
            // The ad has already left the loaded set, so another try needs a new Load even though
            // nothing was drawn.
            Record("show_failed", format, adUnitId);
            OnWorker(script.EventDelayMs, () => Emit(new MediationEvent(MediationEventKind.DisplayFailed, format, adUnitId, "nothing can draw the ad")));
            return;
        }

        Record("show", format, adUnitId);
        var impression = Impression(format, adUnitId);
        // Both reports share one action, which keeps Displayed ahead of RevenuePaid.
        OnWorker(script.EventDelayMs, () =>
        {
            Emit(new MediationEvent(MediationEventKind.Displayed, format, adUnitId));
            Paid(impression);
        });
        presenter.Present(new AdPresentation(format, adUnitId, format == MediationFormat.Rewarded ? script.WatchSeconds : 0f, watched => Closed(format, adUnitId, watched)));
    }

    /// <summary>
    /// The value is dropped; the script alone decides how a load ends.
    /// </summary>
    public void SetLocalExtraParameter(MediationFormat format, string adUnitId, string key, object? value)
    {
    }

    /// <summary>
    /// The position is not used. The banner is loaded but not shown: ShowBanner has an effect only
    /// once the load has filled.
    /// </summary>
    public void CreateBanner(string adUnitId, bool top) => Load(MediationFormat.Banner, adUnitId);

    public void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a)
    {
    }

    /// <summary>A banner shown after being hidden counts as a new impression.</summary>
    public void ShowBanner(string adUnitId)
    {
        lock (gate)
        {
            // The order of the tests matters: the banner is marked as shown only if it is loaded,
            // so a call made too early leaves no mark and can be repeated. Once loaded, show,
            // show, hide, show pays two impressions from one load.
            if (!loaded.Contains((MediationFormat.Banner, adUnitId)) || !bannersShown.Add(adUnitId))
            {
                return;
            }
        }

        Record("show", MediationFormat.Banner, adUnitId);
        var impression = Impression(MediationFormat.Banner, adUnitId);
        OnWorker(script.EventDelayMs, () => Paid(impression));
    }

    public void HideBanner(string adUnitId)
    {
        lock (gate)
        {
            bannersShown.Remove(adUnitId);
        }
    }

    /// <summary>
    /// AdFormat carries these names in upper case and Paid compares them with "BANNER" and
    /// "REWARDED". If either name changed here alone, its impressions would be reported as
    /// interstitial.
    /// </summary>
    private static string FormatName(MediationFormat format) => format switch
    {
        MediationFormat.Interstitial => "interstitial",
        MediationFormat.Rewarded => "rewarded",
        _ => "banner",
    };

    private void Record(string action, MediationFormat format, string adUnitId, double? revenue = null, bool? watched = null)
    {
        var record = new Dictionary<string, object>
        {
            ["time"] = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),
            ["action"] = action,
            ["format"] = FormatName(format),
            ["ad_unit"] = adUnitId,
        };
        // Revenue and watched are written only when given, so a record without them differs from
        // one with 0 or false.
        if (revenue is { } value)
        {
            record["revenue"] = value;
        }

        if (watched is { } toEnd)
        {
            record["watched"] = toEnd;
        }

        // A late answer after the game has ended must not bring back a data folder that was removed.
        if (world?.IsQuitting != true && telemetryFolder is not null && Directory.Exists(Path.GetDirectoryName(telemetryFolder)))
        {
            OrvTelemetry.WriteTo(telemetryFolder, TelemetryKind, record);
        }
    }

    private AdNetworkScript.FormatScript For(MediationFormat format) => script.For(format);

    private AdImpression Impression(MediationFormat format, string adUnitId) => new()
    {
        Revenue = For(format).Revenue,
        NetworkName = NetworkName,
        Placement = string.Empty,
        AdFormat = FormatName(format).ToUpperInvariant(),
        AdUnitIdentifier = adUnitId,
    };

    private void Paid(AdImpression impression)
    {
        var format = impression.AdFormat == "BANNER" ? MediationFormat.Banner : impression.AdFormat == "REWARDED" ? MediationFormat.Rewarded : MediationFormat.Interstitial;
        Record("paid", format, impression.AdUnitIdentifier, impression.Revenue);
        Emit(new MediationEvent(MediationEventKind.RevenuePaid, format, impression.AdUnitIdentifier, Impression: impression));
    }

    private void Closed(MediationFormat format, string adUnitId, bool watched)
    {
        Record("close", format, adUnitId, watched: watched);
        OnWorker(script.EventDelayMs, () =>
        {
            // The reward goes out before Hidden in the same action, so a listener that gets Hidden
            // has already been told of any reward. An interstitial earns none, whatever watched
            // says.
            if (format == MediationFormat.Rewarded && watched)
            {
                Emit(new MediationEvent(MediationEventKind.RewardReceived, format, adUnitId));
            }

            Emit(new MediationEvent(MediationEventKind.Hidden, format, adUnitId));
        });
    }

    private void Emit(MediationEvent e) => listener?.Invoke(e);

    // A pool thread after the delay: the answers of a phone service never come on the game's thread.
    // Once the game has ended nothing is answered.
    private void OnWorker(int delayMs, Action action)
    {
        // The task is not awaited, so an exception has to be caught inside it to reach the log.
        // With no delay the action still runs on a pool thread.
        _ = Task.Run(async () =>
        {
            if (delayMs > 0)
            {
                await Task.Delay(delayMs).ConfigureAwait(false);
            }

            // Checked after the wait, because the game may end during it. Without a world the
            // answer is delivered regardless.
            if (world?.IsQuitting == true)
            {
                return;
            }

            try
            {
                // An exception from the listener also ends up in the catch and skips the rest of
                // the action: if it throws on Displayed, the impression is not paid.
                action();
            }
            catch (Exception e)
            {
                OrvLog.Error(TAG, "network callback failed: " + e.Message);
            }
        });
    }
}
