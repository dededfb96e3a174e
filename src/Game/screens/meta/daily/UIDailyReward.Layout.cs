/*
 * Builds the popup's object tree and fills the references and lists that the claim logic works on.
 * Create makes the popup with its coin counter, adds one card for each entry of
 * dataDailyRewardItems, and attaches the coin flight last because it is given the coin text.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The week's layout: days 1 to 6 in a grid of two rows of three, day 7 across the panel under them.</summary>
public sealed partial class UIDailyReward
{
    private static readonly Vector2 PanelSize = new(980f, 1500f);
    private static readonly Vector2 DayCard = new(290f, 340f);
    private static readonly Vector2 WeekCard = new(910f, 340f);

    public static GameObject Create(GameWorld world)
    {
        var (form, panel, coins) = StorePopup.WithCoins<UIDailyReward>(world, PanelSize, TermKeys.DailyReward_Title, f => f.BtnClose);
        form.coinText = coins;

        // Three cards of 290 and two gaps of 20 make 910, the width of day 7's card, so the grid
        // and that card are equally wide.
        var days = panel.Body.Add(new UiGrid { Name = "Days", At = new Vector2(0f, 135f), Size = new Vector2(WeekCard.X, (2 * DayCard.Y) + 30f), Cell = DayCard, Columns = 3, Spacing = new Vector2(20f, 30f) });
        for (var i = 0; i < form.dataDailyRewardItems.Length; i++)
        {
            var goods = form.dataDailyRewardItems[i];
            var item = i < 6
                ? UIDailyRewardItem.Create(days, Vector2.Zero, DayCard, goods)
                : UIDailyRewardItem.Create(panel.Body, new Vector2(0f, -440f), WeekCard, goods);
            // Both lists are filled in day order, because the claim looks up day d at index d - 1.
            form.uiDailyRewardItems.Add(item);
            form.objRewardIcons.Add(item.objIcons ?? item.GameObject);
        }

        form.uiRewardCollectAni = UIRewardCollectAni.OnCoinCounter(form.GameObject, panel.Body, PanelSize, form.coinText);
        return form.GameObject;
    }
}
