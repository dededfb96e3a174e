/*
 * Builds the gift popup's tree: the box, a row of three goods and the two buttons, with the parts
 * that the reveal changes kept in the form's fields. Nothing is hidden here; OnOpen hides the
 * goods, shrinks Double to nothing and makes Continue transparent before each reveal.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public sealed partial class UIRankingGift
{
    private static readonly Vector2 PanelSize = new(900f, 1100f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIRankingGift>(world);
        var go = form.GameObject;
        var body = go.Add(new UiPanel { Size = PanelSize, Title = TermKeys.RankingGift_Title }).Body;
        body.Add(new UiPicture { Name = "Box", Art = RankingArt.GiftArt, At = new Vector2(0f, 240f), Size = new Vector2(286f, 242f), KeepTint = false });
        var goods = body.Add(new UiStack { Name = "Goods", Vertical = false, At = new Vector2(0f, 0f), Size = new Vector2(710f, 150f), Spacing = 130f, Align = TextAnchor.MiddleCenter });
        (form.objRewardCoin, form.textRewardCoinCount) = Good(goods, GoodsKind.Coin, "Coin");
        (form.objRewardUndo, form.textRewardUndoCount) = Good(goods, GoodsKind.Undo, "Undo");
        (form.objRewardAddSlot, form.textRewardAddSlotCount) = Good(goods, GoodsKind.AddSlot, "AddSlot");
        form.objDoubleButton = body.Add(new UiButton { Name = "Double", At = new Vector2(0f, -250f), Size = new Vector2(460f, 130f), Style = Styles.Green, Term = TermKeys.Common_ClaimDouble, OnClick = form.BtnDouble }).GameObject;
        form.buttonContinue = body.Add(new UiButton { Name = "Continue", At = new Vector2(0f, -420f), Size = new Vector2(360f, 100f), Style = Styles.Blue, Term = TermKeys.Common_Continue, OnClick = form.BtnClose });
        // Through this one group OnOpen makes Continue unusable, and OnUpdate enables it and fades
        // it in from CloseUsableAt.
        form.canvasGroupContinueButton = form.buttonContinue.GameObject.AddComponent<CanvasGroup>();
        return go;
    }

    /// <summary>
    /// Returns the icon's object, which the form shows and hides, with the label that ShowCounts
    /// writes the amount into.
    /// </summary>
    private static (GameObject, Text) Good(GameObject goods, GoodsKind kind, string name)
    {
        var (icon, count) = goods.Add(new UiGoods { Name = name, Kind = kind });
        return (icon.GameObject, count);
    }
}
