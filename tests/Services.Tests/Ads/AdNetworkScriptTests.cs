/*
 * Checks how AdNetworkScript.Load turns a script file into settings, and what it logs when the
 * file is damaged. Both tests follow one path: Write puts the file, or something odd in its place,
 * into a fresh temporary folder, Load reads that folder, and Describe flattens the result into a
 * dictionary of text. The expected dictionary is Describe of a default script with just the
 * changed keys overwritten, so a key that moved without being named fails the test too. The log
 * capture has to exist before Load runs, as the warnings are read from it.
 */
using System.Globalization;
using System.Text;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests.Ads;

public class AdNetworkScriptTests
{
    // Each row: the file, the fragment its one warning carries, and what differs from the defaults after
    // the read. A bad value costs only its own key; a file that is not one readable object costs it all.
    public static readonly TheoryData<string, string, string> Damaged = new()
    {
        { """{ "initDelayMs": -1, "watchSeconds": 2 }""", "key 'initDelayMs' is -1, outside 0 to 60000; 50 is used", "watch=2" },
        { """{ "rewarded": { "delayMs": "300" }, "watchSeconds": 2 }""", "key 'rewarded.delayMs' is a text of 3 chars, not a whole number", "watch=2" },
        { """{ "interstitial": { "delayMs": 99999999999, "fill": false } }""", "key 'interstitial.delayMs' is 99999999999, outside", "i.fill=False" },
        { """{ "watchSeconds": NaN, "eventDelayMs": 7 }""", "key 'watchSeconds' is NaN", "event=7" },
        { """{ "banner": { "revenue": -0.5 }, "watchSeconds": 2 }""", "key 'banner.revenue' is -0.5", "watch=2" },
        { """{ "rewarded": { "fill": "yes" }, "watchSeconds": 2 }""", "key 'rewarded.fill' is a text of 3 chars, not true or false", "watch=2" },
        { """{ "interstitial": { "fills": [true, 1, false] }, "watchSeconds": 2 }""", "key 'interstitial.fills[1]' is 1, not true or false", "watch=2;i.fills=True,False" },
        { """{ "rewarded": null, "watchSeconds": 2 }""", "key 'rewarded' is a null, not an object", "watch=2" },
        { """{ "eventDelayMs": 2.5, "watchSeconds": 2 }""", "key 'eventDelayMs' is 2.5, not a whole number", "watch=2" },
        { """{ "watchSecond": 9, "watchSeconds": 2 }""", "key 'watchSecond' is not a key of the script", "watch=2" },
        { """{ "interstitial": { "fill": true, "fill": false }, "watchSeconds": 2 }""", "Property with the name 'fill' already exists", string.Empty },
        { """{ "watchSeconds": 2, "note": "caf<FF>" }""", "its text is not valid UTF-8", string.Empty },
        { """{ "rewarded": { "delayMs": 5""", "it is not one JSON object", string.Empty },
        { """{ "watchSeconds": 2 } { "watchSeconds": 3 }""", "Additional text encountered after finished reading JSON content", string.Empty },
        { """[ { "watchSeconds": 2 } ]""", "its root is a array, not an object", string.Empty },
        { "<folder>", "a folder stands in its place", string.Empty },
        { "<100 MB>", "larger than the " + AdNetworkScript.MaxFileBytes + " allowed", string.Empty },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Every_refused_value_is_one_warning_naming_the_file_and_its_key_and_the_rest_still_reads(string file, string warning, string changed)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-adscript-").FullName;
        using var logs = new CapturedLogs();
        try
        {
            Write(Path.Combine(folder, AdNetworkScript.FileName), file);

            var script = AdNetworkScript.Load(folder);

            // Other entries may be logged meanwhile, so only warnings that name the script file
            // count. Assert.Single then fails on none as well as on two.
            var warnings = logs.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains(AdNetworkScript.FileName, StringComparison.Ordinal)).ToList();
            var only = Assert.Single(warnings);
            Assert.Contains(warning, only.Message);
            var expected = Describe(new AdNetworkScript());
            // Semicolons part the changes and the equals sign parts key from value, so
            // watch=2;i.fills=True,False sets two keys. That row had 1 as its middle fill: the bad
            // element is dropped and its neighbours stay, in order.
            foreach (var change in changed.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                expected[change.Split('=')[0]] = change.Split('=')[1];
            }

            Assert.Equal(expected, Describe(script));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_whole_script_reads_every_key_without_a_warning()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-adscript-").FullName;
        using var logs = new CapturedLogs();
        try
        {
            // The values sit on edges that must still pass: 0 and 60000 for the delays and 0 for
            // revenue, against the -1 and -0.5 that Damaged refuses. The empty banner object is
            // accepted and leaves the banner at its defaults.
            Write(Path.Combine(folder, AdNetworkScript.FileName), """
                { "initDelayMs": 0, "eventDelayMs": 60000, "watchSeconds": 1.5,
                  "interstitial": { "fill": false, "delayMs": 5, "fills": [true], "revenue": 0 },
                  "rewarded": { "revenue": 2 }, "banner": {} }
                """);

            var script = AdNetworkScript.Load(folder);

            Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Warning);
            var expected = Describe(new AdNetworkScript());
            expected["init"] = "0";
            expected["event"] = "60000";
            expected["watch"] = "1.5";
            expected["i.fill"] = "False";
            expected["i.delay"] = "5";
            expected["i.fills"] = "True";
            expected["i.revenue"] = "0";
            expected["r.revenue"] = "2";
            Assert.Equal(expected, Describe(script));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Makes what the row asks for at path: a folder, an oversized file, or the text itself as
    /// bytes. The folder and size markers must be the whole string, while the FF marker is replaced
    /// wherever it stands.
    /// </summary>
    private static void Write(string path, string file)
    {
        switch (file)
        {
            case "<folder>":
                Directory.CreateDirectory(path);
                break;
            case "<100 MB>":
                // Sparse: the length is what is judged, before anything is read.
                using (var stream = File.Create(path))
                {
                    stream.SetLength(100L << 20);
                }

                break;
            default:
                // Puts a raw byte 0xFF between the parts, which valid UTF-8 never contains. Text
                // without the marker splits into one part, which Aggregate returns as it is, so
                // ordinary rows are written unchanged.
                var parts = file.Split("<FF>");
                File.WriteAllBytes(path, parts.Select(Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]));
                break;
        }
    }

    /// <summary>
    /// Flattens a script so that two can be compared key by key and a row can name a change in a
    /// few characters. Numbers use the invariant culture, or 1.5 would read 1,5 on some machines
    /// and miss the expected text.
    /// </summary>
    private static Dictionary<string, string> Describe(AdNetworkScript script)
    {
        var values = new Dictionary<string, string>
        {
            ["init"] = script.InitDelayMs.ToString(CultureInfo.InvariantCulture),
            ["event"] = script.EventDelayMs.ToString(CultureInfo.InvariantCulture),
            ["watch"] = script.WatchSeconds.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (name, format) in new[] { ("i", script.Interstitial), ("r", script.Rewarded), ("b", script.Banner) })
        {
            values[name + ".fill"] = format.Fill.ToString();
            values[name + ".delay"] = format.DelayMs.ToString(CultureInfo.InvariantCulture);
            values[name + ".revenue"] = format.Revenue.ToString(CultureInfo.InvariantCulture);
            values[name + ".fills"] = string.Join(",", format.Fills);
        }

        return values;
    }
}
