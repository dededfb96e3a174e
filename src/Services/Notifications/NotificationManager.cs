/*
 * Creates the notification queue, waits for remote configuration and fills the queue with
 * reminders for the days ahead. Init adds the GameNotificationsManager, whose completion starts
 * SchedulingRoutine unless the settings callback says off; the routine polls AdConfig, then the
 * exe option selects one-time, repeated or test scheduling. Each of these turns a comma-separated
 * text into delivery times and ends in SendNotification. SetNotificationsEnabled clears the queue
 * and can start the same routine again.
 */
using System.Collections;
using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>
/// Reminds an absent player: once remote configuration is ready it reads the "notification" group and
/// turns its hours into delivery times counted from the next local midnight, handing each to the
/// local-notification manager. Deliveries and taps are reported to analytics.
/// </summary>
public sealed class NotificationManager : SingletonComponent<NotificationManager>
{
    public const string DefaultTimespan = "24,72,120,360,480,600";
    public const float ConfigPollSeconds = 0.1f;

    public readonly List<string> nofictionText =
    [
        "There is new game mode unlocked, come to play!",
        "I miss you so much. Please come back.",
        "Time to restart your daily challenge, good luck!",
        "Daily spin is ready! Good luck!",
        "Got tired? Now is the time to relax!",
    ];

    public string notificationStr = DefaultTimespan;

    private NotificationSettingCallback? ntfSetting;

    public GameNotificationsManager? ntfManager { get; private set; }

    /// <summary>The title of every reminder: the application's product name.</summary>
    public static string ProductName { get; set; } = "Vantrel";

    /// <summary>Picks the index of a default reminder text; a test can fix the choice.</summary>
    public Func<int, int> RandomIndex { get; set; } = static count => Random.Shared.Next(count);

    public void Init(NotificationSettingCallback? callback)
    {
        // A later call replaces the callback but keeps the one manager, whose Initialize throws
        // once it is initialized.
        ntfSetting = callback;
        if (ntfManager is null)
        {
            ntfManager = GameObject.AddComponent<GameNotificationsManager>();
            // Subscribed before Initialize, because its first foreground pass can already report
            // the tap that opened the game.
            ntfManager.LocalNotificationDelivered += OnNotificationsReceived;
            ntfManager.LocalNotificationClicked += OnNotificationClicked;
            ntfManager.Initialize(InitComplete);
        }

        OrvFirebaseMessaging.InitFirebaseMessage(string.Empty);
    }

    /// <summary>
    /// Without a callback, reminders count as on.
    /// </summary>
    public bool IsNtfOn() => ntfSetting is null || ntfSetting().on;

    public string GetNofictionText()
    {
        var own = ntfSetting?.Invoke().nofictionText;
        // Chosen afresh for each reminder, so the defaults can differ within one batch.
        // RandomIndex has to stay within 0 to count − 1, or the list access throws.
        var text = !string.IsNullOrEmpty(own) ? own : nofictionText[RandomIndex(nofictionText.Count)];
        OrvLog.Debug("GetNofictionText:" + text);
        return text;
    }

    public void SetNotificationsEnabled(bool enabled)
    {
        OrvLog.Debug("NotificationManager SetNotificationsEnabled : " + enabled);
        // Old reminders go first in both cases: new ones for the same delivery time would
        // otherwise be dropped as duplicates. The cancel throws if the manager exists but is not
        // yet initialized.
        CancelAllNotifications();
        if (enabled)
        {
            Routines.Start(SchedulingRoutine(), this);
        }
    }

    public void CancelAllNotifications() => ntfManager?.CancelAllNotifications();

