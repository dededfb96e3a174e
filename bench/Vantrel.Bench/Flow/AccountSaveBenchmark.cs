/*
 * Measures a full account save, then the storage part of it, to show how much the record's
 * serialisation adds. Run loads an account on a host with its own temporary data folder, fills it,
 * and saves once so the file size can be read. It then times AccountComponent.Save, and afterwards
 * the settings store with the text that those saves left behind. The exit code follows the median
 * of the full save; the store's figures are for comparison.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Vantrel.Bench.Flow;

/// <summary>
/// The account's save after every move: the whole record of a player who has finished every normal
/// level (1,400 stars and scores), serialised and written atomically (temp file, flush to disk, rename,
/// previous copy kept). Also measures the settings store's own share: the same text stored and saved
/// without the record's serialisation. Target: median at most 2 ms.
/// </summary>
public sealed class AccountSaveBenchmark : IBenchmark
{
    private const int Levels = 1400;
    private const double TargetMedianMs = 2.0;

    public string Name => "account-save";

    public string Description => "whole account record with 1,400 level results, saved atomically (target median <= 2 ms)";

    public int Run(string[] args)
    {
        var saves = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 500;
        var folder = Directory.CreateTempSubdirectory("vantrel-bench-account-").FullName;
        try
        {
            using var host = new HeadlessHost(dataDirectory: folder);
            var account = new GameObject(host.World, "Entry").AddComponent<AccountComponent>();
            // Load has to come before Fill, which needs the account's Data to be present.
            account.Load();
            Fill(account.Data!);
            account.Save();
            var bytes = new FileInfo(host.Storage.Settings.FilePath).Length;

            var data = account.Data!;
            var whole = FrameTimings.Measure(
                () =>
                {
                    // Changing the coins each time gives every timed save a record that differs
                    // from the last.
                    data.Coins++;
                    account.Save();
                },
                warmupFrames: 50,
                saves);

            var settings = host.Storage.Settings;
            var key = AccountComponent.GetAccountDataSaveKey(1);
            var text = settings.GetString(key) ?? string.Empty;
            var round = 0;
            var store = FrameTimings.Measure(
                () =>
                {
                    // Puts one digit in front of the stored coin count, whatever it is: a count of
                    // 57 becomes 357 in round 3. The digit differs from one round to the next
                    // while the text length stays equal, so every round is a change of the same
                    // size.
                    settings.SetString(key, text.Replace("\"Coins\":", "\"Coins\":" + (round++ % 10), StringComparison.Ordinal));
                    settings.Save();
                },
                warmupFrames: 50,
                saves);

            whole.Print($"account-save: {Levels} level results, settings file {bytes / 1024.0:F1} KB, whole save");
            store.Print("account-save: of which the settings store (SetString + atomic Save of the same text)");
            var ok = whole.Median <= TargetMedianMs;
            Console.WriteLine($"  target          : median <= {TargetMedianMs} ms -> {(ok ? "met" : "MISSED")}");
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives the record its full size before anything is timed. Stars cycle through 2, 3 and 1 for
    /// levels 1, 2 and 3, so the values vary.
    /// </summary>
    private static void Fill(AccountData data)
    {
        for (var level = 1; level <= Levels; level++)
        {
            data.SetLevelStar(level, 1 + (level % 3));
            data.SetLevelScore(level, 100);
        }

        // Also adds six entries to each of the per-game histories, with move times from 250 to 255
        // and alternating fast flags.
        for (var i = 0; i < 6; i++)
        {
            data.AddNoMoveTimes(true);
            data.AddReplayTimes(true);
            data.AddUseAddSlotTimes(true);
            data.AddMoveNutTime(250 + i);
            data.AddGameDifficulty(3);
            data.AddIsFastList(i % 2 == 0);
        }
    }
}
