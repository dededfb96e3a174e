using OrvGame.GFExtend;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The board plays from the first tap once a popup over it has given it back, while the popup may still be fading.</summary>
public class PopupCloseTapTests
{
    [Theory]
    [InlineData(UIFormID.UIRanking)]
    [InlineData(UIFormID.UITheme)]
    [InlineData(UIFormID.UISpecialSale)]
    public void The_first_tap_on_a_screw_after_the_board_is_given_back_picks_it_up(UIFormID id)
    {
        using var game = BoardClearanceTests.Started(40);
        var hud = game.Hud;
        var playing = game.Game!;
        var button = id switch { UIFormID.UIRanking => hud.objRankingButton!, UIFormID.UITheme => hud.objThemeButton!, _ => hud.objSpecialSaleButton! };
        game.TapUi(button);
        game.Host.RunSeconds(1f);
        var popup = GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[id].AssetPath)!.Logic as UGuiForm;
        Assert.False(playing.canClickSlot);
        game.TapUi(popup!.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close"));
        game.Host.RunUntil(() => playing.canClickSlot, 60, "the board given back");

        // While the popup fades, what lies under it in the display takes nothing: the ranking button opens no second screen.
        var fading = GameEntry.UI.IsValidUIForm(popup.UIForm);
        if (fading)
        {
            game.TapUi(hud.objRankingButton!);
            Assert.True(popup.Closed);
        }

        var screw = playing.gameBoard.Slots.Values.Select(s => s.Slot).First(s => playing.Rules!.Count(s.slotId) > 0);
        game.Tap(screw.slotId);
        Assert.Equal(NutSlot.STATE.SELECTING, screw.State);
        Assert.Equal(id != UIFormID.UISpecialSale, fading);
        game.Host.RunSeconds(1f);
        Assert.Null(game.OpenForm<UIRanking>(UIFormID.UIRanking));
    }
}
