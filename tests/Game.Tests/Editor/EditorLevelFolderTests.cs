/*
 * Checks the editor's level folder on a real directory, without starting the game: importing the
 * shipped levels, saving and loading. SaveConfig answers null when it has written the level and a
 * message when it refuses, and a load answers null when there is no usable level.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Game.Tests.LevelForge;

namespace Vantrel.Game.Tests.Editor;

public sealed class EditorLevelFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each works in a directory of its own, which
    /// Dispose deletes with all it holds.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("vantrel-editor-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    [Fact]
    public void Every_shipped_level_B_file_is_imported_parsed_again_equal_and_passes_the_validator()
    {
        var folder = new EditorLevelFolder(data);
        var assets = new FileAssetSource(RepositoryFiles.AssetRoot);
        var (copied, kept, refused) = folder.ImportShipped(assets, Constant.Game.TotalLevel);
        Assert.Equal((300, 0, 0), (copied, kept, refused));
        for (var level = 1; level <= 300; level++)
        {
            var shipped = File.ReadAllBytes(RepositoryFiles.Path_(VantrelUtils.getLevelConfigAsset_B(level, string.Empty)));
            var saved = File.ReadAllBytes(folder.GetLevelConfigFilePath(level));
            Assert.Equal(shipped, saved);
            var config = folder.LoadLevelConfigInFileSystem(level)!;
            Assert.Empty(VantrelLevelValidator.CheckConfig(config));
            // Saving the parsed level must give back the shipped bytes, which proves that parsing
            // and writing lose nothing, not even formatting.
            Assert.Null(folder.SaveConfig(level, config));
            Assert.Equal(shipped, File.ReadAllBytes(folder.GetLevelConfigFilePath(level)));
        }

        // No temporary file may be left behind by the 300 imports and 300 saves.
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.tmp"));
    }

    [Fact]
    public void An_import_keeps_a_level_the_folder_already_holds()
    {
        var folder = new EditorLevelFolder(data);
        Directory.CreateDirectory(folder.Folder);
        // This text is no level at all, so the import has to go by the file being there and not by
        // its content.
        File.WriteAllText(folder.GetLevelConfigFilePath(5), "edited");
        var (_, kept, _) = folder.ImportShipped(new FileAssetSource(RepositoryFiles.AssetRoot), 10);
        Assert.Equal(1, kept);
        Assert.Equal("edited", File.ReadAllText(folder.GetLevelConfigFilePath(5)));
    }

    [Fact]
    public void A_refused_level_leaves_the_file_as_it_was()
    {
        var folder = new EditorLevelFolder(data);
        var good = VantrelLevelConfig.ParseFromJsonString(File.ReadAllText(RepositoryFiles.Path_(VantrelUtils.getLevelConfigAsset_B(3, string.Empty))))!;
        Assert.Null(folder.SaveConfig(3, good));
        var before = File.ReadAllBytes(folder.GetLevelConfigFilePath(3));

        // Writing and parsing again gives a separate copy, so taking a nut out of it leaves the
        // good level whole for the last refusal, where only the number -1 is wrong.
        var holed = VantrelLevelConfig.ParseFromJsonString(CanonicalLevelJson.Write(good))!;
        holed.nutDatas.RemoveAt(1);
        Assert.Contains("height", folder.SaveConfig(3, holed));
        Assert.NotNull(folder.SaveConfig(3, new VantrelLevelConfig()));
        Assert.NotNull(folder.SaveConfig(-1, good));
        Assert.Equal(before, File.ReadAllBytes(folder.GetLevelConfigFilePath(3)));
    }

    [Fact]
    public void Files_that_cannot_be_read_or_parsed_give_none()
    {
        var folder = new EditorLevelFolder(data);
        Directory.CreateDirectory(folder.Folder);
        // Three ways to have no level: a file that does not parse, a number without a file, and a
        // negative number. Each gives null and none throws.
        File.WriteAllText(folder.GetLevelConfigFilePath(4), "{ not json");
        Assert.Null(folder.LoadLevelConfigInFileSystem(4));
        Assert.Null(folder.LoadLevelConfigInFileSystem(99));
        Assert.Null(folder.LoadLevelConfigInFileSystem(-2));
    }
}
