/*
 * Damages settings and preference files in various ways, or breaks a save partway, and checks what
 * the next load finds. Loading happens in the store's constructor: an unreadable file is renamed
 * with a time stamp, then the backup copy is tried, and failing that the store starts empty.
 * Saving goes through a temp file, and the file it replaces becomes the backup. The BeforeCommit
 * hook stands between those two steps and is where the tests inject failures.
 */
using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>Damaged files are kept aside, never saved over, and the last good copy is used when there is one.</summary>
public class RecoveryTests
{
    /// <summary>
    /// The clock stands still and its local zone is UTC, so the stamp in the kept file's name is
    /// the same on any machine.
    /// </summary>
    private static FakeTimeProvider Clock()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        return clock;
    }

    /// <summary>
    /// The rows cover an empty file, a value cut short, valid JSON whose root is not an object,
    /// plain text, and a string cut short.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Music.Muted\": tr")]
    [InlineData("[1, 2]")]
    [InlineData("not json at all")]
    [InlineData("{\"UserName\": \"half a na")]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_clean(string content)
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        File.WriteAllText(path, content);

        var settings = new SettingsStore(path, Clock());

        Assert.Equal(0, settings.Count);
        var aside = path + ".corrupt-20260304-050607";
        Assert.Equal(content, File.ReadAllText(aside));
        // The damaged file is moved, not copied, so its path is free for the next save.
        Assert.False(File.Exists(path));
        Assert.True(log.Sink.Contains(LogLevel.Error, path));

        // Saving the fresh store writes a new file beside the kept one.
        settings.SetBool("VIP", true);
        settings.Save();
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(new SettingsStore(path).GetBool("VIP"));
    }

    [Fact]
    public void A_damaged_file_falls_back_to_the_previous_good_copy()
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var first = new SettingsStore(path);
        first.SetInt("AvatarIndex", 4);
        first.Save();
        first.SetInt("AvatarIndex", 5);
        first.Save();
        // The second save turned the file holding 4 into the backup, so the backup is one save
        // behind the main file.
        Assert.Equal(4, new SettingsStore(AtomicFileWriter.BackupPathOf(path)).GetInt("AvatarIndex"));

        File.WriteAllText(path, "{\"AvatarIndex\": 5,");
        var restored = new SettingsStore(path, Clock());

        // The answer is 4, not 5: nothing is salvaged from the damaged file, although the 5 is
        // still legible in it.
        Assert.Equal(4, restored.GetInt("AvatarIndex"));
        Assert.True(File.Exists(path + ".corrupt-20260304-050607"));
        Assert.True(log.Sink.Contains(LogLevel.Warning, ".bak"));

        // The restored values get their main file back at the next save.
        restored.Save();
        // No setter was called on the restored store, so a load from the backup must itself count
        // as something to save.
        Assert.Equal(4, new SettingsStore(path).GetInt("AvatarIndex"));
    }

    [Fact]
    public void Two_damaged_copies_are_both_kept_and_neither_is_saved_over()
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        var backup = AtomicFileWriter.BackupPathOf(path);
        File.WriteAllText(path, "{");
        File.WriteAllText(backup, "}");
        var clock = Clock();

        var prefs = new PreferenceStore(path, clock);
        Assert.False(prefs.HasKey("PlayTimeSaver"));
        Assert.Equal("{", File.ReadAllText(path + ".corrupt-20260304-050607"));
        Assert.Equal("}", File.ReadAllText(backup + ".corrupt-20260304-050607"));

        // A second damage within the same second does not overwrite the first kept copy.
        File.WriteAllText(path, "{{");
        // Loading happens in the constructor, so building the store is enough. The clock has not
        // moved, so the stamp is taken already and the new copy gets the suffix "-2".
        _ = new PreferenceStore(path, clock);
        Assert.Equal("{", File.ReadAllText(path + ".corrupt-20260304-050607"));
        Assert.Equal("{{", File.ReadAllText(path + ".corrupt-20260304-050607-2"));
    }

    [Fact]
    public void A_crash_between_the_temp_write_and_the_rename_leaves_the_old_file_intact()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var settings = new SettingsStore(path);
        settings.SetString("AccountData:1", "old");
        settings.Save();
        var before = File.ReadAllBytes(path);

        settings.SetString("AccountData:1", "new");
        // This exception type is not one that Save turns into a false result, so it escapes and
        // leaves the temp file behind, much as a process dying at that point would.
        settings.Writer.BeforeCommit = _ => throw new InvalidOperationException("power cut");
        Assert.Throws<InvalidOperationException>(() => settings.Save());

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.True(File.Exists(AtomicFileWriter.TempPathOf(path)));
        Assert.Equal("old", new SettingsStore(path).GetString("AccountData:1"));

        // The next run saves over the leftover temp file and keeps the old content as the backup.
        settings.Writer.BeforeCommit = null;
        // The failed attempt did not clear the pending change, so this save still has "new" to
        // write without another SetString.
        Assert.True(settings.Save());
        Assert.Equal("new", new SettingsStore(path).GetString("AccountData:1"));
        Assert.Equal("old", new SettingsStore(AtomicFileWriter.BackupPathOf(path)).GetString("AccountData:1"));
        Assert.False(File.Exists(AtomicFileWriter.TempPathOf(path)));
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_and_reports_false()
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var settings = new SettingsStore(path);
        settings.SetBool("VIP", true);
        // Unlike the exception in the crash test, an IOException is handled inside Save: it is
        // logged, the result is false and the store stays dirty for another try.
        settings.Writer.BeforeCommit = _ => throw new IOException("disk full");

        Assert.False(settings.Save());
        Assert.True(settings.IsDirty);
        Assert.True(log.Sink.Contains(LogLevel.Error, "disk full"));

        settings.Writer.BeforeCommit = null;
        Assert.True(settings.Save());
        Assert.True(new SettingsStore(path).GetBool("VIP"));
    }
}
