/*
 * Checks the masking and level settings of OrvLog, and the flags, numbers and JSON records kept by
 * OrvPlayerPrefs. The preference tests need a live HeadlessHost, whose storage holds the values,
 * while the log tests need only a CapturedLogs opened before the line is written. The log type and
 * the current culture outlast a test, so the tests that change them set them again in a finally
 * block.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class LogAndPrefsTests
{
    /// <summary>
    /// Masking goes by the name before the value and shows how many characters were hidden, so
    /// "ca-123" becomes 6. A comma, semicolon, ampersand or closing quote ends the value, and names
    /// such as maxm_b or a plain "key" are left alone.
    /// </summary>
    [Theory]
    [InlineData("AdIds idBanner:ca-123,appKey:secret99", "AdIds idBanner:<masked:6>,appKey:<masked:8>")]
    [InlineData("maxm_ids app_key=abcdef;maxm_b=x", "maxm_ids app_key=<masked:6>;maxm_b=x")]
    [InlineData("{\"ThinkingAppId\":\"abc\",\"device_id\": \"d-1\"}", "{\"ThinkingAppId\":\"<masked:3>\",\"device_id\": \"<masked:3>\"}")]
    [InlineData("DefaultConfig init key: ad_opts, val: x", "DefaultConfig init key: ad_opts, val: x")]
    [InlineData("token=t0k3n&page=2", "token=<masked:5>&page=2")]
    public void Keys_ids_and_tokens_in_a_log_line_come_out_masked(string text, string expected)
    {
        using var logs = new CapturedLogs();
        OrvLog.Info(text);
        Assert.EndsWith("[Orv] " + expected, Assert.Single(logs.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Setting_the_log_type_reports_the_four_levels_without_time_or_tag()
    {
        using var logs = new CapturedLogs();
        try
        {
            OrvLog.SetLogType(OrvLog.Enable_Error);
            // All four reports are expected although three levels are now off, so the new setting
            // does not hold back its own report.
            Assert.Equal(["IsAllow Enable_DebugFalse", "IsAllow Enable_InfoFalse", "IsAllow Enable_WarningFalse", "IsAllow Enable_ErrorTrue"], logs.Entries.Select(e => e.Message));

            var quiet = new OrvSdkSettings { isDebugLogEnable = false, isInfoLogEnable = false, isWarringLogEnable = false, isExceptionLogEnable = false };
            Assert.Equal(OrvLog.Enable_None, quiet.LogType());
            // Flags that are not set here stay on, which leaves info and error;
            // isExceptionLogEnable is the one that controls the error bit.
            Assert.Equal(OrvLog.Enable_Info | OrvLog.Enable_Error, new OrvSdkSettings { isDebugLogEnable = false, isWarringLogEnable = false }.LogType());
        }
        finally
        {
            // 15 is also the log type that the shipped settings give.
            OrvLog.SetLogType(15);
        }
    }

    [Fact]
    public void Flags_are_stored_as_one_and_zero_and_only_one_reads_true()
    {
        using var host = new HeadlessHost();
        OrvPlayerPrefs.SetInt("two", 2);
        OrvPlayerPrefs.SaveBool("on", true);
        OrvPlayerPrefs.SetBool("off", false);

        // A stored 2 is not 1, so it reads false even with a default of true; the default counts
        // only when the key is missing.
        Assert.False(OrvPlayerPrefs.GetBool("two", true));
        Assert.True(OrvPlayerPrefs.GetBool("missing", true));
        Assert.False(OrvPlayerPrefs.GetBool("missing"));
        Assert.Equal(1, OrvPlayerPrefs.GetInt("on"));
        Assert.Equal(0, OrvPlayerPrefs.GetInt("off", 7));
        Assert.True(OrvPlayerPrefs.HasKey("off"));
        OrvPlayerPrefs.DeleteKey("off");
        Assert.False(OrvPlayerPrefs.HasKey("off"));
        OrvPlayerPrefs.SaveInt("n", 5);
        // After SaveInt nothing may be left unwritten, and that includes the DeleteKey just before
        // it.
        Assert.False(host.Storage.Preferences.IsDirty);
    }

    [Fact]
    public void Json_records_round_trip_and_missing_or_damaged_ones_read_as_none()
    {
        using var host = new HeadlessHost();
        Assert.Null(OrvPlayerPrefs.LoadFromJson<Record>("r"));

        OrvPlayerPrefs.SaveJsonData("r", new Record { count = 3, ratio = 0.5f, name = "n" });
        // The exact text pins the stored format: public field names in declaration order. Renaming
        // a field of such a record would lose the values that players have already saved.
        Assert.Equal("{\"count\":3,\"ratio\":0.5,\"name\":\"n\"}", OrvPlayerPrefs.GetString("r"));
        var back = OrvPlayerPrefs.LoadFromJson<Record>("r")!;
        Assert.Equal((3, 0.5f, "n"), (back.count, back.ratio, back.name));

        using var logs = new CapturedLogs();
        OrvPlayerPrefs.SaveString("r", "{\"count\": \"many\"");
        Assert.Null(OrvPlayerPrefs.LoadFromJson<Record>("r"));
        OrvPlayerPrefs.SaveJsonData<Record>("r", null);
        // Saving null neither removes the record nor overwrites it, so the damaged text is still
        // there.
        Assert.Equal("{\"count\": \"many\"", OrvPlayerPrefs.GetString("r"));
        // One warning belongs to the failed load and one to the refused null. The missing record
        // read at the top came before the capture and is not counted.
        Assert.Equal(2, logs.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_comma_decimal_locale_changes_no_stored_record()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting writes 1.25 as "1,25", which would break the JSON number, so both
        // writing and reading must ignore the current culture.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var host = new HeadlessHost();
            OrvPlayerPrefs.SaveJsonData("r", new Record { ratio = 1.25f });
            Assert.Contains("\"ratio\":1.25", OrvPlayerPrefs.GetString("r"), StringComparison.Ordinal);
            Assert.Equal(1.25f, OrvPlayerPrefs.LoadFromJson<Record>("r")!.ratio);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    private sealed class Record
    {
        public int count;
        public float ratio;
        public string name = string.Empty;
    }
}
