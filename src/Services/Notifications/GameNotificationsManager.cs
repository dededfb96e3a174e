/*
 * Queues local notifications in memory and moves them to the platform and back as the app pauses
 * and resumes. Initialize must come first: its routine subscribes to the lifecycle and runs one
 * foreground pass, which restores the saved file before the completion callback can add more. From
 * then on each pause filters the queue, schedules it and saves the entries marked Reschedule, and
 * each resume empties the queue and rebuilds it from that file.
 */
using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Storage;
using Vantrel.Engine.Timing;

namespace Orv;

/// <summary>
/// Holds local notifications back while the game is in the foreground, hands them to the platform when
/// it goes to the background, cancels them when it returns and restores those marked for rescheduling
/// from the saved-notifications file. Ids come from a counter above every id saved before, so two
/// notifications made in the same instant never share one.
/// </summary>
public sealed class GameNotificationsManager : Component
{
    public const string DefaultNtfChannel = "DefaultNtfChannel0";
    public const string DefaultFilename = "notifications.bin";
    public const float MinimumNotificationTime = 2f;
    public const int OperatingMode = 7;

    private readonly List<PendingNotification> pendingNotifications = [];
    private AppLifecycle? lifecycle;
    private int nextId = 1;

    public bool Initialized { get; private set; }

    public ILocalNotificationPlatform Platform { get; set; } = new DesktopNotificationPlatform();

    public IReadOnlyList<PendingNotification> PendingNotifications => pendingNotifications;

    public event Action<PendingNotification>? LocalNotificationDelivered;

    public event Action<GameNotification>? LocalNotificationClicked;

    public string SavePath => Path.Combine(GameObject.World.GetRequiredService<StorageRoot>().DataDirectory, DefaultFilename);

    /// <summary>Sets up the channel and the saved file, restores what was saved, then calls <paramref name="completion"/>.</summary>
    public void Initialize(Action? completion)
    {
        if (Initialized)
        {
            throw new InvalidOperationException("NotificationsManager already initialized.");
        }

        GameObject.World.GetRequiredService<RoutineRunner>().Start(InitializeRoutine(completion), this);
    }

