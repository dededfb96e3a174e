using System.Text;
using Orv;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.Flow;

/// <summary>
/// Each stored file of the data folder damaged in each way a disk or a crash can damage it: the game starts
/// to its level, and what the file's previous copy holds is not lost.
/// </summary>
public class StoredFileDamageTests
{
    private const int TopLevel = 4;
    private const string KeptPref = "kept.pref";
    private const string KeptTitle = "kept reminder";
    private const long HundredMegabytes = 100L * 1024 * 1024;

    public static TheoryData<string, string> Cases() => new()
    {
        { SettingsStore.FileName, "a flipped high bit" },
        { SettingsStore.FileName, "truncated" },
        { SettingsStore.FileName, "invalid UTF-8 in a key" },
        { SettingsStore.FileName, "invalid UTF-8 in a value" },
        { SettingsStore.FileName, "a wrong-typed value" },
        { SettingsStore.FileName, "100 MB" },
        { PreferenceStore.FileName, "a flipped high bit" },
        { PreferenceStore.FileName, "truncated" },
        { PreferenceStore.FileName, "invalid UTF-8 in a key" },
        { PreferenceStore.FileName, "invalid UTF-8 in a value" },
        { PreferenceStore.FileName, "a wrong-typed value" },
        { PreferenceStore.FileName, "100 MB" },
        { GameNotificationsManager.DefaultFilename, "a flipped high bit" },
        { GameNotificationsManager.DefaultFilename, "truncated" },
        { GameNotificationsManager.DefaultFilename, "invalid UTF-8 in a key" },
        { GameNotificationsManager.DefaultFilename, "invalid UTF-8 in a value" },
        { GameNotificationsManager.DefaultFilename, "a wrong-typed value" },
        { GameNotificationsManager.DefaultFilename, "a malformed length prefix" },
        { GameNotificationsManager.DefaultFilename, "a 90 MB title" },
        { GameNotificationsManager.DefaultFilename, "100 MB" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_to_its_level_with_what_the_previous_copy_holds(string file, string damage)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-damage-").FullName;
        try
        {
            Prepare(folder);
            var path = Path.Combine(folder, file);
            Damage(path, file, damage);

            using var game = new GameStartFixture(folder, expectErrors: ["was not loaded"]);
            game.RunUntilPlaying(TopLevel, 20f);

            Assert.Equal(TopLevel, game.Account.GetTopLevelUnlocked());
            Assert.True(game.Host.Storage.Settings.IsMusicMuted(), damage);
            Assert.Equal("kept", game.Host.Storage.Preferences.GetString(KeptPref));

            // The reminders start a little after the level; the saved one is among those they restore.
            game.Host.RunUntil(() => NotificationManager.HasInstance && NotificationManager.Instance!.ntfManager is { Initialized: true }, 600, "the reminders started");
            Assert.Contains(NotificationManager.Instance!.ntfManager!.PendingNotifications, p => p.Notification.Title == KeptTitle && p.Reschedule);
            if (file != GameNotificationsManager.DefaultFilename)
            {
                // The damaged file is kept for whoever looks into it, never saved over.
                Assert.Single(Directory.GetFiles(folder, file + ".corrupt-*"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A first run that leaves every file with a previous copy holding the level, the muted music, a
    // preference and a reminder: after each of them one more save, so the copy is not the file itself.
    private static void Prepare(string folder)
    {
        using (var first = new GameStartFixture(folder))
        {
            first.RunUntilPlaying(1);
            first.Account.SetUnlockedLevel(TopLevel);
            first.Host.Storage.Settings.SetMusicMuted(true);
            first.Account.AddCoin(1);
            var prefs = first.Host.Storage.Preferences;
            prefs.SetString(KeptPref, "kept");
            prefs.Save();
            prefs.SetString("kept.later", "later");
            prefs.Save();
        }

        var reminder = new GameNotification { Id = 7, Title = KeptTitle, Body = "body", DeliveryTime = new DateTime(2026, 3, 20, 0, 0, 0) };
        var notifications = Path.Combine(folder, GameNotificationsManager.DefaultFilename);
        NotificationsFile.Write(notifications, [reminder]);
        NotificationsFile.Write(notifications, [reminder]);
    }

    private static void Damage(string path, string file, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        var notifications = file == GameNotificationsManager.DefaultFilename;

        // In the saved reminder: the title's length prefix is byte 13 and its text starts at byte 14.
        const int titleLength = 13;
        const int title = 14;
        var textAt = notifications ? title : IndexOf(bytes, file == SettingsStore.FileName ? "TopLevelUnlocked" : "\"kept\"") + 1;
        var keyAt = notifications ? title + KeptTitle.Length + 1 : IndexOf(bytes, file == SettingsStore.FileName ? "\"AccountData:1\"" : "\"" + KeptPref) + 1;
        switch (damage)
        {
            case "a flipped high bit":
                bytes[notifications ? 0 : textAt] ^= 0x80;
                break;
            case "truncated":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "invalid UTF-8 in a key":
                bytes[keyAt] = 0xC1;
                break;
            case "invalid UTF-8 in a value":
                bytes = [.. bytes[..textAt], 0xFF, 0xFE, .. bytes[(textAt + 2)..]];
                break;
            case "a wrong-typed value":
                if (notifications)
                {
                    // The flag saying whether the reminder has an id holds neither 0 nor 1.
                    bytes[8] = 7;
                }
                else
                {
                    var text = Encoding.UTF8.GetString(bytes);
                    var replaced = file == SettingsStore.FileName
                        ? text.Replace("\"Music.Muted\": true", "\"Music.Muted\": \"yes\"", StringComparison.Ordinal)
                        : text.Replace("\"later\"", "{\"later\": 1}", StringComparison.Ordinal);
                    Assert.NotEqual(text, replaced);
                    bytes = Encoding.UTF8.GetBytes(replaced);
                }

                break;
            case "a malformed length prefix":
                bytes = [.. bytes[..titleLength], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. bytes[title..]];
                break;
            case "a 90 MB title":
                // 90 MB as a seven-bit length, and the file made that long (sparse, so quick to write).
                bytes = [.. bytes[..titleLength], 0x80, 0x80, 0x80, 0x2D, .. bytes[title..]];
                File.WriteAllBytes(path, bytes);
                using (var stream = new FileStream(path, FileMode.Open))
                {
                    stream.SetLength(91L * 1024 * 1024);
                }

                return;
            case "100 MB":
                using (var stream = new FileStream(path, FileMode.Open))
                {
                    stream.SetLength(HundredMegabytes);
                }

                return;
            default:
                throw new ArgumentException(damage);
        }

        File.WriteAllBytes(path, bytes);
    }

    private static int IndexOf(byte[] bytes, string text)
    {
        var at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text));
        Assert.True(at >= 0, text);
        return at;
    }
}
