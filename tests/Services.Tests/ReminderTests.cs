/*
 * Runs the reminder service at a fixed Berlin time and reads back what it has queued. Start builds
 * a host on a fake clock, StartReminders supplies the remote "notification" group and starts the
 * manager, and Pending turns the queue into short local times for comparison. Pausing the app
 * hands the queue to the platform and saves part of it to a file; resuming, or a later run over
 * the same folder, brings saved reminders back. Remote configuration has to be ready before
 * anything is scheduled, so the tests run frames after starting it.
 */
using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class ReminderTests
{
    // A Monday, 15:00 local time, six days before the clocks go back an hour.
    private static readonly DateTime Monday = new(2024, 10, 21, 15, 0, 0);

    /// <summary>
    /// The caller owns the returned host and must dispose it. Passing the same data directory again
    /// plays a later run of the same installation.
    /// </summary>
    private static (HeadlessHost Host, FakeTimeProvider Clock) Start(DateTime localNow, string? dataDirectory = null)
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        // Treats the argument as Berlin wall time: 15:00 on the Monday is two hours ahead of UTC,
        // so the clock starts at 13:00 UTC. The zone is fixed so that results do not depend on the
        // machine.
        var clock = new FakeTimeProvider(new DateTimeOffset(localNow, zone.GetUtcOffset(localNow)).ToUniversalTime());
        clock.SetLocalTimeZone(zone);
        return (new HeadlessHost(clock, dataDirectory: dataDirectory), clock);
    }

    /// <summary>
    /// Keeps the order of the queue, so the tests check order as well as times. The invariant
    /// culture keeps day names in English, and a reminder without a delivery time would throw here.
    /// </summary>
    private static List<string> Pending(HeadlessHost host) =>
        NotificationManager.Instance!.ntfManager!.PendingNotifications.Select(p => p.Notification.DeliveryTime!.Value.ToString("ddd dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)).ToList();

    private static void StartReminders(HeadlessHost host, string group)
    {
        ScriptedRemote.Start(("notification", group));
        // Fixes the random pick before Init, so the same message text is chosen on every run.
        NotificationManager.Instance!.RandomIndex = _ => 1;
        NotificationManager.Instance.Init(null);
        // Scheduling is not finished when Init returns; these frames let the manager see the
        // configuration and fill its queue.
        host.RunFrames(5);
    }

    [Fact]
    public void The_default_hours_from_monday_afternoon_fall_on_local_midnights_across_the_clock_change()
    {
        var (host, _) = Start(Monday);
        using (host)
        {
            // An empty timespan selects the built-in hours.
            StartReminders(host, "exe=1;timespan=");

            // The last three reminders lie beyond the clock change and still fall on 00:00. Adding
            // plain elapsed hours to the first midnights would have put them at 23:00.
            Assert.Equal(["Wed 23 00:00", "Fri 25 00:00", "Sun 27 00:00", "Wed 06 00:00", "Mon 11 00:00", "Sat 16 00:00"], Pending(host));
            var first = NotificationManager.Instance!.ntfManager!.PendingNotifications[0].Notification;
            Assert.Equal("Vantrel", first.Title);
            Assert.Equal("I miss you so much. Please come back.", first.Body);
            // Six different ids, so no reminder can take the place of another.
            Assert.Equal(6, NotificationManager.Instance.ntfManager.PendingNotifications.Select(p => p.Notification.Id).Distinct().Count());
        }
    }

    /// <summary>
    /// With exe=2 the numbers are hours of the next day: the repeated 8 gives one reminder, x and
    /// 30 still add 18:00 and 00:00, and a 0 adds nothing. With exe=9999 there is a single reminder
    /// five minutes after the start, and with 3 or 0 there is none, whatever the timespan says.
    /// </summary>
    [Theory]
    [InlineData("exe=2;timespan=8,8,20,x,30", new[] { "Tue 22 08:00", "Tue 22 20:00", "Tue 22 18:00", "Tue 22 00:00" })]
    [InlineData("exe=2;timespan=0,5", new[] { "Tue 22 05:00" })]
    [InlineData("exe=9999", new[] { "Mon 21 15:05" })]
    [InlineData("exe=3", new string[0])]
    [InlineData("exe=0;timespan=24", new string[0])]
    public void The_remote_group_picks_the_kind_of_reminder_and_duplicate_times_are_dropped(string group, string[] expected)
    {
        var (host, _) = Start(Monday);
        using (host)
        {
            StartReminders(host, group);
            Assert.Equal(expected, Pending(host));
        }
    }

    [Fact]
    public void Nothing_is_scheduled_until_remote_configuration_is_ready()
    {
        var (host, _) = Start(Monday);
        using (host)
        {
            NotificationManager.Instance!.Init(null);
            // Init without configuration must keep waiting rather than give up, since the reminder
            // has to appear once the provider starts below.
            host.RunFrames(30);
            Assert.Empty(Pending(host));

            ScriptedRemote.Start(("notification", "exe=1;timespan=48"));
            host.RunSeconds(0.2f);
            // 48 hours from Monday 15:00 is Wednesday 15:00, and the reminder goes to the midnight
            // that follows.
            Assert.Equal(["Thu 24 00:00"], Pending(host));
        }
    }

    [Fact]
    public void Background_hands_reminders_to_the_platform_and_foreground_cancels_them_restoring_only_the_rescheduled()
    {
        var (host, _) = Start(Monday);
        using (host)
        {
            StartReminders(host, "exe=2;timespan=8,20");
            var manager = NotificationManager.Instance!.ntfManager!;
            // The final false keeps this reminder out of rescheduling. The pause therefore
            // schedules three reminders but saves two, and only those two return on resume.
            manager.SendNotification("t", "one-time", Monday.AddDays(3), 0, false);
            var lifecycle = AppLifecycle.Of(host.World);

            lifecycle.SetPaused(true);
            Assert.Equal(3, Telemetry.Lines(host, "reminders").Count(l => (string?)l["op"] == "schedule"));
            Assert.Equal(2, NotificationsFile.Read(manager.SavePath).Count);

            lifecycle.SetPaused(false);
            Assert.Equal(["Tue 22 08:00", "Tue 22 20:00"], Pending(host));
            Assert.All(manager.PendingNotifications, p => Assert.True(p.Reschedule));
            // Leaving aside "pending" lines, the cancellation is the last operation, so the
            // restored reminders wait in the app's own queue and are not scheduled with the
            // platform again yet.
            Assert.Equal("cancel_all", (string?)Telemetry.Lines(host, "reminders").Last(l => (string?)l["op"] != "pending")["op"]);
        }
    }

    [Fact]
    public void A_new_run_restores_saved_reminders_still_ahead_and_numbers_new_ones_past_them()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-reminders-").FullName;
        try
        {
            int[] firstIds;
            var (host, _) = Start(Monday, folder);
            using (host)
            {
                StartReminders(host, "exe=2;timespan=8,20");
                firstIds = NotificationManager.Instance!.ntfManager!.PendingNotifications.Select(p => p.Notification.Id!.Value).ToArray();
                // Pausing writes the reminders to the saved file before this run ends.
                AppLifecycle.Of(host.World).SetPaused(true);
            }

            // One day on and five hours back is Tuesday 10:00, between the two saved reminders.
            var (next, _) = Start(Monday.AddDays(1).AddHours(-5), folder);
            using (next)
            {
                StartReminders(next, "exe=1;timespan=72");
                var pending = NotificationManager.Instance!.ntfManager!.PendingNotifications;

                // 08:00 on Tuesday has passed; 20:00 is restored; the new one-time reminder gets a fresh id.
                Assert.Equal(["Tue 22 20:00", "Sat 26 00:00"], Pending(next));
                // The 20:00 reminder was second in the first run and keeps the id it had then.
                Assert.Equal(firstIds[1], pending[0].Notification.Id);
                // New ids continue above the restored ones; starting again from the beginning
                // could give two reminders the same id.
                Assert.True(pending[1].Notification.Id > firstIds.Max());
                Assert.False(File.Exists(Vantrel.Engine.Storage.AtomicFileWriter.TempPathOf(NotificationManager.Instance.ntfManager.SavePath)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first row is an empty file and the others are short byte sequences. Each must be
    /// rejected as a whole, without stopping the new reminder from being scheduled.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 2, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 3, 0, 0, 0, 1 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0 })]
    public void A_corrupt_or_foreign_saved_file_gives_no_reminders_and_says_so(byte[] content)
    {
        var (host, _) = Start(Monday);
        using (host)
        {
            var sink = new MemoryLogSink();
            Log.AddSink(sink);
            try
            {
                var file = Path.Combine(host.Storage.DataDirectory, GameNotificationsManager.DefaultFilename);
                // The file has to be in place before the manager starts, because that is when
                // saved reminders are loaded.
                File.WriteAllBytes(file, content);
                StartReminders(host, "exe=1;timespan=24");
                Assert.Equal(["Wed 23 00:00"], Pending(host));
                // Exactly one warning may name the file, so a failure reported twice would fail
                // too.
                Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file, StringComparison.Ordinal));
            }
            finally
            {
                Log.RemoveSink(sink);
            }
        }
    }

    [Fact]
    public void Deliveries_and_taps_are_reported_and_operations_before_initialising_are_refused()
    {
        var (host, _) = Start(Monday);
        using (host)
        {
            // Adding the component does not initialise it, so its operations must refuse with a
            // clear message.
            var bare = new GameObject(host.World, "Bare").AddComponent<GameNotificationsManager>();
            Assert.Equal("Must call Initialize() first.", Assert.Throws<InvalidOperationException>(() => bare.CancelAllNotifications()).Message);

            var recorder = new EventNames();
            AnalyticsManager.Instance!.Init([recorder]);
            StartReminders(host, "exe=1;timespan=24");
            var manager = NotificationManager.Instance!.ntfManager!;
            Assert.Equal("NotificationsManager already initialized.", Assert.Throws<InvalidOperationException>(() => manager.Initialize(null)).Message);

            // Reports the delivery directly, without moving the clock. The manager must drop the
            // reminder from its queue and send one analytics event.
            manager.OnDelivered(manager.PendingNotifications[0].Notification);
            Assert.Empty(manager.PendingNotifications);
            Assert.Equal(["Notification=OnNotificationsReceived"], recorder.Names);
        }
    }

    private sealed class EventNames : AnalyticsAbstract
    {
        public List<string> Names { get; } = [];

        /// <summary>
        /// Joins name and values into one text, so a single comparison covers both.
        /// </summary>
        public override void OnEvent(string eventName, Dictionary<string, string> values) =>
            Names.Add(eventName + "=" + string.Join(",", values.Values));
    }
}
