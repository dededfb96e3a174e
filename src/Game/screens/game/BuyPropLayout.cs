/*
 * Builds the buy-prop popup in code and hands its parts to the UIBuyProp form. Build places the
 * title, coin counter, prop icons and the two pack buttons, then SaleOffer adds the bundle box
 * below them. Parts that depend on the prop or the account are stored in the form's fields,
 * because the layout itself does not know which prop is on offer. Button taps go straight to the
 * form's methods.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.UIGameWidgets;

namespace Vantrel;

/// <summary>The buy-prop popup's layout: the prop on top, the coin and video packs side by side, the sale bundle below.</summary>
internal static class BuyPropLayout
{
    private static readonly Color Gold = Color.FromBytes(255, 214, 90);
    private static readonly Color SaleFill = Color.FromBytes(96, 66, 170);
    private static readonly Color SaleEdge = Color.FromBytes(255, 196, 60);
    private static readonly Color Cover = new(0.1f, 0.08f, 0.16f, 0.6f);

    public static GameObject Build(GameWorld world)
    {
        var (form, panel) = Popup<UIBuyProp>(world, "UIBuyProp", new Vector2(0f, 40f), new Vector2(900f, 1300f));
        form.textTitle = Term(panel, "Title", TermKeys.BuyProp_Title, new Vector2(0f, 560f), new Vector2(640f, 110f), 68, Gold).GameObject.GetComponent<Text>();
        RoundButton(panel, "Close", HudArt.GuideWrong, new Vector2(380f, 560f), form.BtnClose, 96f);

        var coins = Rect(panel, "Coins", new Vector2(-250f, 430f), new Vector2(340f, 90f)).GameObject;
        Picture(coins, "Icon", HudArt.Coin, new Vector2(-120f, 0f), new Vector2(80f, 80f));
        form.textCoin = Label(coins, "Count", new Vector2(30f, 0f), new Vector2(200f, 80f), 52, Color.White);
        // Left alignment keeps the number beside the coin icon whatever its length: the label
        // starts at -70, and the icon ends at -80.
        form.textCoin.Alignment = TextAnchor.MiddleLeft;
        form.objAddCoinButton = RoundButton(coins, "AddCoin", HudArt.BadgeAdd, new Vector2(150f, 0f), form.BtnStore, 70f).GameObject;

        // The three icons share one spot and size, so the form has to leave just one of them
        // active. The sale icons in SaleOffer follow the same rule.
        form.objIconAddSlot = Picture(panel, "IconAddSlot", HudArt.IconAddSlot, new Vector2(0f, 250f), new Vector2(230f, 230f)).GameObject;
        form.objIconUndo = Picture(panel, "IconUndo", HudArt.IconUndo, new Vector2(0f, 250f), new Vector2(230f, 230f)).GameObject;
        form.objIconShowNut = Picture(panel, "IconShowNut", HudArt.IconShowNut, new Vector2(0f, 250f), new Vector2(230f, 230f)).GameObject;
        form.textCount = Label(panel, "Count", new Vector2(150f, 160f), new Vector2(160f, 80f), 64, Gold);
        form.textDesc = Term(panel, "Desc", TermKeys.Prop_Undo_Desc2, new Vector2(0f, 70f), new Vector2(780f, 110f), 44, Color.White).GameObject.GetComponent<Text>();

        form.btnBuy = PackButton(panel, "Buy", new Vector2(-205f, -80f), HudArt.Coin, form.BtnBuy, out var price);
        price.Content = UIBuyProp.CoinPrice.ToString(CultureInfo.InvariantCulture);
        // Covers the button exactly and comes after its icon and label, so it dims both. Box takes
        // no taps, so the mask does not block the button: a tap still reaches BtnBuy, which has to
        // deal with a purchase that cannot be made.
        form.objCoinButtonMask = Box(form.btnBuy.GameObject, "Mask", Vector2.Zero, new Vector2(380f, 130f), Cover).GameObject;
        PackButton(panel, "WatchAd", new Vector2(205f, -80f), HudArt.BadgeVideo, form.BtnWatchAd, out var video);
        // This label gets its text from a term key, whereas the price beside it is a plain number
        // written once.
        video.GameObject.AddComponent<TermText>().Term = TermKeys.Common_WatchVideo;

        SaleOffer(form, panel);
        return form.GameObject;
    }

    private static void SaleOffer(UIBuyProp form, GameObject panel)
    {
        // The border is a larger box behind a smaller one: 820 by 390 against 804 by 374 leaves 8
        // units on each side. All the sale parts sit inside the edge, so switching ObjSaleOffer
        // off hides the whole offer.
        var edge = Box(panel, "SaleOffer", new Vector2(0f, -390f), new Vector2(820f, 390f), SaleEdge).GameObject;
        form.ObjSaleOffer = edge;
        var fill = Box(edge, "Fill", Vector2.Zero, new Vector2(804f, 374f), SaleFill).GameObject;
        Term(fill, "Title", TermKeys.Offer_LimitedTime, new Vector2(0f, 135f), new Vector2(760f, 80f), 50, Gold);
        Picture(fill, "Coin", HudArt.Coin, new Vector2(-300f, 20f), new Vector2(120f, 120f));
        // Read from the add-slot bundle and not kept in a form field, so the number fits all three
        // offers as long as their bundles hold the same coins.
        Label(fill, "CoinCount", new Vector2(-300f, -70f), new Vector2(200f, 70f), 46, Color.White).Content =
            BuyPropOffer.AddSlotOffer.Bundle.Coins.ToString(CultureInfo.InvariantCulture);
        form.objSaleIconAddSlot = Picture(fill, "SaleAddSlot", HudArt.IconAddSlot, new Vector2(-130f, 20f), new Vector2(120f, 120f)).GameObject;
        form.objSaleIconUndo = Picture(fill, "SaleUndo", HudArt.IconUndo, new Vector2(-130f, 20f), new Vector2(120f, 120f)).GameObject;
        form.objSaleIconShowNut = Picture(fill, "SaleShowNut", HudArt.IconShowNut, new Vector2(-130f, 20f), new Vector2(120f, 120f)).GameObject;
        form.textSaleCount = Label(fill, "SaleCount", new Vector2(-130f, -70f), new Vector2(200f, 70f), 46, Color.White);
        form.textSaleDate = Label(fill, "Time", new Vector2(180f, 50f), new Vector2(360f, 80f), 52, Gold);
        var buy = Picture(fill, "Buy", HudArt.WideButton, new Vector2(180f, -80f), new Vector2(340f, 120f), takesTaps: true);
        var button = buy.GameObject.AddComponent<Button>();
        // The picture takes the taps and is also the graphic the button acts on, so both must be
        // the same image.
        button.TargetGraphic = buy;
        button.OnClick.AddListener(form.BtnSale);
        form.textSalePrice = Label(buy.GameObject, "Price", new Vector2(0f, 4f), new Vector2(320f, 100f), 52, Color.White);
    }

    // A wide button holding a small picture on its leading side and a label.
    private static Button PackButton(GameObject panel, string name, Vector2 position, string sprite, Action onClick, out Text label)
    {
        var image = Picture(panel, name, HudArt.WideButton, position, new Vector2(380f, 130f), takesTaps: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Picture(image.GameObject, "Icon", sprite, new Vector2(-130f, 4f), new Vector2(76f, 76f));
        // The label spans -86 to 174 within a button that reaches 190, just clear of the icon's
        // edge at -92. Wrapping lets a long translated text use a second line instead of running
        // over the icon.
        label = Label(image.GameObject, "Label", new Vector2(44f, 4f), new Vector2(260f, 110f), 42, Color.White);
        label.Wrap = true;
        return button;
    }

    /// <summary>
    /// A plain coloured rectangle without a sprite. It ignores taps, so a box laid over a button
    /// leaves it usable.
    /// </summary>
    private static Image Box(GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
