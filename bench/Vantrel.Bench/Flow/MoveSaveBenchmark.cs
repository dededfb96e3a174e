/*
 * Times what saving the level in play costs the calling thread and the disk, and checks that the
 * thread's part stays flat as the won levels grow. Run seeds one Player per entry of WonLevels,
 * each with its own folder, settings store and account in a shared headless world, then calls
 * Round on them in rotating order. A Round saves, flushes, repeats the disk work by hand through
 * BareWrite, and keeps the figures in Samples once warm-up is over. Print then grades each player
 * by medians, and Run compares the last player with the first before returning 0 or 1.
 */
using System.Diagnostics;
using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Storage;

namespace Vantrel.Bench.Flow;

/// <summary>
/// The save made after every move (the unfinished level stored in the account, the record written
/// atomically) for players with 0, 500, 5,000 and 10,000 levels won, warmed up and interleaved round by
/// round, against a bare write + fsync + rename of the same bytes timed in the same rounds. The record
/// grows with every level; the move's save must not. Targets: the main thread's part at most 0.5 ms and
/// flat (10,000 won at most 1.2x 0 won), under 16 KB allocated on it per move, and the write itself (on the
/// worker, from the main part's end until it has landed) within 1.3x the bare write.
/// </summary>
public sealed class MoveSaveBenchmark : IBenchmark
{
    /// <summary>
    /// Run divides the last player's median by the first one's and prints them as 10,000 and 0 won,
    /// so the smallest count must stay first and the largest last.
    /// </summary>
    private static readonly int[] WonLevels = [0, 500, 5000, 10000];
    private const double MainTargetMs = 0.5;
    private const double FlatTarget = 1.2;
    private const double AllocationTarget = 16 * 1024;
    private const double WriteTarget = 1.3;
    /// <summary>
    /// These rounds do the full save and bare write but drop their figures, which keeps first-call
    /// compilation out of the medians.
    /// </summary>
    private const int WarmupRounds = 50;

    public string Name => "move-save";

    public string Description => "the per-move save at 0-10,000 won levels, interleaved, against a bare write (targets: main thread <= 0.5 ms and flat, < 16 KB, write <= 1.3x bare)";

