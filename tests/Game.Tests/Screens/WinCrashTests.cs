/*
 * Kills a child process thirty times while it wins levels, with every run continuing from the same
 * account folder. The child prints what it has saved and what its next step will add; Parse turns
 * such a line into a Reported, and the last one before the kill is kept. The account is then
 * loaded from disk and must match that report, with the step in flight either applied or not. The
 * loaded state becomes the baseline for the next run.
 */
using System.Globalization;
using Vantrel.AccountChild;
using Vantrel.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The game killed at random moments while it wins levels through the win screen: nothing lost, nothing paid twice.</summary>
public sealed class WinCrashTests(ITestOutputHelper output)
{
    private readonly record struct Saved(int Coins, int Undo, int AddSlot, int Top);

    /// <summary>
    /// Next and NextLevels are amounts still to be added to Now, not new totals.
    /// </summary>
    private readonly record struct Reported(Saved Now, (int Coins, int Undo, int AddSlot) Next, int NextLevels);

    [Fact]
    public void A_win_sequence_killed_at_thirty_random_moments_leaves_coins_props_tasks_and_the_top_level_consistent()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-win-").FullName;
        // The fixed seed repeats the same series of kill delays, though the point the child has
        // reached by then can still differ between runs.
        var random = new Random(20260302);
        var steps = 0;
        try
        {
            Saved? known = null;
            for (var kill = 0; kill < 30; kill++)
            {
                Reported? last = null;
                // Guards last and steps, which the line callback writes and the test reads after
                // the kill.
                var gate = new object();
                AccountChildProcess.RunUntilKilled("win-claim", folder, random.Next(0, 400), line =>
                {
                    if (Parse(line) is not { } step)
                    {
                        return false;
                    }

                    lock (gate)
                    {
                        last = step;
                        steps++;
                    }

                    return true;
                }, TimeSpan.FromSeconds(60));
                Reported seen;
                lock (gate)
                {
                    // Needs at least one report before the kill; without one, Value throws and the
                    // test fails.
                    seen = last!.Value;
                }

                if (known is { } before)
                {
                    // The child's first report is what it found at its start: what the last run left.
                    Assert.True(seen.Now.Top >= before.Top, $"kill {kill}: the top level went back from {before.Top} to {seen.Now.Top}");
                }

                using var check = new AccountHost(DateTimeOffset.Now, TimeZoneInfo.Local, folder).Loaded();
                check.Tasks.InitAccountTasks(check.Data);
                var (coins, undo, addSlot) = RewardWealth.Of(check.Data);
                var now = new Saved(coins, undo, addSlot, check.Data.TopLevelUnlocked);
                var withNext = new Saved(seen.Now.Coins + seen.Next.Coins, seen.Now.Undo + seen.Next.Undo, seen.Now.AddSlot + seen.Next.AddSlot, seen.Now.Top + seen.NextLevels);
                // Four outcomes pass: nothing of the step saved, all of it, just the level, or
                // just the rewards. From 100 coins at top 7 with 25 coins and one level in flight,
                // 100/7, 125/8, 100/8 and 125/7 are accepted, but 150 coins would be a double
                // payment. Coins and props have to move together.
                Assert.True(
                    now == seen.Now || now == withNext || now == seen.Now with { Top = withNext.Top } || now == withNext with { Top = seen.Now.Top },
                    $"kill {kill}: {now} after the child saved {seen.Now} with {seen.Next} and {seen.NextLevels} level in flight");
                known = now;
            }

            output.WriteLine($"{steps} reported steps over 30 kills; the player ends with {known}.");
            // Without this check, a child that made no progress at all would pass the thirty
            // comparisons.
            Assert.True(known!.Value.Top > WinClaim.StartLevel, "no level was ever won");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // "W coins undo addSlot R coins undo addSlot T top nextLevels"
    private static Reported? Parse(string? line)
    {
        var parts = line?.Split(' ');
        // A null line gives null parts, which fail the pattern too. A line such as "W 100 1 0 R 25
        // 0 0 T 7 1" splits into 11 parts with its letters at 0, 4 and 8.
        if (parts is not { Length: 11 } || parts[0] != "W" || parts[4] != "R" || parts[8] != "T")
        {
            return null;
        }

        // Throws on a field that is not a number, so a damaged report fails loudly where a line of
        // another shape is just skipped.
        int At(int i) => int.Parse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return new Reported(new Saved(At(1), At(2), At(3), At(9)), (At(5), At(6), At(7)), At(10));
    }
}
