using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The goods popup's layout: a violet card with a glow behind up to five kinds of goods, the double and the continue buttons.</summary>
public sealed partial class UIStoreGift
{
    private const float GiftStep = 170f;
    private const float GiftsY = 120f;

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIStoreGift>(world);
        var go = form.GameObject;
        go.AddDim(Palette.GoodsDim);
        var panel = go.Add(new UiPicture { Name = "Panel", Art = KitArt.Card, At = new Vector2(0f, 60f), Size = new Vector2(900f, 900f), Tint = Palette.HudPanel, Sliced = true }).GameObject;
        panel.Add(new UiPicture { Name = "Glow", Art = new Art(RewardArt.Atlas, RewardArt.Glow), At = new Vector2(0f, 150f), Size = new Vector2(760f, 760f), KeepTint = false });
        var ribbon = panel.Add(new UiPicture { Name = "Ribbon", Art = KitArt.Ribbon, At = new Vector2(0f, 420f), Size = new Vector2(820f, 170f), Tint = Palette.GoodsRibbon, Sliced = true }).GameObject;
        ribbon.Add(new UiLabel { Name = "Title", At = new Vector2(0f, 10f), Size = new Vector2(640f, 110f), Style = Styles.Heading.Sized(66), Term = TermKeys.StoreGift_Title });
        (form.objNoAdGift, form.textNoAdCount) = Gift(panel, "NoAd", GoodsKind.NoAds, 0);
        (form.objCoinGift, form.textCoinCount) = Gift(panel, "Coin", GoodsKind.Coin, 1);
        (form.objAddSlotGift, form.textAddSlotCount) = Gift(panel, "AddSlot", GoodsKind.AddSlot, 2);
        (form.objUndoGift, form.textUndoCount) = Gift(panel, "Undo", GoodsKind.Undo, 3);
        (form.objShowNutGift, form.textShowNutCount) = Gift(panel, "ShowNut", GoodsKind.ShowNut, 4);
        form.objDoubleButton = panel.Add(new UiButton { Name = "Double", At = new Vector2(0f, -170f), Size = new Vector2(480f, 140f), Style = Styles.Orange, Term = TermKeys.Common_ClaimDouble, OnClick = form.BtnDouble }).GameObject;
        form.buttonContinue = panel.Add(new UiButton { Name = "Continue", At = new Vector2(0f, -340f), Size = new Vector2(420f, 130f), Style = Styles.Green.Tinted(Palette.ContinueGreen), Term = TermKeys.Common_Continue, OnClick = form.BtnClose });
        form.canvasGroupContinueButton = form.buttonContinue.GameObject.AddComponent<CanvasGroup>();
        return go;
    }

    /// <summary>Where the shown kind <paramref name="slot"/> of <paramref name="shown"/> sits: the row is centred on the card.</summary>
    private static Vector2 GiftAt(int slot, int shown) => new((slot - ((shown - 1) / 2f)) * GiftStep, GiftsY);

    // The five kinds sit in one row of up to five icons; the shown ones are centred when the popup opens.
    private static (GameObject Group, Text Count) Gift(GameObject panel, string name, GoodsKind kind, int index)
    {
        var group = panel.Add(new UiRect { Name = name, At = GiftAt(index, 5), Size = new Vector2(160f, 220f) }).GameObject;
        group.Add(new UiPicture { Name = "Icon", Art = KitArt.Of(kind), At = new Vector2(0f, 30f), Size = new Vector2(140f, 140f), KeepTint = false });
        var count = group.Add(new UiLabel { Name = "Count", At = new Vector2(0f, -80f), Size = new Vector2(170f, 70f), Style = Styles.Hud });
        return (group, count);
    }
}
