/*
 * Places a folder, or a file of junk bytes, where a settings store expects a file of its own, and
 * checks what is saved, reported and logged. The log capture is opened before the store, so
 * messages from the constructor are caught too. Saved values are read back through a second store
 * on the same path, which has to take them from disk and not from memory. The last test leaves the
 * disk out and checks the excerpt text directly.
 */
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>A data folder where something is in the way: the file itself is what must be written.</summary>
public class WriteFaultTests
{
    [Theory]
    [InlineData(AtomicFileWriter.BackupSuffix)]
    [InlineData(AtomicFileWriter.TempSuffix)]
    public void The_main_file_is_written_when_the_backup_or_temp_path_is_a_folder(string blockedSuffix)
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var settings = new SettingsStore(path);
        settings.SetInt("Coins", 1);
        Assert.True(settings.Save());
        // The first save has already made a main file, so later saves have a previous copy to
        // keep; the folder now occupies the name that the copy or the temp file would take.
        Directory.CreateDirectory(path + blockedSuffix);

        for (var coins = 2; coins <= 3; coins++)
        {
            settings.SetInt("Coins", coins);
            Assert.True(settings.Save());
            Assert.Equal(coins, new SettingsStore(path).GetInt("Coins"));
        }

        Assert.Null(settings.LastSaveError);
        // EnumerateFiles skips folders, so the blocking folder with the temp suffix does not count
        // as a leftover.
        Assert.Empty(Directory.EnumerateFiles(dir.Path, "*" + AtomicFileWriter.TempSuffix));
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level == LogLevel.Error);

        // A blocked backup is worth one warning, not one per save.
        var warnings = log.Sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("previous copy", StringComparison.Ordinal));
        Assert.Equal(blockedSuffix == AtomicFileWriter.BackupSuffix ? 1 : 0, warnings);
    }

    [Fact]
    public void A_settings_path_that_is_a_folder_fails_the_save_with_its_reason_logs_once_and_leaves_no_temp_file()
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        Directory.CreateDirectory(path);
        var settings = new SettingsStore(path);

        settings.SetBool("VIP", true);
        Assert.False(settings.Save());
        settings.SetBool("Music.Muted", true);
        Assert.False(settings.Save());

        Assert.Contains("is a folder", settings.LastSaveError, StringComparison.Ordinal);
        // A failed save keeps the store dirty, which lets one later Save write both values after
        // two failures.
        Assert.True(settings.IsDirty);
        Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal([path], Directory.EnumerateFileSystemEntries(dir.Path));

        // Once the way is clear the kept changes land, all of them.
        Directory.Delete(path);
        Assert.True(settings.Save());
        Assert.Null(settings.LastSaveError);
        var back = new SettingsStore(path);
        Assert.True(back.GetBool("VIP") && back.GetBool("Music.Muted"));
    }

    [Fact]
    public void A_binary_file_is_logged_with_a_short_escaped_excerpt()
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var junk = new byte[600];
        new Random(7).NextBytes(junk);
        // A brace followed by a zero byte fixes how the file starts whatever the seeded bytes are,
        // so the escaped opening can be asserted exactly.
        junk[0] = (byte)'{';
        junk[1] = 0;
        File.WriteAllBytes(path, junk);

        _ = new SettingsStore(path);

        var error = Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Error);
        Assert.True(error.Message.Length < 600, error.Message);
        Assert.DoesNotContain(error.Message, c => char.IsControl(c) || c == '\uFFFD');
        Assert.Contains("{\\u0000", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the third case 4 of 10 characters are kept and 10 - 4 = 6 are reported as cut. The last
    /// case keeps a valid surrogate pair whole but escapes U+FFFD.
    /// </summary>
    [Theory]
    [InlineData("plain", 80, "plain")]
    [InlineData("a\u0000b\nc", 80, "a\\u0000b\\u000Ac")]
    [InlineData("abcdefghij", 4, "abcd... (6 more characters)")]
    [InlineData("\ud83d\ude00 ok \uFFFD", 80, "\ud83d\ude00 ok \\uFFFD")]
    public void Excerpts_escape_what_a_log_line_cannot_show_and_cut_the_rest(string text, int max, string expected) =>
        Assert.Equal(expected, LogExcerpt.Of(text, max));
}
