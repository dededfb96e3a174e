/*
 * Checks that SettingsStore can save on a worker without losing or reordering changes, and that a
 * text built from pieces is stored just like the whole text. The worker tests use the writer's
 * BeforeCommit hook to hold a write open, or a folder at the file's path to make it fail, and call
 * Flush to wait for the worker. The piece tests build a StoredText and compare files, values and
 * the dirty flag.
 */
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>Saves written on a worker, and texts stored as escaped pieces.</summary>
public class BackgroundSaveTests
{
    [Fact]
    public async Task A_save_waiting_behind_a_write_is_replaced_by_the_newer_one_and_a_whole_save_lands_last()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var settings = new SettingsStore(path);
        using var held = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        var written = new List<int>();
        // The hook runs when the temp file is complete but not yet renamed, so reading that file
        // tells which step this write is about to commit.
        settings.Writer.BeforeCommit = _ =>
        {
            // The hook may run on the worker or on the thread of the whole save, so the list is
            // guarded.
            lock (written)
            {
                written.Add(new SettingsStore(AtomicFileWriter.TempPathOf(path)).GetInt("Step"));
            }

            entered.Set();
            held.Wait(TimeSpan.FromSeconds(10));
        };

        settings.SetInt("Step", 1);
        Assert.True(settings.SaveInBackground());
        // Step 1 must be inside the hook before steps 2 and 3 are queued, or they could replace it
        // and the list would not start with 1.
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)), "the worker never wrote");
        settings.SetInt("Step", 2);
        settings.SaveInBackground();
        settings.SetInt("Step", 3);
        settings.SaveInBackground();

        // While step 1 is still being written, a whole save of step 4 waits for it and lands after it.
        settings.SetInt("Step", 4);
        var whole = Task.Run(settings.Save);
        Thread.Sleep(50);
        Assert.False(whole.IsCompleted);
        held.Set();
        Assert.True(await whole.WaitAsync(TimeSpan.FromSeconds(10)));
        settings.Flush();

        Assert.Equal(4, new SettingsStore(path).GetInt("Step"));
        // Steps 2 and 3 never reach the hook: 3 replaced 2 while waiting, and the whole save of
        // step 4 made 3 needless.
        Assert.Equal([1, 4], written);
    }

    [Fact]
    public void A_background_save_that_fails_says_so_at_the_next_save_and_keeps_the_changes_for_a_later_one()
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        // A folder standing at the file's path makes the write fail on the worker.
        Directory.CreateDirectory(path);
        var settings = new SettingsStore(path);

        settings.SetInt("Step", 1);
        settings.SaveInBackground();
        settings.Flush();
        Assert.True(settings.IsDirty);
        // The worker has no caller to answer, so its failure comes back as the result of the next
        // call. The changes stay dirty, which lets a later save write them once the folder is
        // gone.
        Assert.False(settings.SaveInBackground());
        Assert.Contains("is a folder", settings.LastSaveError, StringComparison.Ordinal);
        Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Error);

        Directory.Delete(path);
        settings.SaveInBackground();
        settings.Flush();
        Assert.Null(settings.LastSaveError);
        Assert.Equal(1, new SettingsStore(path).GetInt("Step"));
    }

    /// <summary>
    /// The cut is the index where the second piece begins. In the second row it falls right after
    /// the line break; in the last row both pieces are empty.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\":5,\"Name\":\"Zoë \\\"the\\\" 🔩\"}", 12)]
    [InlineData("line\nbreak\ttab\u0001 and \\ slash", 5)]
    [InlineData("مرحبا 你好 🌰🌰", 6)]
    [InlineData("", 0)]
    public void A_text_stored_in_pieces_writes_the_same_file_as_the_whole_text(string text, int cut)
    {
        using var dir = new TempFolder();
        var whole = new SettingsStore(dir.File("whole.json"));
        var pieces = new SettingsStore(dir.File("pieces.json"));
        foreach (var store in new[] { whole, pieces })
        {
            store.SetInt("A", 1);
            store.SetString("Z", "after");
        }

        whole.SetString("AccountData:1", text);
        var builder = new StoredText.Builder();
        builder.Append(text.AsSpan(0, cut));
        builder.Append(new TextPiece(text[cut..]));
        pieces.SetString("AccountData:1", builder.Build());
        Assert.True(whole.Save() && pieces.Save());

        Assert.Equal(File.ReadAllBytes(dir.File("whole.json")), File.ReadAllBytes(dir.File("pieces.json")));
        Assert.Equal(text, pieces.GetString("AccountData:1"));
        Assert.Equal(text, new SettingsStore(dir.File("pieces.json")).GetString("AccountData:1"));
    }

    [Fact]
    public void The_same_pieces_stored_again_are_not_written_again_and_a_changed_run_is()
    {
        using var dir = new TempFolder();
        var settings = new SettingsStore(dir.File(SettingsStore.FileName));
        var results = new TextPiece("{\"1\":3}");
        var builder = new StoredText.Builder();
        // The builder is shared, so it is cleared first; otherwise the second text would also
        // contain the first.
        StoredText Text(string head)
        {
            builder.Clear();
            builder.Append(head);
            builder.Append(results);
            return builder.Build();
        }

        settings.SetString("AccountData:1", Text("{\"Coins\":5,\"Stars\":"));
        Assert.True(settings.Save());
        settings.SetString("AccountData:1", Text("{\"Coins\":5,\"Stars\":"));
        Assert.False(settings.IsDirty);
        settings.SetString("AccountData:1", Text("{\"Coins\":6,\"Stars\":"));
        Assert.True(settings.IsDirty);
    }
}