    /// <summary>
    /// Here −1 also stands for a call made before Init has created the manager.
    /// </summary>
    public int SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber, bool reschedule, string? channelId = null) =>
        ntfManager?.SendNotification(title, body, deliveryTime, badgeNumber, reschedule, channelId) ?? -1;

    /// <summary>
    /// h hours after the local midnight that ends <paramref name="now"/>'s day, counted on the calendar
    /// and the wall clock: 24 is always the midnight after next, whatever a daylight-saving change in between.
    /// </summary>
    public static DateTime AfterNextMidnight(DateTime now, int hours) =>
        DateTime.SpecifyKind(now.Date, DateTimeKind.Unspecified).AddDays(1 + hours / 24).AddHours(hours % 24);

    /// <summary>One reminder per whole-number piece of <paramref name="timeSpan"/>; the defaults when it is empty.</summary>
    public void SetOneTimeNotification(string timeSpan)
    {
        OrvLog.Debug("SetOneTimeNotification timeSpan:" + timeSpan);
        var now = Clock.Now;
        foreach (var piece in Pieces(timeSpan))
        {
            // Only digits with an optional leading sign pass, so in "24, 72" the piece with the
            // space is skipped.
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var h))
            {
                continue;
            }

            // The hours split into whole days and a rest: on 10 May at 15:00, 30 gives 11 May plus
            // 1 day and 6 hours, so 12 May 06:00. The time of day of now has no part in it, so
            // calls on the same day yield equal times.
            var delivery = AfterNextMidnight(now, h);
            OrvLog.Debug("SetOneTimeNotification dt:" + delivery.ToString("s", CultureInfo.InvariantCulture));
            // The badge is 0, not null, which keeps the manager's automatic numbering off. The
            // reminder is not marked for rescheduling, so the next return to the game removes it.
            SendNotification(ProductName, GetNofictionText(), delivery, 0, false);
        }
    }

    /// <summary>Daily reminders at the hours given, restored at every return; a piece that is no number stands for 18.</summary>
    public void SetRepeatNotification(string timeSpan)
    {
        OrvLog.Debug("SetRepeatNotification timeSpan:" + timeSpan);
        var now = Clock.Now;
        var previous = 0;
        foreach (var piece in Pieces(timeSpan))
        {
            var h = int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 18;
            if (h >= 24)
            {
                h = 0;
            }

            // Only neighbours are compared: "9,9,x,20" gives 9, a skipped 9, 18 and 20, thus
            // tomorrow at 09:00, 18:00 and 20:00.
            if (h == previous)
            {
                continue;
            }

            var delivery = AfterNextMidnight(now, h);
            OrvLog.Debug("SetRepeatNotification:" + delivery.ToString("s", CultureInfo.InvariantCulture));
            SendNotification(ProductName, GetNofictionText(), delivery, 0, true);
            previous = h;
        }
    }

    public void TestSetOneTimeNotification(string timeSpan)
    {
        OrvLog.Debug("TestSetOneTimeNotification timeSpan:" + timeSpan);
        foreach (var piece in timeSpan.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var m))
            {
                continue;
            }

            // Minutes from now instead of hours from midnight, and an empty text does not fall
            // back to the default list.
            var delivery = Clock.Now.AddMinutes(m);
            OrvLog.Debug("TestSetOneTimeNotification dt:" + delivery.ToString("s", CultureInfo.InvariantCulture));
            SendNotification(ProductName, GetNofictionText(), delivery, 0, false);
        }
    }

    private GameClock Clock => GameObject.World.Clock;

    private RoutineRunner Routines => GameObject.World.GetRequiredService<RoutineRunner>();

    private IEnumerable<string> Pieces(string timeSpan) => (string.IsNullOrEmpty(timeSpan) ? notificationStr : timeSpan).Split(',');

    private void InitComplete()
    {
        OrvLog.IntegrationLog("Init...NotificationManager Ready");
        if (IsNtfOn())
        {
            Routines.Start(SchedulingRoutine(), this);
        }
    }

    private IEnumerator SchedulingRoutine()
    {
        yield return null;
        // A missing AdConfig instance counts as not ready, and the wait has no time limit: until
        // the configuration is ready this routine queues nothing.
        while (AdConfig.Instance?.ready != true)
        {
            yield return new WaitForSeconds(ConfigPollSeconds);
        }

        var opts = AdConfig.Instance.GetOpts("notification");
        var exe = AdConfig.GetOptAsInt(opts, "exe", 1);
        var timespan = AdConfig.GetOptAsString(opts, "timespan", string.Empty);
        // The fallback passed for exe is 1; a value without a case queues nothing, and an empty
        // timespan makes Pieces use the default hours.
        switch (exe)
        {
            case 9999:
                TestSetOneTimeNotification("5");
                break;
            case 2:
                SetRepeatNotification(timespan);
                break;
            case 1:
                SetOneTimeNotification(timespan);
                break;
        }
    }

    private void OnNotificationsReceived(PendingNotification pending)
    {
        OrvLog.Debug("OnNotificationsReceived id:" + pending.Notification.Id);
        AnalyticsManager.Instance?.OnEvent("Notification", "OnNotificationsReceived", AnalyticsAbstract.Mode.Undefine);
    }

    private void OnNotificationClicked(GameNotification notification)
    {
        OrvLog.Debug("OnNotificationsClicked id:" + notification.Id);
        AnalyticsManager.Instance?.OnEvent("Notification", "OnNotificationClicked", AnalyticsAbstract.Mode.Undefine);
    }
}