    public int Run(string[] args)
    {
        // A missing or unparsable first argument gives 300 measured rounds, on top of the warm-up.
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 300;
        var root = Directory.CreateTempSubdirectory("vantrel-bench-move-").FullName;
        try
        {
            using var host = new HeadlessHost(dataDirectory: Path.Combine(root, "host"));
            var players = WonLevels.Select(won => new Player(host.World, Path.Combine(root, won.ToString(CultureInfo.InvariantCulture)), won)).ToArray();
            for (var round = 0; round < WarmupRounds + rounds; round++)
            {
                // Rotating the order spreads whatever the machine does between rounds over every size.
                for (var i = 0; i < players.Length; i++)
                {
                    // With four players, round 1 runs them as 1, 2, 3, 0, and round 4 starts with
                    // 0 again.
                    players[(round + i) % players.Length].Round(measured: round >= WarmupRounds);
                }
            }

            var ok = true;
            foreach (var p in players)
            {
                // The &= does not short-circuit, so players after one that missed its targets are
                // still printed.
                ok &= p.Print();
            }

            var flat = players[^1].Main.Median() / players[0].Main.Median();
            var flatOk = flat <= FlatTarget;
            Console.WriteLine(Invariant($"  flat            : main-thread median at 10,000 won / 0 won = {flat:F2} (target <= {FlatTarget}) {(flatOk ? "met" : "MISSED")}"));
            ok &= flatOk;
            Console.WriteLine(ok ? "  target          : all met" : "  target          : MISSED (see above)");
            foreach (var p in players)
            {
                // The stores are flushed while their folders still exist, ahead of the delete in
                // the finally block.
                p.Dispose();
            }

            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Player : IDisposable
    {
        private readonly int won;
        private readonly SettingsStore settings;
        private readonly AccountComponent account;
        private readonly VantrelLevelSave save = MidLevel();
        private readonly string barePath;

        public Player(GameWorld world, string folder, int won)
        {
            this.won = won;
            Directory.CreateDirectory(folder);
            settings = new SettingsStore(Path.Combine(folder, SettingsStore.FileName));
            barePath = Path.Combine(folder, "bare.json");
            account = new GameObject(world, "Entry" + won).AddComponent<AccountComponent>();
            account.SettingStore = settings;
            account.Load();
            for (var level = 1; level <= won; level++)
            {
                // Levels 1, 2, 3 get 2, 3, 1 stars, so the value stays within 1 to 3.
                account.Data!.SetLevelStar(level, 1 + (level % 3));
                account.Data.SetLevelScore(level, 100);
            }

            account.Data!.TopLevelUnlocked = won + 1;
            // Saving and flushing here puts the seeded record on disk, so that work is not charged
            // to the first round.
            account.SaveGameConfig(save);
            settings.Flush();
        }

        public Samples Main { get; } = new();

        public Samples Whole { get; } = new();

        public Samples Write { get; } = new();

        public Samples Bare { get; } = new();

        public Samples Allocated { get; } = new();

        public Samples AllThreadsAllocated { get; } = new();

        public void Round(bool measured)
        {
            // A new step count makes each round's saved content differ from the last one's.
            save.step++;
            // The precise count is slow to gather, so it is taken before the clock starts and
            // again after the last reading.
            var allBefore = GC.GetTotalAllocatedBytes(precise: true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            account.SaveGameConfig(save);
            var main = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Counts this thread only, and is read before Flush so that waiting for the write adds
            // nothing to it.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            settings.Flush();
            var whole = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Flush returns once the write has landed, so the rest of the time is the worker's:
            // 2.2 ms whole less 0.2 ms main gives a write of 2.0 ms.
            var write = whole - main;
            var allAllocated = GC.GetTotalAllocatedBytes(precise: true) - allBefore;

            // Read after the flush, so these are the bytes just saved; the clock restarts only
            // once they are in memory.
            var bytes = File.ReadAllBytes(settings.FilePath);
            start = Stopwatch.GetTimestamp();
            BareWrite(bytes);
            var bare = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (measured)
            {
                Main.Add(main);
                Whole.Add(whole);
                Write.Add(write);
                Bare.Add(bare);
                Allocated.Add(allocated);
                AllThreadsAllocated.Add(allAllocated);
            }
        }

        public bool Print()
        {
            var kb = new FileInfo(settings.FilePath).Length / 1024.0;
            var main = Main.Median();
            // Dividing medians, rather than averaging each round's ratio, keeps one slow fsync on
            // either side from moving the result.
            var ratio = Write.Median() / Bare.Median();
            var allocated = Allocated.Median();
            // The two time limits are inclusive, while the allocation must stay strictly below its
            // limit.
            var ok = main <= MainTargetMs && ratio <= WriteTarget && allocated < AllocationTarget;
            Console.WriteLine(Invariant($"move-save: {won,6} levels won, settings file {kb:F1} KB, {Main.Count} saves"));
            Console.WriteLine(Invariant($"  main thread     : median {main:F4} ms, p99 {Main.Percentile(0.99):F4} ms (target <= {MainTargetMs} ms)"));
            Console.WriteLine(Invariant($"  allocated       : {allocated / 1024:F1} KB per move on the main thread (target < 16 KB), {AllThreadsAllocated.Median() / 1024:F1} KB on all threads"));
            Console.WriteLine(Invariant($"  write           : median {Write.Median():F4} ms (on the worker: temp file, fsync, previous copy kept, rename)"));
            Console.WriteLine(Invariant($"  bare write      : median {Bare.Median():F4} ms (same bytes: write, fsync, rename)"));
            Console.WriteLine(Invariant($"  write / bare    : {ratio:F2} (target <= {WriteTarget}); whole save {Whole.Median():F4} ms, {Whole.Median() / Bare.Median():F2}x bare -> {(ok ? "met" : "MISSED")}"));
            return ok;
        }

        public void Dispose() => settings.Flush();

        private void BareWrite(byte[] bytes)
        {
            var temp = barePath + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without the flush to disk the bytes could still sit in the system's cache, and
                // the baseline would look cheaper than a save that does fsync.
                stream.Flush(flushToDisk: true);
            }

            // The using block has closed the stream by now; it was opened with FileShare.None,
            // which can block a rename while it is open.
            File.Move(temp, barePath, overwrite: true);
        }
    }

    private sealed class Samples
    {
        private readonly List<double> values = [];

        public int Count => values.Count;

        public void Add(double value) => values.Add(value);

        public double Median() => Percentile(0.5);

        /// <summary>
        /// Nearest rank, with no interpolation: for 300 samples the median is Ceiling(150) - 1 =
        /// index 149 of the sorted values. It needs at least one sample.
        /// </summary>
        public double Percentile(double p)
        {
            var sorted = values.Order().ToArray();
            return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }

    // A board as the level in play saves it mid-level: twelve slots of five nuts and two empty slots.
    private static VantrelLevelSave MidLevel()
    {
        var config = new VantrelLevelConfig { minStep = 40, slotCount = 12, oneSlotNutCount = 5, emptySlotNutCountList = [5, 5] };
        for (var slot = 1; slot <= 12; slot++)
        {
            for (var height = 1; height <= 5; height++)
            {
                // Yields 1 to 12: slot 1 at height 1 gives 3, slot 12 at height 5 gives 6. Each
                // height holds every colour once, so each colour has five nuts, enough to fill one
                // slot.
                var color = (NutColor)(1 + ((slot + height) % 12));
                config.nutDatas.Add(height == 1 ? new NutHiddenData(color, NutType.Hidden, slot, height, true) : new NutBaseData(color, NutType.Normal, slot, height));
            }
        }

        // Fourteen entries cover the twelve filled slots and the two empty ones.
        config.colorMaskList = [.. Enumerable.Repeat(NutColor.UnKnown, 14)];
        config.colorSlotList = [.. Enumerable.Repeat(NutColor.UnKnown, 14)];
        return new VantrelLevelSave { step = 3, star = 3, playTime = 20, difficulty = 4, vantrelLevelConfig = config };
    }
}
