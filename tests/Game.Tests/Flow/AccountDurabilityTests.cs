/*
 * Checks the stored account with real helper processes, since a kill or another time zone cannot
 * be tried inside the test's own process. KillWhileSaving lets a helper save in a loop, kills it
 * after a short random delay and opens the same folder to compare the coins found with the last
 * number printed. The folder is kept from one kill to the next, so the balance must never go back.
 * The zone test writes dates in one process and reads them in another with a different zone. Each
 * test works in its own temporary folder and deletes it at the end.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Flow;

/// <summary>The account against the real world: killed processes and other time zones.</summary>
public class AccountDurabilityTests(ITestOutputHelper output)
{
    private static readonly DateTimeOffset Later = new(2030, 1, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void An_account_saved_in_a_loop_survives_fifty_kills_holding_the_last_or_the_one_before()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-crash-").FullName;
        try
        {
            // The coin balance serves as the save count, as each save adds one coin.
            var (saves, landedInFlight) = KillWhileSaving(folder, kills: 50, seed: 20240501);
            output.WriteLine($"{saves} saves over 50 kills; {landedInFlight} kills came after a save landed and before it was confirmed.");
            // More saves than kills shows the helper got further than a single save per run on
            // average.
            Assert.True(saves > 50, $"only {saves} saves in 50 runs");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Kills_while_the_backup_path_is_unusable_find_the_main_file_current()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-crash-").FullName;
        try
        {
            // A folder where the previous copy would go: no save can keep one.
            Directory.CreateDirectory(Path.Combine(folder, Vantrel.Engine.Storage.SettingsStore.FileName + ".bak"));

            var (saves, _) = KillWhileSaving(folder, kills: 15, seed: 20261226);

            Assert.True(saves > 15, $"only {saves} saves in 15 runs");
            // The folder must still block the backup path at the end, or the kills would have
            // tested the ordinary case.
            Assert.True(Directory.Exists(Path.Combine(folder, Vantrel.Engine.Storage.SettingsStore.FileName + ".bak")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts the saving helper over the folder and kills it at random moments; after each kill the
    /// account must hold the last confirmed save or the one in flight, and never fewer than before.
    /// </summary>
    private static (int Saves, int LandedInFlight) KillWhileSaving(string folder, int kills, int seed)
    {
        // The seed repeats the delays, but where a kill falls within a save still depends on the
        // machine.
        var random = new Random(seed);
        var expectedAtLeast = 0;
        var landedInFlight = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            using var child = AccountChildProcess.Start("churn", folder);
            // Written by the output reader's thread and read by the test's, hence the volatile
            // access. It stays -1 until the first number, which the wait below requires.
            var printed = -1;
            var firstSave = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                // Lines that are not numbers are skipped, and so is the null that marks the end of
                // the output.
                if (int.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins))
                {
                    Volatile.Write(ref printed, coins);
                    firstSave.Set();
                }
            };
            child.BeginOutputReadLine();
            if (!firstSave.Wait(TimeSpan.FromSeconds(20)))
            {
                child.Kill();
                Assert.Fail("the helper never saved: " + child.StandardError.ReadToEnd());
            }

            // Waits 0 to 59 ms, so that kills land at different points of the save loop.
            Thread.Sleep(random.Next(0, 60));
            child.Kill();
            // Without a time limit this also waits until the redirected output has been handled,
            // so printed holds the last line the helper got out.
            child.WaitForExit();
            var lastConfirmed = Volatile.Read(ref printed);

            using var check = new AccountHost(Later, dataDirectory: folder).Loaded();
            var coinsNow = check.Data.Coins;

            // The save of lastConfirmed returned before the kill; the next one may or may not have landed.
            Assert.InRange(coinsNow, lastConfirmed, lastConfirmed + 1);
            // Compares across kills: a fallback to an older copy would show as fewer coins than an
            // earlier round found.
            Assert.True(coinsNow >= expectedAtLeast, $"kill {kill}: {coinsNow} coins, fewer than the {expectedAtLeast} already kept");
            Assert.DoesNotContain(check.Logs.Entries, e => e.Message.StartsWith("AccountComponent - Load error:", StringComparison.Ordinal));
            // Adds 0 or 1: with 41 printed and 42 stored, a save landed that was not yet
            // confirmed.
            landedInFlight += coinsNow - lastConfirmed;
            expectedAtLeast = coinsNow;
        }

        return (expectedAtLeast, landedInFlight);
    }

    /// <summary>
    /// Both directions are tried, since a zone error could move a date forward or back.
    /// </summary>
    [Theory]
    [InlineData("Asia/Tokyo", "America/New_York")]
    [InlineData("America/New_York", "Asia/Tokyo")]
    public void Dates_keep_their_instant_and_unset_dates_stay_unset_when_read_in_another_zone(string writerZone, string readerZone)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-tz-").FullName;
        try
        {
            var written = AccountChildProcess.Run("tz-write", folder, writerZone);
            var read = AccountChildProcess.Run("tz-read", folder, readerZone);

            // Shows that the zone setting took effect in each process; if both ran in the same
            // zone, the equal dates below would prove nothing.
            Assert.Equal(writerZone, written["zone"]);
            Assert.Equal(readerZone, read["zone"]);
            Assert.Equal(written["CreatedAt"], read["CreatedAt"]);
            Assert.Equal(written["CreatedAtUtc"], read["CreatedAtUtc"]);
            Assert.Equal(written["RankingRefreshTime"], read["RankingRefreshTime"]);
            // An unset date shifted by a zone offset would no longer be recognised as unset.
            Assert.Equal("unset", read["DailyTaskRefreshTime"]);
            Assert.Equal("unset", read["buyNoAdTime"]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
