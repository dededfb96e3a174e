/*
 * Feeds damaged remote settings files to a headless host and checks what is logged and what the
 * game reads afterwards. Each row of the case table supplies raw bytes, the key the warning must
 * name, and a read whose assertion holds the expected answer. The theory puts the file into the
 * host's data directory before it asks for EngineRemoteSettings.Current, wraps the settings in an
 * EngineRemoteConfig, runs the read twice and then counts the warnings. A separate fact checks
 * that comments inside the JSON log nothing at warning level or above.
 */
using System.Text;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

/// <summary>
/// A damaged remote settings file: each value refused or repaired logs one warning naming the file and
/// the key, the game's default holds for that key, and the rest of the file still counts.
/// </summary>
public class RemoteSettingsDamageTests
{
    /// <summary>
    /// GetBytes writes no byte order mark, so the file begins directly with the JSON text.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Splices a raw byte in after encoding, because a string cannot carry an invalid one: the
    /// character U+00FF would be encoded as the valid pair C3 BF.
    /// </summary>
    private static byte[] WithByte(string before, byte bad, string after) => [.. Bytes(before), bad, .. Bytes(after)];

    /// <summary>(case, the file's bytes or none for a folder, the key named, a read that must answer the default)</summary>
    public static TheoryData<string, byte[]?, string?, Action<EngineRemoteSettings, EngineRemoteConfig>> Cases() => new()
    {
        { "array for a tunable", Bytes("{\"good\":\"yes\",\"level\":[15]}"), "level", (s, _) => Assert.Equal("d", s.GetString("level", "d")) },
        { "object for a group", Bytes("{\"good\":\"yes\",\"ad_opts\":{\"full_on\":0}}"), "ad_opts", (_, c) => Assert.Contains("full_on=1", c.GetValue("ad_opts")) },
        { "text for a truth value", Bytes("{\"good\":\"yes\",\"flag\":\"maybe\"}"), "flag", (s, _) => Assert.True(s.GetBool("flag", true)) },
        { "text for a number", Bytes("{\"good\":\"yes\",\"factor\":\"half\"}"), "factor", (s, _) => Assert.Equal(2f, s.GetFloat("factor", 2f)) },
        { "null", Bytes("{\"good\":\"yes\",\"level\":null}"), "level", (s, _) => Assert.Equal("d", s.GetString("level", "d")) },
        { "whole number out of range", Bytes("{\"good\":\"yes\",\"level\":123456789012345678901234567890}"), "level", (s, _) => Assert.Equal(2f, s.GetFloat("level", 2f)) },
        { "number out of range", Bytes("{\"good\":\"yes\",\"factor\":1e400}"), "factor", (s, _) => Assert.Equal(2f, s.GetFloat("factor", 2f)) },
        { "number out of a float's range", Bytes("{\"good\":\"yes\",\"factor\":\"3.5e38\"}"), "factor", (s, _) => Assert.Equal(2f, s.GetFloat("factor", 2f)) },
        { "bad UTF-8 in a value", WithByte("{\"good\":\"yes\",\"name\":\"ab", 0xFF, "cd\"}"), "name", (s, _) => Assert.Equal("d", s.GetString("name", "d")) },
        { "bad UTF-8 in a key", WithByte("{\"good\":\"yes\",\"na", 0xC3, "me\":\"x\"}"), "na\uFFFDme", (s, _) => Assert.Equal(1, s.Count) },
        { "NUL byte in a value", WithByte("{\"good\":\"yes\",\"name\":\"a", 0x00, "b\"}"), "name", (s, _) => Assert.Equal("d", s.GetString("name", "d")) },
        { "escaped NUL in a value", Bytes("{\"good\":\"yes\",\"name\":\"a\\u0000b\"}"), "name", (s, _) => Assert.Equal("d", s.GetString("name", "d")) },
        { "duplicate key", Bytes("{\"good\":\"yes\",\"level\":\"1\",\"level\":\"2\"}"), "level", (s, _) => Assert.Equal("2", s.GetString("level")) },
        { "group without a single piece", Bytes("{\"good\":\"yes\",\"ad_opts\":\"banner_on\"}"), "ad_opts", (_, c) => Assert.Contains("full_on=1", c.GetValue("ad_opts")) },
        { "group with a broken piece", Bytes("{\"good\":\"yes\",\"ad_opts\":\"full_on=0;banner\"}"), "ad_opts", (_, c) => Assert.Equal("full_on=0;banner", c.GetValue("ad_opts")) },
        { "not an object", Bytes("[\"good\"]"), null, (s, _) => Assert.Equal(0, s.Count) },
        { "cut off", Bytes("{\"good\":\"yes\",\"level\":"), null, (s, _) => Assert.Equal(0, s.Count) },
        { "a folder in its place", null, null, (s, _) => Assert.Equal(0, s.Count) },
    };

    /// <summary>
    /// Two rows expect a repair rather than the default: a repeated key keeps its last value, "2",
    /// and ad_opts with one good piece is passed on whole as "full_on=0;banner". The text 3.5e38
    /// fits a double but lies above the float maximum of about 3.4e38, so GetFloat must answer 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_refused_or_repaired_value_logs_one_warning_naming_the_file_and_the_key(string why, byte[]? file, string? key, Action<EngineRemoteSettings, EngineRemoteConfig> read)
    {
        // Capturing starts before the host is built, so warnings raised during its start are
        // counted too.
        using var logs = new CapturedLogs();
        using var host = new HeadlessHost();
        var path = Path.Combine(host.Storage.DataDirectory, EngineRemoteSettings.FileName);
        // A null file means a folder sits at the settings path, so the path exists but cannot be
        // read as a file.
        if (file is null)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllBytes(path, file);
        }

        // The host must exist and the file must be on disk before this read.
        var settings = EngineRemoteSettings.Current!;
        var provider = new EngineRemoteConfig(settings);
        provider.Init();
        provider.Ready();

        // Asked twice, as the game asks again at every read: the log says it once.
        read(settings, provider);
        read(settings, provider);

        // Filtering on the file name keeps unrelated warnings out of the count, and a failure
        // prints the matching messages to show which were extra.
        var warnings = logs.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains(EngineRemoteSettings.FileName, StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 1, why + ": " + string.Join(" | ", warnings.Select(w => w.Message)));
        var warning = warnings[0];
        // Matters for the two NUL rows: the warning must not carry the character raw into the log.
        Assert.DoesNotContain('\0', warning.Message);
        // A null key marks a file refused as a whole. Those rows check a Count of 0 instead, since
        // "good" is lost with the rest.
        if (key is not null)
        {
            // The key is expected in JSON quotes, as in key "level". For the broken key, the lone
            // 0xC3 has turned into U+FFFD.
            Assert.Contains("key " + Newtonsoft.Json.JsonConvert.ToString(key), warning.Message);
            Assert.Equal("yes", settings.GetString("good"));
        }

        Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Comments_are_no_damage()
    {
        using var logs = new CapturedLogs();
        using var host = new HeadlessHost();
        // Covers a block comment before a key, one between the colon and its value, and a line
        // comment after the value.
        File.WriteAllText(Path.Combine(host.Storage.DataDirectory, EngineRemoteSettings.FileName), "{ /* tuned */ \"level\": /* was 9 */ \"12\" // end\n }");

        Assert.Equal("12", EngineRemoteSettings.Current!.GetString("level"));
        Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Warning);
    }
}
