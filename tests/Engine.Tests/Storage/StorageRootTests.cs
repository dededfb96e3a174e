/*
 * Covers the objects that own a data folder: PreferenceStore, StorageRoot, HeadlessHost and
 * DataFolderLock. A root opens the settings and preferences of its folder and saves both when
 * disposed; a host wraps a root and offers its stores as world services. The tests therefore close
 * one instance before opening the next on the same folder, and read the values back through the
 * second.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Storage;

namespace Vantrel.Engine.Tests.Storage;

public class StorageRootTests
{
    [Fact]
    public void Preferences_answer_defaults_and_keep_what_was_saved()
    {
        using var dir = new TempFolder();
        var prefs = new PreferenceStore(dir.File(PreferenceStore.FileName));
        Assert.Equal(-1, prefs.GetInt("Language", -1));
        // An absent preference text is an empty string here, whereas SettingsStore answers null.
        Assert.Equal("", prefs.GetString("TaichiTroasCache"));
        Assert.Equal(0f, prefs.GetFloat("Gain"));

        prefs.SetInt("Language", 3);
        prefs.SetString("PlayTimeSaver", "{\"day\":2}");
        prefs.SetFloat("Gain", -0.25f);
        prefs.SetInt("Gone", 1);
        prefs.DeleteKey("Gone");
        prefs.Save();

        var again = new PreferenceStore(prefs.FilePath);
        Assert.Equal(3, again.GetInt("Language", -1));
        Assert.Equal("{\"day\":2}", again.GetString("PlayTimeSaver"));
        Assert.Equal(-0.25f, again.GetFloat("Gain"));
        Assert.False(again.HasKey("Gone"));
        Assert.True(again.HasKey("Language"));
    }

    [Fact]
    public void Closing_the_storage_saves_what_is_pending_and_a_temp_root_removes_its_folder()
    {
        using var dir = new TempFolder();
        // Save is not called inside this block, so the values can reach the disk only through
        // Dispose.
        using (var root = new StorageRoot(dir.Path))
        {
            root.Settings.SetBool("Sound.Muted", true);
            root.Preferences.SetInt("RateCtrlSaveDate", 9);
        }

        using (var reopened = new StorageRoot(dir.Path))
        {
            Assert.True(reopened.Settings.GetBool("Sound.Muted"));
            Assert.Equal(9, reopened.Preferences.GetInt("RateCtrlSaveDate"));
            // GetPath resolves names inside the data folder and refuses one that climbs out of it.
            Assert.Throws<ArgumentException>(() => reopened.GetPath("../elsewhere"));
            Assert.Equal(Path.Combine(dir.Path, "telemetry"), reopened.GetPath("telemetry"));
        }

        string tempPath;
        // Without a data folder the host makes a temporary one and deletes it on Dispose. The path
        // is copied out because it is checked after the host is gone.
        using (var host = new HeadlessHost())
        {
            tempPath = host.Storage.DataDirectory;
            Assert.Same(host.Storage.Settings, host.World.GetService<SettingsStore>());
            Assert.Same(host.Storage.Preferences, host.World.GetService<PreferenceStore>());
            Assert.True(Directory.Exists(tempPath));
        }

        Assert.False(Directory.Exists(tempPath));
    }

    [Fact]
    public void A_folder_named_with_a_trailing_separator_still_resolves_the_paths_inside_it()
    {
        using var dir = new TempFolder();
        // The separator at the end must not upset the check that a path lies inside the root:
        // names within still resolve and "../" is still refused.
        var named = dir.Path + Path.DirectorySeparatorChar;
        File.WriteAllText(dir.File("a.txt"), "x");

        using (var root = new StorageRoot(named))
        {
            Assert.Equal(dir.File("telemetry"), root.GetPath("telemetry"));
            Assert.Throws<ArgumentException>(() => root.GetPath("../elsewhere"));
        }

        var assets = new FileAssetSource(named);
        Assert.True(assets.Exists("a.txt"));
        Assert.False(assets.Exists("../a.txt"));
    }

    [Fact]
    public void A_host_given_a_data_folder_keeps_the_settings_across_runs()
    {
        using var dir = new TempFolder();
        using (var host = new HeadlessHost(dataDirectory: dir.Path))
        {
            host.World.GetRequiredService<SettingsStore>().SetString("UserName", "Ana");
        }

        using var next = new HeadlessHost(dataDirectory: dir.Path);
        Assert.Equal("Ana", next.Storage.Settings.GetString("UserName"));
        // A folder passed in by the caller belongs to the caller, so disposing the first host
        // leaves it and its settings in place.
        Assert.True(Directory.Exists(dir.Path));
    }

    [Fact]
    public void One_instance_per_data_folder()
    {
        using var dir = new TempFolder();
        var first = DataFolderLock.Acquire(dir.Path);
        // The lock is exclusive even within one process, and the message names the folder.
        var e = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(dir.Path));
        Assert.Contains(dir.Path, e.Message, StringComparison.Ordinal);

        using (var other = new TempFolder())
        {
            DataFolderLock.Acquire(other.Path).Dispose();
        }

        first.Dispose();
        // Acquiring again succeeds because disposing the first lock released the folder.
        DataFolderLock.Acquire(dir.Path).Dispose();
    }
}
