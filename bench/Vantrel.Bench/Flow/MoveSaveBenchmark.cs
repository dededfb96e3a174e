using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench.Flow;

/// <summary>
/// The save made after every move (the unfinished level stored in the account, the whole record written
/// atomically) for a player with 0, 1,400 and 5,000 levels won: the record grows with every level, the
/// move's save must not. Target: the median at 5,000 won levels at most twice the median at 0.
/// </summary>
public sealed class MoveSaveBenchmark : IBenchmark
{
    private static readonly int[] WonLevels = [0, 1400, 5000];
    private const double TargetRatio = 2.0;

    public string Name => "move-save";

    public string Description => "the per-move save at 0, 1,400 and 5,000 won levels (target: 5,000 costs at most twice 0)";

    public int Run(string[] args)
    {
        var saves = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 500;
        var medians = new Dictionary<int, double>();
        foreach (var won in WonLevels)
        {
            medians[won] = Measure(won, saves);
        }

        var ratio = medians[5000] / medians[0];
        var ok = ratio <= TargetRatio;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  target          : 5,000 won / 0 won <= {TargetRatio} -> {ratio:F2} {(ok ? "met" : "MISSED")}"));
        return ok ? 0 : 1;
    }

    private static double Measure(int won, int saves)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-move-").FullName;
        try
        {
            using var host = new HeadlessHost(dataDirectory: folder);
            var account = new GameObject(host.World, "Entry").AddComponent<AccountComponent>();
            account.Load();
            for (var level = 1; level <= won; level++)
            {
                account.Data!.SetLevelStar(level, 1 + (level % 3));
                account.Data.SetLevelScore(level, 100);
            }

            account.Data!.TopLevelUnlocked = won + 1;
            var save = MidLevel();
            account.SaveGameConfig(save);
            var bytes = new FileInfo(host.Storage.Settings.FilePath).Length;

            var timings = FrameTimings.Measure(
                () =>
                {
                    save.step++;
                    account.SaveGameConfig(save);
                },
                warmupFrames: 50,
                saves);
            timings.Print(string.Create(CultureInfo.InvariantCulture, $"move-save: {won,5} levels won, settings file {bytes / 1024.0:F1} KB"));
            return timings.Median;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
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
                var color = (NutColor)(1 + ((slot + height) % 12));
                config.nutDatas.Add(height == 1 ? new NutHiddenData(color, NutType.Hidden, slot, height, true) : new NutBaseData(color, NutType.Normal, slot, height));
            }
        }

        config.colorMaskList = [.. Enumerable.Repeat(NutColor.UnKnown, 14)];
        config.colorSlotList = [.. Enumerable.Repeat(NutColor.UnKnown, 14)];
        return new VantrelLevelSave { step = 3, star = 3, playTime = 20, difficulty = 4, vantrelLevelConfig = config };
    }
}
