/*
 * Drives the scrambler check screen in a headless host: Panel seeds the shared level tool, builds
 * the screen and runs a frame, and the tests then start runs or save a level. A run continues over
 * later frames, so its result is read only after IsRunning turns false. The last test covers where
 * a saved level file lands.
 */
using orv_game_library.Orv.Random;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.Editor;

public sealed class ScramblerPanelTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.5f);

    public void Dispose() => host.Dispose();

    private UIEditorCheckGame Panel(int seed = 5)
    {
        // The random source sits on the shared CreateLevelTools instance, so it is set before the
        // screen can start a run that draws from it.
        CreateLevelTools.Instance!.Random = new SystemRandomSource(new System.Random(seed));
        var panel = ScramblerCheckScreen.Build(host.World);
        panel.GameObject.SetActive(true);
        host.RunFrame();
        return panel;
    }

    [Fact]
    public void The_fixed_run_draws_thirty_two_blocks_and_the_two_key_bottles_start_locked()
    {
        var panel = Panel();
        panel.BtnInitLevel();
        Assert.Equal(32, panel.editorBlocks.Count);
        // One character per bottle: 8 bottles of 4 places make the 32 blocks.
        Assert.Equal(8, panel.textLockInfo.Content.Length);
        Assert.Equal(2, panel.textLockInfo.Content.Count(c => c == 'X'));
        Assert.Equal("00000000", panel.textCurtainInfo.Content);
        // Blocks lie bottle by bottle with both places counted from 0: 14 = 3 * 4 + 2.
        Assert.Equal((3, 2), (panel.editorBlocks[14].slotX, panel.editorBlocks[14].slotY));

        host.RunUntil(() => !panel.IsRunning, maxFrames: 400, what: "the run");
        Assert.NotNull(panel.LastResult);
        Assert.NotEqual(string.Empty, panel.textResult!.Content);
        // The curtain text was all zeros at the start; once the run ends, two bottles carry a
        // curtain colour.
        Assert.Equal(2, panel.textCurtainInfo.Content.Count(c => c != '0'));
    }

    [Fact]
    public void A_second_run_stops_the_first_and_replaces_its_blocks()
    {
        var panel = Panel();
        panel.InitLevel();
        host.RunFrames(10);
        // ToList keeps the first run's blocks, as the second InitLevel refills editorBlocks.
        var first = panel.editorBlocks.ToList();
        panel.InitLevel();
        Assert.All(first, b => Assert.True(b.IsDestroyed));
        Assert.Equal(32, panel.editorBlocks.Count);
        host.RunUntil(() => !panel.IsRunning, maxFrames: 400, what: "the second run");
        // Counting in the object tree also finds leftover blocks that the panel's own list no
        // longer holds.
        Assert.Equal(32, panel.GameObject.GetComponentsInChildren<UIEditorBlock>().Count());
    }

    [Fact]
    public void A_level_is_saved_only_under_the_data_folders_level_configs()
    {
        var panel = Panel();
        var path = panel.SaveConfig(3, "{}");
        var data = host.World.GetRequiredService<StorageRoot>().DataDirectory;
        Assert.Equal(Path.Combine(data, "LevelConfigs", "level0_3.json"), path);
        Assert.Equal("{}", File.ReadAllText(path));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "Assets", "Vantrel", "LevelCreate", "level0_3.json")));
    }
}
