using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.Flow;

/// <summary>A settings file that parses but holds no readable account, with and without a good previous copy.</summary>
public class AccountRecoveryTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    // The last column: whether the settings store itself refuses the file (the account is stored as a
    // text, so one of another kind makes the whole file unreadable), rather than the account its text.
    public static TheoryData<string, string, bool> Damaged() => new()
    {
        { "no account", "{}", false },
        { "the account as a number", "{\"AccountData:1\": 5}", true },
        { "the account as an array", "{\"AccountData:1\": [1, 2]}", true },
        { "a number as the account text", "{\"AccountData:1\": \"5\"}", false },
        { "a field of the wrong type", "{\"AccountData:1\": \"{\\\"Coins\\\": \\\"many\\\", \\\"TopLevelUnlocked\\\": 1}\"}", false },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void The_previous_copy_keeps_the_players_top_level_and_stars(string why, string settingsFile, bool refusedByStore)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-recovery-").FullName;
        try
        {
            using (var first = new AccountHost(Day1, dataDirectory: folder).Loaded())
            {
                first.Account.SetUnlockedLevel(12);
                first.Account.SetLevelResult(11, 100, 3);

                // One more save, so the previous copy holds the level and the stars as well; it is one save
                // behind, so these coins are the one thing it lacks.
                first.Account.AddCoin(7);
            }

            var settings = Path.Combine(folder, SettingsStore.FileName);
            File.WriteAllText(settings, settingsFile);

            using (var run = new AccountHost(Day1.AddMinutes(1), dataDirectory: folder).Loaded())
            {
                Assert.True(12 == run.Account.GetTopLevelUnlocked(), why);
                Assert.Equal(3, run.Account.GetLevelStar(11));
                Assert.Equal(0, run.Data.Coins);
                Assert.Equal(1, run.Data.LoginDays);
                Assert.True(run.Logs.Contains(LogLevel.Warning, "previous copy"), why);
                if (refusedByStore)
                {
                    var asideFile = Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".corrupt-*"));
                    Assert.Equal(settingsFile, File.ReadAllText(asideFile));
                }
                else if (settingsFile != "{}")
                {
                    var aside = Assert.Single(run.Settings.GetAllSettingNames(), n => n.StartsWith("AccountData:1.unreadable-", StringComparison.Ordinal));
                    Assert.False(string.IsNullOrEmpty(run.Settings.GetString(aside)));
                }
            }

            // The recovered account is the file's own now.
            using var third = new AccountHost(Day1.AddMinutes(2), dataDirectory: folder).Loaded();
            Assert.Equal(12, third.Account.GetTopLevelUnlocked());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_readable_copy_a_new_account_starts_and_both_unreadable_records_are_kept_aside()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-recovery-").FullName;
        try
        {
            var settings = Path.Combine(folder, SettingsStore.FileName);
            File.WriteAllText(AtomicFileWriter.BackupPathOf(settings), "{\"AccountData:1\": \"{\\\"Coins\\\": [\"}");
            File.WriteAllText(settings, "{\"AccountData:1\": 42}");

            using var run = new AccountHost(Day1, dataDirectory: folder).Loaded();

            // The number is no text: the store keeps that file aside whole; the copy's record parses as
            // no account, and the account keeps it under a key of its own.
            Assert.Equal(1, run.Account.GetTopLevelUnlocked());
            Assert.Equal("{\"AccountData:1\": 42}", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".corrupt-*"))));
            var kept = run.Settings.GetAllSettingNames()
                .Where(n => n.StartsWith("AccountData:1.unreadable-", StringComparison.Ordinal))
                .Select(n => run.Settings.GetString(n))
                .ToList();
            Assert.Equal(["{\"Coins\": ["], kept);
            Assert.True(run.Logs.Contains(LogLevel.Warning, "a new account starts"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_unreadable_saved_level_is_dropped_alone_and_the_log_says_so()
    {
        using var first = new AccountHost(Day1).Loaded();
        first.Account.SetUnlockedLevel(9);
        var doc = AccountHost.Document(first.StoredDocument!);
        doc["saveGame"] = Newtonsoft.Json.Linq.JObject.Parse("{\"step\": \"many\"}");
        first.Settings.SetString("AccountData:1", doc.ToString(Newtonsoft.Json.Formatting.None));
        first.Settings.Save();

        using var run = first.NextRun(Day1.AddMinutes(1)).Loaded();

        Assert.Equal(9, run.Account.GetTopLevelUnlocked());
        Assert.Null(run.Account.GetSaveGameData());
        Assert.True(run.Logs.Contains(LogLevel.Warning, "unfinished level could not be read and is dropped"));
        Assert.DoesNotContain(run.Logs.Entries, e => e.Message.Contains("new account", StringComparison.Ordinal));
    }

    [Fact]
    public void A_load_error_names_a_short_escaped_excerpt_of_a_binary_record()
    {
        var first = new AccountHost(Day1);
        var junk = "\"" + new string('\u0001', 400) + "\"";
        first.Settings.SetString("AccountData:1", "{\"CreatedAt\": " + junk + "}");
        first.Settings.Save();

        using var run = first.NextRun(Day1.AddMinutes(1)).Loaded();

        var error = Assert.Single(run.Logs.Entries, e => e.Message.StartsWith("AccountComponent - Load error:", StringComparison.Ordinal));
        Assert.True(error.Message.Length < 300, error.Message);
        Assert.DoesNotContain(error.Message, char.IsControl);
    }
}
