using Vantrel.Engine.Logging;
using Vantrel.Game.Tests.Flow;
using Vantrel.Game.Tests.LevelForge;

namespace Vantrel.Game.Tests.Editor;

/// <summary>The developer menu over a level in a developer run, driven by taps.</summary>
public sealed class DeveloperMenuTests
{
    private static readonly string File7 = File.ReadAllText(RepositoryFiles.Path_(VantrelUtils.getLevelConfigAsset_B(7, string.Empty)));

    [Fact]
    public void Entering_1500_loads_the_file_of_1500_itself_and_closes_the_menu()
    {
        using var dev = new EditorFixture(g => g.Assets.Set(VantrelUtils.getLevelConfigAsset(1500, string.Empty), File7));
        dev.Game.TapUi(dev.Menu.objEditorButton!.GetComponent<Vantrel.Engine.UI.Button>()!);
        Assert.True(dev.Menu.IsMenuOpen);
        dev.Type(dev.Menu.inputFieldLevel!, "1500");
        dev.Tap(dev.Menu.objEditorMenu!, "Load level");
        var game = dev.Game.RunUntilPlaying(1500);
        Assert.Equal(VantrelLevelConfig.ParseFromJsonString(File7)!.nutDatas.Select(n => n.nutColor), game.gameConfig.nutDatas.Select(n => n.nutColor));
        Assert.False(dev.Menu.IsMenuOpen);
        Assert.True(game.canClickSlot);
    }
}
