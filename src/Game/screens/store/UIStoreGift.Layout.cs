/*
 * Builds the goods popup's object tree and hands its parts to the form's fields, which each
 * opening then fills, shows and scales. Create lays down the dim, the card and the ribbon, has
 * Gift make a cell for each goods kind, and wires the two buttons to BtnDouble and BtnClose.
 * Nothing here depends on the goods given: all five cells are made and their counts left unset,
 * because the opening decides which of them show.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The goods popup's layout: a violet card with a glow behind up to five kinds of goods, the double and the continue buttons.</summary>
public sealed partial class UIStoreGift
{
    /// <summary>
    /// One kind's cell. Five cells and four gaps of 10 make 5 * 160 + 4 * 10 = 840, which fits the
    /// card's width of 900.
    /// </summary>
    private static readonly Vector2 GiftSize = new(160f, 220f);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIStoreGift>(world);
        var go = form.GameObject;
        go.AddDim(Palette.GoodsDim);
        var panel = go.Add(new UiPicture { Name = "Panel", Art = KitArt.Card, At = new Vector2(0f, 60f), Size = new Vector2(900f, 900f), Tint = Palette.HudPanel, Sliced = true }).GameObject;
        panel.Add(new UiPicture { Name = "Glow", Art = new Art(RewardArt.Atlas, RewardArt.Glow), At = new Vector2(0f, 150f), Size = new Vector2(760f, 760f), KeepTint = false });
        var ribbon = panel.Add(new UiPicture { Name = "Ribbon", Art = KitArt.Ribbon, At = new Vector2(0f, 420f), Size = new Vector2(820f, 170f), Tint = Palette.GoodsRibbon, Sliced = true }).GameObject;
        ribbon.Add(new UiLabel { Name = "Title", At = new Vector2(0f, 10f), Size = new Vector2(640f, 110f), Style = Styles.Heading.Sized(66), Term = TermKeys.StoreGift_Title });

        // The five kinds sit in one row; only those given show, centred on the card.
        var gifts = panel.Add(new UiStack { Name = "Gifts", At = new Vector2(0f, 120f), Size = new Vector2((5 * GiftSize.X) + (4 * 10f), GiftSize.Y), Vertical = false, Spacing = 10f, Align = TextAnchor.MiddleCenter });
        (form.objNoAdGift, form.textNoAdCount) = Gift(gifts, "NoAd", GoodsKind.NoAds);
        (form.objCoinGift, form.textCoinCount) = Gift(gifts, "Coin", GoodsKind.Coin);
        (form.objAddSlotGift, form.textAddSlotCount) = Gift(gifts, "AddSlot", GoodsKind.AddSlot);
        (form.objUndoGift, form.textUndoCount) = Gift(gifts, "Undo", GoodsKind.Undo);
        (form.objShowNutGift, form.textShowNutCount) = Gift(gifts, "ShowNut", GoodsKind.ShowNut);
        form.objDoubleButton = panel.Add(new UiButton { Name = "Double", At = new Vector2(0f, -170f), Size = new Vector2(480f, 140f), Style = Styles.Orange, Term = TermKeys.Common_ClaimDouble, OnClick = form.BtnDouble }).GameObject;
        form.buttonContinue = panel.Add(new UiButton { Name = "Continue", At = new Vector2(0f, -340f), Size = new Vector2(420f, 130f), Style = Styles.Green.Tinted(Palette.ContinueGreen), Term = TermKeys.Common_Continue, OnClick = form.BtnClose });
        // Lets the intro fade and lock the button as a whole: an opening starts it at alpha 0 and
        // not interactable.
        form.canvasGroupContinueButton = form.buttonContinue.GameObject.AddComponent<CanvasGroup>();
        return go;
    }

    /// <summary>
    /// Returns the cell with its count because the form needs both: the cell to hide and scale, the
    /// text to rewrite when the goods double.
    /// </summary>
    private static (GameObject Group, Text Count) Gift(GameObject row, string name, GoodsKind kind)
    {
        var group = row.Add(new UiRect { Name = name, Size = GiftSize }).GameObject;
        group.Add(new UiPicture { Name = "Icon", Art = KitArt.Of(kind), At = new Vector2(0f, 30f), Size = new Vector2(140f, 140f), KeepTint = false });
        // At 170 the label is 10 wider than its cell, so it reaches 5 into the gap on either side.
        var count = group.Add(new UiLabel { Name = "Count", At = new Vector2(0f, -80f), Size = new Vector2(170f, 70f), Style = Styles.Hud });
        return (group, count);
    }
}
