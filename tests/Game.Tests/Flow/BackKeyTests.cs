/*
 * Plays level 1 until a stack is selected, presses back, and compares the procedure, the level
 * object, the selection, the loaded forms and the quitting flag with what they were before.
 */
namespace Vantrel.Game.Tests.Flow;

/// <summary>The back key where nothing built so far gives it a meaning: it changes nothing.</summary>
public class BackKeyTests
{
    [Fact]
    public void The_back_key_during_play_leaves_the_level_its_selection_and_the_screens_as_they_were()
    {
        using var game = new GameStartFixture();
        var level = game.RunUntilPlaying(1);
        var (from, _) = GameStartFixture.Solve(level)[0];
        game.Tap(from);
        var forms = GameEntry.UI.GetAllLoadedUIForms().Select(f => f.UIFormAssetName).Order().ToList();

        game.Host.Input.PressBack();
        // Thirty frames give a delayed reaction, such as a form still opening, time to show.
        game.Host.RunFrames(30);

        Assert.IsType<ProcedureGamePlay>(game.Current);
        Assert.Same(level, game.Game);
        Assert.True(level.HadSelectedNutList());
        Assert.Equal(forms, GameEntry.UI.GetAllLoadedUIForms().Select(f => f.UIFormAssetName).Order());
        Assert.False(game.Host.World.IsQuitting);
    }
}