    /// <summary>Creates and queues a notification; its id, or −1 when none could be made.</summary>
    public int SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber, bool reschedule, string? channelId = null)
    {
        RequireInitialized();
        var notification = new GameNotification
        {
            Title = title,
            Body = body,
            DeliveryTime = deliveryTime,
            BadgeNumber = badgeNumber,
            ChannelId = channelId ?? DefaultNtfChannel,
        };
        var pending = ScheduleNotification(notification);
        if (pending is not null && reschedule)
        {
            pending.Reschedule = true;
        }

        return notification.Id ?? -1;
    }

    public void CancelAllNotifications()
    {
        RequireInitialized();
        Platform.CancelAllScheduled();
        pendingNotifications.Clear();
    }

    /// <summary>A delivery while the game is in the foreground: its pending record goes first.</summary>
    public void OnDelivered(GameNotification notification)
    {
        var pending = pendingNotifications.FirstOrDefault(p => p.Notification.Id == notification.Id) ?? new PendingNotification(notification);
        pendingNotifications.Remove(pending);
        LocalNotificationDelivered?.Invoke(pending);
    }

    protected override void OnDestroy()
    {
        if (lifecycle is not null)
        {
            lifecycle.PauseChanged -= OnPauseChanged;
        }
    }

    private IEnumerator InitializeRoutine(Action? completion)
    {
        Initialized = true;
        OrvLog.Debug("RequestNotificationPermission OK");
        lifecycle = AppLifecycle.Of(GameObject.World);
        lifecycle.PauseChanged += OnPauseChanged;
        // Restoring comes before the completion callback, so that a reminder the callback queues
        // for an already restored delivery time is recognized as a duplicate.
        OnForegrounding();
        yield return null;
        completion?.Invoke();
    }

    private PendingNotification? ScheduleNotification(GameNotification notification)
    {
        notification.Id ??= nextId++;
        // The delivery time is the key of the queue: the first notification for an instant wins,
        // whatever its text. A reminder restored for 18:00 tomorrow thus blocks a newly made one
        // for the same time. Two without a time also count as equal.
        var existing = pendingNotifications.FirstOrDefault(p => p.Notification.DeliveryTime == notification.DeliveryTime);
        if (existing is not null)
        {
            OrvLog.Debug("Existed PendingNotification:" + notification.Id + ",body:" + notification.Body + ",deliveryTime:" + notification.DeliveryTime);
            return null;
        }

        var pending = new PendingNotification(notification);
        pendingNotifications.Add(pending);
        OrvLog.Debug("AddPendingNotification:" + notification.Id + ",body:" + notification.Body + ",deliveryTime:" + notification.DeliveryTime);
        OrvTelemetry.Write("reminders", new
        {
            op = "pending",
            id = notification.Id,
            body = notification.Body,
            deliveryTime = notification.DeliveryTime?.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
        });
        return pending;
    }

    private void OnPauseChanged(bool paused)
    {
        if (!Initialized)
        {
            return;
        }

        if (paused)
        {
            OnBackgrounding();
        }
        else
        {
            OnForegrounding();
        }
    }

    private void OnBackgrounding()
    {
        var now = GameObject.World.Clock.Now;
        // Entries due in under 2 seconds, overdue or without a time are dropped before the
        // hand-over; a missing time counts as DateTime.MinValue. Those with Scheduled set stay, as
        // the platform already has them.
        pendingNotifications.RemoveAll(p => !p.Notification.Scheduled
            && (p.Notification.DeliveryTime ?? DateTime.MinValue) - now < TimeSpan.FromSeconds(MinimumNotificationTime));

        // Automatic badges are used only when no entry brings its own, and even a 0 counts as its
        // own. Three entries due at 9, 12 and 18 o'clock get 1, 2 and 3, so the badge grows with
        // each delivery.
        var numbered = pendingNotifications.All(p => p.Notification.BadgeNumber is null);
        if (numbered)
        {
            var badge = 1;
            foreach (var p in pendingNotifications.OrderBy(p => p.Notification.DeliveryTime))
            {
                p.Notification.BadgeNumber = badge++;
            }
        }

        foreach (var p in pendingNotifications.Where(p => !p.Notification.Scheduled))
        {
            var n = p.Notification;
            OrvLog.Debug("OnBackground Platform.ScheduleNotification: " + n.Id + ",Body:" + n.Body + ",DeliveryTime:" + n.DeliveryTime);
            Platform.Schedule(n);
            // The flag keeps a second pause without a resume in between from scheduling the entry
            // twice.
            n.Scheduled = true;
        }

        if (numbered)
        {
            // The numbers are taken back once handed over: left in place they would be saved, and
            // would pass for the caller's own at the next pause, when the queue may have changed.
            foreach (var p in pendingNotifications)
            {
                p.Notification.BadgeNumber = null;
            }
        }

        var saved = pendingNotifications.Where(p => p.Reschedule && p.Notification.Scheduled && p.Notification.DeliveryTime.HasValue)
            .Select(p => p.Notification).ToList();
        try
        {
            // Written even when the list is empty, so reminders saved earlier don't return at the
            // next resume.
            NotificationsFile.Write(SavePath, saved);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvLog.Warning("saved notifications not written: " + e.Message);
        }
    }

    private void OnForegrounding()
    {
        pendingNotifications.Clear();
        var saved = NotificationsFile.Read(SavePath);
        // This must precede the re-queuing below and any new notification. With saved ids 3 and 7
        // the counter moves to at least 8; with nothing saved it stays where it is.
        nextId = Math.Max(nextId, saved.Select(n => n.Id ?? 0).DefaultIfEmpty(0).Max() + 1);
        // What is still scheduled is withdrawn, because the entries restored below go to the
        // platform again at the next pause and would be delivered twice.
        Platform.CancelAllScheduled();
        var now = GameObject.World.Clock.Now;
        foreach (var n in saved.Where(n => n.DeliveryTime > now))
        {
            n.Scheduled = false;
            if (ScheduleNotification(n) is { } pending)
            {
                // The file holds only entries marked Reschedule but not the mark itself, so it is
                // set again here; without it the reminder would miss the next save.
                pending.Reschedule = true;
            }
        }

        if (Platform.TakeLastNotification() is { } last)
        {
            OrvLog.Debug("GetLastNotification id: " + last.Id + ",title: " + last.Title + ",body: " + last.Body);
            LocalNotificationClicked?.Invoke(last);
        }
        else
        {
            OrvLog.Debug("GetLastNotification is null");
        }
    }

    private void RequireInitialized()
    {
        if (!Initialized)
        {
            throw new InvalidOperationException("Must call Initialize() first.");
        }
    }
}
