/*
 * Times SettingsStore.Save in a temporary folder, first with a changed value before each call and
 * then with nothing changed. Both loops use the same store, and the second depends on the first
 * having saved its last change. The folder is deleted even when a measurement throws.
 */
using System.Diagnostics;
using Vantrel.Engine.Storage;

namespace Vantrel.Bench;

/// <summary>
/// What the account's save-on-every-change costs: one change of a large account record followed by
/// Save (temp write, flush to disk, rename), and a Save with nothing changed.
/// </summary>
internal static class SettingsSaveBench
{
    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-").FullName;
        try
        {
            var settings = new SettingsStore(Path.Combine(folder, SettingsStore.FileName));
            var record = "{\"Coins\":0,\"Levels\":{" + string.Join(",", Enumerable.Range(1, 1400).Select(i => $"\"{i}\":3")) + "}}";
            const int Rounds = 200;

            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Rounds; i++)
            {
                // Each round stores a different coin count, so Save has something to write. Round
                // 0 leaves the text as it was, but the key is still new to the store.
                settings.SetString("AccountData:1", record.Replace("\"Coins\":0", $"\"Coins\":{i}", StringComparison.Ordinal));
                settings.Save();
            }

            var changed = watch.Elapsed.TotalMilliseconds / Rounds;
            watch.Restart();
            // A hundred times more rounds, 20,000 in all, give such short calls a measurable
            // total.
            for (var i = 0; i < Rounds * 100; i++)
            {
                settings.Save();
            }

            var unchanged = watch.Elapsed.TotalMilliseconds * 1000 / (Rounds * 100);
            Console.WriteLine($"settings save, {record.Length / 1024.0:F1} KB account record changed: {changed:F3} ms per save");
            Console.WriteLine($"settings save, nothing changed: {unchanged:F3} us per save");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
