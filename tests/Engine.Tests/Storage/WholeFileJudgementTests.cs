using System.Text;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>
/// A file that parses as JSON can still be one the store cannot read: its text, a value of the wrong kind,
/// or its size. Each is found when the file is read, and the previous copy is used as for a file that
/// does not parse.
/// </summary>
public class WholeFileJudgementTests
{
    private const string Good = "{\n  \"AccountData:1\": \"{\\\"Coins\\\": 5}\",\n  \"Music.Muted\": true,\n  \"AvatarIndex\": 3\n}\n";

    // Every case is the good file with a small change, so what the copy holds is what the file would have.
    public static TheoryData<string, byte[]> DamagedSettings() => new()
    {
        { "a high bit set in a text", Replace(Good, "Coins", [0xC3, (byte)'o', (byte)'i', (byte)'n', (byte)'s']) },
        { "a high bit set in a key", Replace(Good, "AccountData:1", [0xC1, .. "ccountData:1"u8]) },
        { "a lone surrogate spelled as an escape", Replace(Good, "Coins", "\\ud800oins"u8.ToArray()) },
        { "a switch stored as a text", Replace(Good, "\"Music.Muted\": true", "\"Music.Muted\": \"yes\""u8.ToArray()) },
        { "the avatar as a fraction", Replace(Good, "\"AvatarIndex\": 3", "\"AvatarIndex\": 3.5"u8.ToArray()) },
        { "the account as a number", Replace(Good, "\"{\\\"Coins\\\": 5}\"", "5"u8.ToArray()) },
        { "a setting the game does not name holding an object", Replace(Good, "\"AvatarIndex\": 3", "\"AvatarIndex\": 3, \"Other\": {}"u8.ToArray()) },
        { "a number too large for any kind", Replace(Good, "\"AvatarIndex\": 3", "\"AvatarIndex\": 3, \"Other\": 1e400"u8.ToArray()) },
    };

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void A_settings_file_with_a_value_that_cannot_be_read_is_kept_aside_and_the_previous_copy_used(string why, byte[] damaged)
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        File.WriteAllText(AtomicFileWriter.BackupPathOf(path), Good);
        File.WriteAllBytes(path, damaged);

        var settings = new SettingsStore(path);

        // Every value reads at once: the damage was found at the read, not left for a fetch to throw on.
        Assert.Equal("{\"Coins\": 5}", settings.GetString("AccountData:1"));
        Assert.True(settings.GetBool("Music.Muted"), why);
        Assert.Equal(3, settings.GetInt("AvatarIndex"));
        Assert.Equal(3, settings.Count);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.Path, SettingsStore.FileName + ".corrupt-*"))));
        Assert.True(log.Sink.Contains(LogLevel.Error, "was not loaded"), why);
    }

    [Theory]
    [InlineData("{\"Language\": true}")]
    [InlineData("{\"Language\": null}")]
    [InlineData("{\"Language\": [1]}")]
    public void A_preference_of_a_kind_the_store_never_writes_makes_the_file_unreadable(string content)
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        File.WriteAllText(AtomicFileWriter.BackupPathOf(path), "{\"Language\": 4}");
        File.WriteAllText(path, content);

        Assert.Equal(4, new PreferenceStore(path).GetInt("Language"));
    }

    [Fact]
    public void A_file_over_the_cap_is_refused_by_its_length_without_being_read()
    {
        using var log = new LogCapture();
        using var dir = new TempFolder();
        var path = dir.File(PreferenceStore.FileName);
        File.WriteAllText(AtomicFileWriter.BackupPathOf(path), "{\"Language\": 4}");

        // A valid file that is merely too long: only its length can have refused it.
        using (var stream = new FileStream(path, FileMode.Create))
        {
            stream.Write("{\"Language\": 5}"u8);
            stream.Write(new byte[PreferenceStore.MaxFileBytes]);
        }

        var prefs = new PreferenceStore(path);

        Assert.Equal(4, prefs.GetInt("Language"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "larger than the 4 MB"));
        Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Values_the_store_writes_itself_read_back_through_the_judgement()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        var settings = new SettingsStore(path);
        settings.SetBool("Music.Muted", true);
        settings.SetInt("AvatarIndex", -2);
        settings.SetFloat("Volume", float.NaN);
        settings.SetFloat("Gain", 0.25f);
        settings.SetString("UserName", "Zoë \u202e");
        settings.SetString("AccountData:1", "{\"Coins\": 5}");
        settings.Save();

        var read = new SettingsStore(path);

        Assert.Equal(6, read.Count);
        Assert.True(float.IsNaN(read.GetFloat("Volume")));
        Assert.Equal("Zoë \u202e", read.GetString("UserName"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    private static byte[] Replace(string text, string find, byte[] with)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(find));
        Assert.True(at >= 0, find);
        return [.. bytes[..at], .. with, .. bytes[(at + Encoding.UTF8.GetByteCount(find))..]];
    }
}
