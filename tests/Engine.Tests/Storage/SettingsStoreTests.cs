/*
 * Exercises SettingsStore through its public getters and setters: values of each kind, defaults,
 * removal, change tracking and number format. Most tests save one store and open a second on the
 * same path, so the values checked come from the file and not from memory. Where the number of
 * writes matters, the BeforeCommit hook counts them, since it runs once for a write and not at all
 * when Save finds nothing changed.
 */
using System.Globalization;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Tests.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// Mixes public fields with a property, so the round trip shows that SetObject and GetObject
    /// carry both.
    /// </summary>
    public sealed class Profile
    {
        public string Name = "";
        public int Level;

        public List<int> Stars { get; set; } = [];
    }

    [Fact]
    public void Every_kind_of_value_survives_a_save_and_a_fresh_load()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var settings = new SettingsStore(path);
        settings.SetBool("Music.Muted", true);
        settings.SetInt("AvatarIndex", -7);
        settings.SetFloat("Volume", 0.1f);
        // JSON has no number literal for NaN, so the store needs another form for it that GetFloat
        // can read back.
        settings.SetFloat("Odd", float.NaN);
        settings.SetString("UserName", "Zoë \"the\" 🔩");
        settings.SetString("AccountData:1", "{\"Coins\":5}");
        settings.SetObject("Profile", new Profile { Name = "a", Level = 3, Stars = [1, 2] });
        Assert.True(settings.Save());

        // Stored as text a person can read: a JSON document kept as a string is not escaped into \u0022.
        var text = File.ReadAllText(path);
        Assert.Contains("Zoë", text);
        // The file holds {\"Coins\":5} with a plain backslash before each inner quote.
        Assert.Contains("{\\\"Coins\\\":5}", text);

        var again = new SettingsStore(path);
        Assert.True(again.GetBool("Music.Muted"));
        Assert.Equal(-7, again.GetInt("AvatarIndex"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal("Zoë \"the\" 🔩", again.GetString("UserName"));
        Assert.Equal("{\"Coins\":5}", again.GetString("AccountData:1"));
        var profile = again.GetObject<Profile>("Profile")!;
        Assert.Equal(("a", 3), (profile.Name, profile.Level));
        Assert.Equal([1, 2], profile.Stars);
        // The names come back sorted, not in the order in which they were set.
        Assert.Equal(["AccountData:1", "AvatarIndex", "Music.Muted", "Odd", "Profile", "UserName", "Volume"], again.GetAllSettingNames());
    }

    [Fact]
    public void Absent_settings_answer_their_defaults_and_removal_is_saved()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var settings = new SettingsStore(path);
        Assert.False(settings.GetBool("Sound.Muted"));
        Assert.True(settings.GetBool("Vibrator.Muted", true));
        Assert.Equal(0, settings.GetInt("AvatarIndex"));
        // With no default given, an absent text is null and not an empty string, so callers can
        // tell the two apart.
        Assert.Null(settings.GetString("UserName"));
        Assert.Equal("", settings.GetString("UserName", ""));
        Assert.Null(settings.GetObject<Profile>("Profile"));

        settings.SetInt("A", 1);
        settings.SetInt("B", 2);
        settings.Save();
        // The result tells whether the name was there, so a second removal answers false.
        Assert.True(settings.RemoveSetting("A"));
        Assert.False(settings.RemoveSetting("A"));
        settings.Save();

        var again = new SettingsStore(path);
        Assert.False(again.HasSetting("A"));
        Assert.True(again.HasSetting("B"));
    }

    [Fact]
    public void A_value_of_another_kind_answers_the_default_with_a_warning()
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var settings = new SettingsStore(dir.File(SettingsStore.FileName));
        settings.SetString("VIP", "yes");
        settings.SetFloat("Half", 0.5f);

        Assert.False(settings.GetBool("VIP"));
        // 0.5 is not cut down to 0: a number that is not whole counts as another kind, and the
        // caller's default of 3 is returned.
        Assert.Equal(3, settings.GetInt("Half", 3));
        Assert.True(log.Sink.Contains(Logging.LogLevel.Warning, "'VIP'"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        using var dir = new TempFolder();
        var settings = new SettingsStore(dir.File(SettingsStore.FileName));
        var writes = 0;
        settings.Writer.BeforeCommit = _ => writes++;

        settings.SetBool("VIP", true);
        // This save writes. The next one finds nothing changed, and setting VIP to the value it
        // already has does not make the store dirty, so the count stays at 1.
        settings.Save();
        settings.Save();
        settings.SetBool("VIP", true);
        settings.Save();
        Assert.Equal(1, writes);

        settings.SetBool("VIP", false);
        settings.Save();
        Assert.Equal(2, writes);
        Assert.False(settings.IsDirty);
    }

    [Fact]
    public void A_text_set_again_unchanged_is_not_written_again_even_after_the_file_is_read_back()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        // The text holds quotes, backslashes and a non-ASCII letter, so its form in the file
        // differs from its form in memory. Comparing the two without allowing for the escapes
        // would take it for a change.
        const string record = "{\"Coins\":5,\"name\":\"Zo\u00eb \\\"Z\\\"\"}";
        var settings = new SettingsStore(path);
        var writes = 0;
        settings.Writer.BeforeCommit = _ => writes++;
        settings.SetString("AccountData:1", record);
        settings.Save();
        settings.SetString("AccountData:1", record);
        settings.Save();
        Assert.Equal(1, writes);
        Assert.True(settings.TryGetValue("AccountData:1", out var element));
        Assert.Equal(record, element.GetString());

        var reread = new SettingsStore(path);
        // The second store has its own writer, so the hook is set again with the same counter. Its
        // old value comes from the file, and the total must still be 1.
        reread.Writer.BeforeCommit = _ => writes++;
        reread.SetString("AccountData:1", record);
        reread.Save();
        Assert.Equal(1, writes);
        Assert.Equal(record, reread.GetString("AccountData:1"));
    }

    [Fact]
    public void Numbers_are_written_and_read_in_the_invariant_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting uses a comma for decimals and dots for groups, so culture-bound code
        // would write 1,5 and 1.234.567.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var dir = new TempFolder();
            var path = dir.File(SettingsStore.FileName);
            var settings = new SettingsStore(path);
            settings.SetFloat("Volume", 1.5f);
            settings.SetInt("Big", 1234567);
            settings.Save();

            var text = File.ReadAllText(path);
            Assert.Contains("1.5", text, StringComparison.Ordinal);
            Assert.DoesNotContain("1,5", text, StringComparison.Ordinal);
            Assert.DoesNotContain("1.234.567", text, StringComparison.Ordinal);

            // This store is made before the file exists and serves to supply the path; the
            // hand-written file is read by the next one.
            var prefs = new PreferenceStore(dir.File(PreferenceStore.FileName));
            File.WriteAllText(prefs.FilePath, "{\"Rate\": 2.25}");
            Assert.Equal(2.25f, new PreferenceStore(prefs.FilePath).GetFloat("Rate"));
            Assert.Equal(1.5f, new SettingsStore(path).GetFloat("Volume"));
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even when an assertion
            // fails, or later tests there could inherit it.
            CultureInfo.CurrentCulture = before;
        }
    }
}
