using System.Diagnostics;
using Orv;
using Vantrel.Engine.Storage;

namespace Vantrel.Bench;

/// <summary>
/// What reading a stored file costs: oversized files (refused by their length before they are read) and a
/// settings file of a large account, read whole with every value judged.
/// </summary>
public sealed class StoredFileCapBenchmark : IBenchmark
{
    public string Name => "stored-file-caps";

    public string Description => "memory and time of reading oversized and large stored files";

    public int Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-caps-").FullName;
        try
        {
            // An oversized store file is set aside at its read, so each read gets a new one.
            var prefs = Path.Combine(folder, PreferenceStore.FileName);
            Measure("prefs.json of 100 MB", () => Sparse(prefs, 100L * 1024 * 1024), () => _ = new PreferenceStore(prefs));

            var settings = Path.Combine(folder, SettingsStore.FileName);
            Measure("settings.json of 100 MB", () => Sparse(settings, 100L * 1024 * 1024), () => _ = new SettingsStore(settings));

            // A saved reminder whose title claims 90 MB, in a file that long.
            var notifications = Path.Combine(folder, GameNotificationsManager.DefaultFilename);
            Measure("notifications.bin with a 90 MB title", () =>
            {
                File.WriteAllBytes(notifications, [1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0x80, 0x80, 0x80, 0x2D]);
                Sparse(notifications, 91L * 1024 * 1024);
            }, () => _ = NotificationsFile.Read(notifications));

            var large = Path.Combine(folder, "large-" + SettingsStore.FileName);
            var record = "{\"Coins\":0,\"Levels\":{" + string.Join(",", Enumerable.Range(1, 1400).Select(i => $"\"{i}\":{{\"star\":3,\"score\":{i * 7}}}")) + "}}";
            var writer = new SettingsStore(large);
            writer.SetString("AccountData:1", record);
            writer.SetBool("Music.Muted", true);
            writer.Save();
            Measure($"settings.json with a {record.Length / 1024} kB account, read and judged", () => { }, () => _ = new SettingsStore(large), rounds: 50);
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate);
        stream.SetLength(length);
    }

    private static void Measure(string what, Action prepare, Action read, int rounds = 5)
    {
        prepare();
        read();
        long allocated = 0;
        var watch = new Stopwatch();
        for (var i = 0; i < rounds; i++)
        {
            prepare();
            var before = GC.GetTotalAllocatedBytes(precise: true);
            watch.Start();
            read();
            watch.Stop();
            allocated += GC.GetTotalAllocatedBytes(precise: true) - before;
        }

        var ms = watch.Elapsed.TotalMilliseconds / rounds;
        var kb = allocated / 1024.0 / rounds;
        Console.WriteLine($"{what}: {kb:F0} kB allocated, {ms:F2} ms per read");
    }
}
