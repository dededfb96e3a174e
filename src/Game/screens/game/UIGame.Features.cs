using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>The ranking, theme and special-sale buttons: each opens its screen over the level and gives the board back when it closes.</summary>
public sealed partial class UIGame
{
    public void BtnRanking() => OpenFeature(UIFormID.UIRanking, null);

    public void BtnTheme() => OpenFeature(UIFormID.UITheme, null);

    public void BtnSpecialSale() => OpenFeature(UIFormID.UISpecialSale, null);

    /// <summary>A screen not in this build yet is not opened: the button then does nothing rather than fail.</summary>
    private void OpenFeature(UIFormID id, Action? before)
    {
        var ui = GameEntry.UI;
        if (!Constant.UiFormOpenConfigs.TryGetValue(id, out var config) || !ui.Assets.Contains(config.AssetPath))
        {
            return;
        }

        before?.Invoke();
        var level = CurrentGame;
        if (level is not null)
        {
            level.canClickSlot = false;
        }

        ui.OpenUIForm(id, new UIPopupForm.UIPopupFormData
        {
            OnCloseCallback = _ =>
            {
                GameEntry.Orv?.UserSet("last_view", "in_game");
                if (CurrentGame is { } game)
                {
                    game.canClickSlot = true;
                }
            },
        });
    }
}
