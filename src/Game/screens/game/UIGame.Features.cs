namespace Vantrel;

/// <summary>The ranking, theme and special-sale buttons: each opens its screen over the level and gives the board back when it closes.</summary>
public sealed partial class UIGame
{
    public void BtnRanking() => OpenFeature(UIFormID.UIRanking, done => new UIRanking.UIRankingData { closeCallBack = done });

    public void BtnTheme()
    {
        GameEntry.Orv?.ReportThemeIconClick();
        OpenFeature(UIFormID.UITheme, done => new UITheme.UIThemeData { closeCallBack = done });
    }

    // The sale hears of this display so that buying the bundle, or its window running out, takes the button away.
    public void BtnSpecialSale() => OpenFeature(UIFormID.UISpecialSale, done => new UISpecialSale.SpecialSaleData { uiGame = this, closeCallBack = done });

    /// <summary>
    /// Over a level the screen holds the level's flag like any popup of the display; between levels there is
    /// no board to hold. A screen not in this build is not opened: the button then does nothing rather than fail.
    /// </summary>
    private void OpenFeature(UIFormID id, Func<Action, object> data)
    {
        if (CurrentGame is { } game)
        {
            OpenLevelPopup(game, id, data);
            return;
        }

        OptionalForms.TryOpen(id, data(() => GameEntry.Orv?.UserSet("last_view", "in_game")));
    }
}
