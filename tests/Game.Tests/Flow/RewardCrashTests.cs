/*
 * Kills a reward-claiming child process at a random point, 30 times over the same folder, and
 * checks what the account holds after each kill. The child's report lines tell the test what was
 * saved and what the running step could add. After each kill the folder is loaded in this process,
 * and the wealth found there becomes the baseline of the next round, so an error in any round
 * fails the test.
 */
using System.Globalization;
using Vantrel.AccountChild;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Flow;

/// <summary>Rewards claimed by a process that is killed at random moments: each is granted once or still claimable.</summary>
public class RewardCrashTests(ITestOutputHelper output)
{
    private readonly record struct Goods(int Coins, int Undo, int AddSlot)
    {
        public static Goods operator +(Goods a, Goods b) => new(a.Coins + b.Coins, a.Undo + b.Undo, a.AddSlot + b.AddSlot);
    }

    [Theory]
    [InlineData("task-claim", 20240611)]
    [InlineData("gift-claim", 20240612)]
    [InlineData("store-claim", 20240613)]
    public void A_claim_killed_at_thirty_random_moments_is_never_lost_and_never_paid_twice(string mode, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-claim-").FullName;
        // The fixed seed repeats the sequence of kill values for each mode; where the child
        // process stands when it dies can still vary.
        var random = new Random(seed);
        var steps = 0;
        try
        {
            var wealth = new Goods(0, 0, 0);
            for (var kill = 0; kill < 30; kill++)
            {
                // What the child last reported as saved, and what the step it was running could add.
                var last = (Saved: wealth, Next: new Goods(0, 0, 0));
                var lines = 0;
                var gate = new object();
                AccountChildProcess.RunUntilKilled(mode, folder, random.Next(0, 40), line =>
                {
                    if (Parse(line) is not { } step)
                    {
                        // A line that is not a report leaves the last known state untouched and is
                        // not counted.
                        return false;
                    }

                    // The state is six numbers, so the lock keeps a callback on another thread
                    // from leaving the reader a half-written mix.
                    lock (gate)
                    {
                        last = step;
                        lines++;
                    }

                    return true;
                }, TimeSpan.FromSeconds(20));
                (Goods Saved, Goods Next) seen;
                lock (gate)
                {
                    seen = last;
                    steps += lines;
                }

                // Disposed at the end of each round, before the next child starts on the same
                // folder.
                using var check = new AccountHost(DateTimeOffset.Now, TimeZoneInfo.Local, folder).Loaded();
                var before = Wealth(check.Data);
                check.Tasks.InitAccountTasks(check.Data);
                var now = Wealth(check.Data);
                // Setting up the tasks on freshly loaded data must not grant anything by itself.
                Assert.Equal(before, now);
                // With 100 coins saved and 20 in flight, only 100 or 120 passes: less is a loss,
                // 140 a double payment.
                Assert.True(
                    now == seen.Saved || now == seen.Saved + seen.Next,
                    $"kill {kill}: {now} after the child saved {seen.Saved} with {seen.Next} in flight");
                // A child killed before its first report is judged against this value.
                wealth = now;
            }

            output.WriteLine($"{steps} reported steps over 30 kills; the player ends with {wealth}.");
            // Without this, a child that never granted anything would pass all the rounds.
            Assert.True(wealth.Coins > 0, "no reward was ever granted");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Goods Wealth(AccountData data)
    {
        var (coins, undo, addSlot) = RewardWealth.Of(data);
        return new Goods(coins, undo, addSlot);
    }

    // "W coins undo addSlot R coins undo addSlot"
    private static (Goods Saved, Goods Next)? Parse(string? line)
    {
        // "W 100 1 0 R 20 0 0" gives eight parts: 1 to 3 are the saved goods, 5 to 7 the ones in
        // flight. A null line fails the pattern below.
        var parts = line?.Split(' ');
        if (parts is not { Length: 8 } || parts[0] != "W" || parts[4] != "R")
        {
            return null;
        }

        int At(int i) => int.Parse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return (new Goods(At(1), At(2), At(3)), new Goods(At(5), At(6), At(7)));
    }
}
