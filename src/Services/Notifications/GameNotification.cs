namespace Orv;

/// <summary>One local notification. The delivery time is the local wall-clock time it is meant for.</summary>
public sealed class GameNotification
{
    public int? Id { get; set; }

    public string? Title { get; set; }

    public string? Body { get; set; }

    public string? Subtitle { get; set; }

    public string? Group { get; set; }

    public string? Data { get; set; }

    public int? BadgeNumber { get; set; }

    public DateTime? DeliveryTime { get; set; }

    public bool Scheduled { get; set; }

    public string ChannelId { get; set; } = GameNotificationsManager.DefaultNtfChannel;
}

/// <summary>A notification held back while the game is in the foreground, and whether to restore it at each return.</summary>
public sealed class PendingNotification(GameNotification notification)
{
    public GameNotification Notification { get; } = notification;

    public bool Reschedule { get; set; }
}

/// <summary>The phone's local-notification service, as the reminders use it.</summary>
public interface ILocalNotificationPlatform
{
    void Schedule(GameNotification notification);

    void CancelAllScheduled();

    /// <summary>The notification whose tap opened the game, if any; dismissed once read.</summary>
    GameNotification? TakeLastNotification();
}

/// <summary>
/// The desktop's local-notification service: nothing pops up, but what would have been scheduled or
/// cancelled is a line of telemetry/reminders.jsonl.
/// </summary>
public sealed class DesktopNotificationPlatform : ILocalNotificationPlatform
{
    public void Schedule(GameNotification notification) =>
        OrvTelemetry.Write("reminders", new
        {
            op = "schedule",
            id = notification.Id,
            title = notification.Title,
            body = notification.Body,
            deliveryTime = notification.DeliveryTime?.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            channel = notification.ChannelId,
        });

    public void CancelAllScheduled() => OrvTelemetry.Write("reminders", new { op = "cancel_all" });

    public GameNotification? TakeLastNotification() => null;
}
