/*
 * Builds the popup's object tree and stores in the form the texts, icons and buttons that its
 * other half rewrites later. Create makes the form first, because the button handlers are bound to
 * that instance, then fills the panel from top to bottom and leaves the sale block to SaleOffer.
 * Nothing here depends on which prop is sold: pieces for all three are built, and OnOpen picks
 * among them through the stored fields. Those fields are null-checked where they are used, so a
 * forgotten assignment raises no error and just leaves that piece as built.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The buy-prop popup's layout: the prop on top, the coin and video packs side by side, the sale bundle below.</summary>
public sealed partial class UIBuyProp
{
    private static readonly Vector2 PanelSize = new(900f, 1300f);
    /// <summary>
    /// Shared by the coin button, its mask and the video button. Centred at -205 and 205, two packs
    /// 380 wide leave a gap of 30 between them.
    /// </summary>
    private static readonly Vector2 PackSize = new(380f, 130f);
    private static readonly Vector2 PropIconSize = new(230f, 230f);
    private static readonly Vector2 SaleIconSize = new(120f, 120f);
    private static readonly TextStyle SaleText = Styles.Hud.Sized(46);

    public static GameObject Create(GameWorld world)
    {
        var form = Kit.Form<UIBuyProp>(world);
        var panel = form.GameObject.Add(new UiPanel { At = new Vector2(0f, 40f), Size = PanelSize, Title = TermKeys.BuyProp_Title });
        form.textTitle = panel.Title;
        panel.AddClose(form.BtnClose);
        form.textCoin = panel.AddCoinCounter();
        // A child of the coin counter, so it moves with it; OnOpen shows it only while the offers
        // store is available.
        form.objAddCoinButton = form.textCoin.GameObject.Add(new UiButton { Name = "AddCoin", At = new Vector2(150f, 0f), Size = new Vector2(70f, 70f), Style = Styles.Picture, Art = HudArt.Of(HudArt.BadgeAdd), OnClick = form.BtnStore }).GameObject;

        var body = panel.Body;
        // The three prop icons share one spot, and ShowProp leaves active those whose amount in
        // the offer is above zero. A new prop needs its icon here and its own switch there.
        form.objIconAddSlot = body.Add(new UiPicture { Name = "IconAddSlot", Art = HudArt.Of(HudArt.IconAddSlot), At = new Vector2(0f, 250f), Size = PropIconSize }).GameObject;
        form.objIconUndo = body.Add(new UiPicture { Name = "IconUndo", Art = HudArt.Of(HudArt.IconUndo), At = new Vector2(0f, 250f), Size = PropIconSize }).GameObject;
        form.objIconShowNut = body.Add(new UiPicture { Name = "IconShowNut", Art = HudArt.Of(HudArt.IconShowNut), At = new Vector2(0f, 250f), Size = PropIconSize }).GameObject;
        form.textCount = body.Add(new UiLabel { Name = "Count", At = new Vector2(150f, 160f), Size = new Vector2(160f, 80f), Style = Styles.Heading.Sized(64) with { Wrap = false } });
        // The undo text is only a starting value: ShowProp swaps the term on each opening, which
        // works only while this label carries a TermText.
        form.textDesc = body.Add(new UiLabel { Name = "Desc", At = new Vector2(0f, 70f), Size = new Vector2(780f, 110f), Style = Styles.Body, Term = TermKeys.Prop_Undo_Desc2 });

        // The label reads the same constant that BtnBuy charges, so the shown and the paid price
        // change together.
        form.btnBuy = body.Add(new UiButton { Name = "Buy", At = new Vector2(-205f, -80f), Size = PackSize, Icon = KitArt.Coin, Text = Parts.CountText(CoinPrice), OnClick = form.BtnBuy });
        // Exactly as large as its button, to cover it whole; UpdateCoinText shows it when the
        // offers store is off and the player has under 600 coins.
        form.objCoinButtonMask = form.btnBuy.GameObject.Add(new UiBox { Name = "Mask", Size = PackSize, Color = Palette.Cover }).GameObject;
        body.Add(new UiButton { Name = "WatchAd", At = new Vector2(205f, -80f), Size = PackSize, Style = Styles.Blue, Icon = HudArt.Of(HudArt.BadgeVideo), Term = TermKeys.Common_WatchVideo, OnClick = form.BtnWatchAd });

        SaleOffer(form, body);
        return form.GameObject;
    }

    private static void SaleOffer(UIBuyProp form, GameObject body)
    {
        // The edge is the root of the whole offer, so switching it off hides everything below. The
        // fill is 24 smaller both ways, which leaves a rim of 12 on each side.
        var edge = body.Add(new UiPicture { Name = "SaleOffer", Art = KitArt.Card, At = new Vector2(0f, -390f), Size = new Vector2(820f, 390f), Tint = Palette.SaleEdge, Sliced = true }).GameObject;
        form.ObjSaleOffer = edge;
        var fill = edge.Add(new UiPicture { Name = "Fill", Art = KitArt.Card, Size = new Vector2(796f, 366f), Tint = Palette.SaleFill, Sliced = true }).GameObject;
        fill.Add(new UiLabel { Name = "Title", At = new Vector2(0f, 135f), Size = new Vector2(760f, 80f), Style = Styles.Heading.Sized(50) with { Wrap = false }, Term = TermKeys.Offer_LimitedTime });
        var coin = fill.Add(new UiPicture { Name = "Coin", Art = KitArt.Coin, At = new Vector2(-300f, 20f), Size = SaleIconSize, KeepTint = false }).GameObject;
        coin.Add(new UiLabel { Name = "CoinCount", At = new Vector2(0f, -90f), Size = new Vector2(200f, 70f), Style = SaleText, Text = Parts.CountText(BuyPropOffer.AddSlotOffer.Bundle.Coins) });
        form.objSaleIconAddSlot = fill.Add(new UiPicture { Name = "SaleAddSlot", Art = HudArt.Of(HudArt.IconAddSlot), At = new Vector2(-130f, 20f), Size = SaleIconSize }).GameObject;
        form.objSaleIconUndo = fill.Add(new UiPicture { Name = "SaleUndo", Art = HudArt.Of(HudArt.IconUndo), At = new Vector2(-130f, 20f), Size = SaleIconSize }).GameObject;
        form.objSaleIconShowNut = fill.Add(new UiPicture { Name = "SaleShowNut", Art = HudArt.Of(HudArt.IconShowNut), At = new Vector2(-130f, 20f), Size = SaleIconSize }).GameObject;
        form.textSaleCount = fill.Add(new UiLabel { Name = "SaleCount", At = new Vector2(-130f, -70f), Size = new Vector2(200f, 70f), Style = SaleText });
        form.textSaleDate = fill.Add(new UiLabel { Name = "Time", At = new Vector2(180f, 50f), Size = new Vector2(360f, 80f), Style = Styles.Countdown.Sized(52).Coloured(Palette.Gold) });
        var buy = fill.Add(new UiButton { Name = "Buy", At = new Vector2(180f, -80f), Size = new Vector2(340f, 120f), Text = "", OnClick = form.BtnSale });
        // The button starts blank; ShowSaleGoods writes the bundle's price into this label when
        // the popup opens with the store available.
        form.textSalePrice = buy.Label();
    }
}
