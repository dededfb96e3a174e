/*
 * Checks when the rating prompt is due, how its record lasts between runs, and which addresses are
 * handed to the system launcher. The two subjects meet in a five-star rating, which sends the
 * store page address through the opener. Launcher and SDK settings are static, so the tests that
 * set them put null back in a finally block; otherwise the next test would inherit them. A
 * HeadlessHost plays one run of the game, and several hosts over one data folder play restarts.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class RateAndOpenerTests
{
    [Fact]
    public void With_rate_pop_three_every_third_ask_says_yes_and_the_count_grows_before_ready()
    {
        using var host = new HeadlessHost();
        var rate = RateController.Instance!;
        // With no configuration yet the answer is no, but the ask still counts, which shifts the
        // pattern below by one.
        Assert.False(rate.IsShowRate());
        Assert.Equal(1, rate.saveData.askedRateTime);

        // The shipped defaults set "rate_pop" to 3.
        AdConfig.Instance!.Init([]);
        // The count starts at 1, so these eight asks take it from 2 to 9. It is a multiple of
        // three at 3, 6 and 9, which are the second, fifth and eighth asks.
        Assert.Equal([false, true, false, false, true, false, false, true], Enumerable.Range(0, 8).Select(_ => rate.IsShowRate()));
        Assert.Equal(9, rate.saveData.askedRateTime);

        rate.SetRated(true);
        // After a rating the answer is no and the ask is not counted, so the total stays at 9.
        Assert.False(rate.IsShowRate());
        Assert.Equal(9, rate.saveData.askedRateTime);
        Assert.True(rate.rated);
        // Comparing the whole text pins the field names of the saved record; renaming a field
        // would orphan records that players already have.
        Assert.Equal("{\"askedRateTime\":9,\"isRated\":true}", OrvPlayerPrefs.GetString(RateController.SaveKey));

        rate.SetRated(false);
        Assert.False(rate.rated);
    }

    [Fact]
    public void The_record_survives_a_restart_and_a_damaged_one_starts_afresh()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-rate-").FullName;
        try
        {
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                RateController.Instance!.SetRated(true);
            }

            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                // The ad rule asks first, before anything of this run has made the controller.
                Assert.False(RateController.HasInstance);
                // With no controller made yet, this answer has to come from the stored record.
                Assert.True(AdSdk.IsRated());
                Assert.True(RateController.Instance!.rated);
                // Leaves a record that is cut off and has text where the count belongs, for the
                // third run to load.
                OrvPlayerPrefs.SaveString(RateController.SaveKey, "{\"askedRateTime\":\"x\"");
            }

            // Capturing starts before the host is built, so a warning raised at any point of the
            // third run is caught.
            using var logs = new CapturedLogs();
            using var third = new HeadlessHost(dataDirectory: folder);
            Assert.False(AdSdk.IsRated());
            var rate = RateController.Instance!;
            Assert.False(rate.rated);
            Assert.Equal(0, rate.saveData.askedRateTime);
            Assert.True(logs.Has(LogLevel.Warning, "RateCtrlSaveDate"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_five_star_rating_opens_the_store_page_through_the_opener_and_four_stars_open_nothing()
    {
        using var host = new HeadlessHost();
        var opened = new List<Uri>();
        OrvUrlOpener.Launcher = uri => { opened.Add(uri); return true; };
        try
        {
            OrvSdkSettings.Use(new OrvSdkSettings { storePageUrl = "https://store.example/app/vantrel" });
            var rate = RateController.Instance!;
            // Four stars are below the passing mark but still mark the player as rated, so the
            // prompt does not come back.
            rate.Rate(4, null);
            Assert.True(rate.rated);
            Assert.Empty(opened);
            rate.Rate(5, null);
            Assert.Equal(["https://store.example/app/vantrel"], opened.Select(u => u.AbsoluteUri));
            Assert.True(RateController.IsRatePass(5));
            Assert.False(RateController.IsRatePass(4));
        }
        finally
        {
            OrvUrlOpener.Launcher = null;
            OrvSdkSettings.Use(null);
        }
    }

    /// <summary>
    /// Only http and https pass, in any letter case. The refused rows cover other schemes, a bare
    /// path, a space or line break, a user name with password, a leading dash, and empty or null
    /// input.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xcalc", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("https://user:pw@example.org/", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_addresses_reach_the_system_and_every_ask_is_recorded(string? address, bool passes)
    {
        using var host = new HeadlessHost();
        var launched = new List<Uri>();
        OrvUrlOpener.Launcher = uri => { launched.Add(uri); return true; };
        try
        {
            Assert.Equal(passes, OrvUrlOpener.Open(address));
            Assert.Equal(passes ? 1 : 0, launched.Count);
            // One ask leaves exactly one line, even when the address is null or empty.
            var line = Assert.Single(File.ReadAllLines(Path.Combine(host.Storage.DataDirectory, "telemetry", OrvUrlOpener.TelemetryKind + ".jsonl")));
            Assert.Contains("\"opened\":" + (passes ? "true" : "false"), line, StringComparison.Ordinal);
        }
        finally
        {
            OrvUrlOpener.Launcher = null;
        }
    }

    [Fact]
    public void Without_a_launcher_nothing_is_opened_and_the_ask_is_still_recorded()
    {
        using var host = new HeadlessHost();
        // The address itself is acceptable, so the refusal comes from the absent launcher, and the
        // recorded reason says so.
        Assert.False(OrvUrlOpener.Open("https://example.org/"));
        var line = Assert.Single(File.ReadAllLines(Path.Combine(host.Storage.DataDirectory, "telemetry", "addresses.jsonl")));
        Assert.Equal("{\"address\":\"https://example.org/\",\"opened\":false,\"reason\":\"no launcher on this host\"}", line);
    }

    [Fact]
    public void A_launcher_that_fails_is_a_warning_and_a_false_answer()
    {
        using var host = new HeadlessHost();
        // Process.Start raises this exception type when a program cannot be started; Open must
        // turn it into false instead of letting it reach the game.
        OrvUrlOpener.Launcher = _ => throw new System.ComponentModel.Win32Exception("no xdg-open");
        using var logs = new CapturedLogs();
        try
        {
            Assert.False(OrvUrlOpener.Open("https://example.org/"));
            Assert.True(logs.Has(LogLevel.Warning, "no xdg-open"));
        }
        finally
        {
            OrvUrlOpener.Launcher = null;
        }
    }
}
