/*
 * Builds the VIP popup's content and connects its buttons to the handlers in the other half of
 * UIVIP. No part is kept in a field, so the price and the gift counts are written here once and
 * UIVIP does not set them again on opening.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The VIP offer's layout: what it gives, the first gift on its card, the price and the two links.</summary>
public sealed partial class UIVIP
{
    private static readonly Vector2 PanelSize = new(900f, 1000f);

    // The links' buttons are low: their labels keep to the button's height.
    private static readonly ButtonStyle LinkStyle = Styles.Blue with { Label = Styles.ButtonLabel.Sized(32) };

    public static GameObject Create(GameWorld world)
    {
        // The close handler is passed as a function of the form, because the form exists only once
        // this call has made it.
        var (form, panel) = StorePopup.Create<UIVIP>(world, PanelSize, TermKeys.Vip_Title, f => f.Close);
        var body = panel.Body;
        body.Add(new UiLabel { Name = "Desc", At = new Vector2(0f, 250f), Size = new Vector2(820f, 160f), Style = Styles.Body.Sized(48), Term = TermKeys.Vip_Desc });
        body.Add(new UiLabel { Name = "NoAds", At = new Vector2(0f, 120f), Size = new Vector2(820f, 80f), Style = Styles.Body.Sized(52).Coloured(Palette.ButtonRed), Term = TermKeys.Vip_NoAds });
        body.Add(new UiPicture { Name = "Gifts", Art = KitArt.Card, At = new Vector2(0f, -50f), Size = new Vector2(620f, 240f), Tint = Palette.GiftCardFill, Sliced = true });
        // Both counts come from the constants that BtnBuy hands to the gift popup, so the offer
        // and the gift name the same amounts, 10 and 2.
        body.Add(VipGifts.Small(GoodsKind.Undo, new Vector2(-160f, -20f), "+" + Parts.CountText(FirstGiftUndo)));
        body.Add(VipGifts.Small(GoodsKind.AddSlot, new Vector2(160f, -20f), "+" + Parts.CountText(FirstGiftAddSlot)));
        // The product must be in StoreProducts: a null result would throw here, before the popup
        // is complete.
        body.Add(new UiButton { Name = "Buy", At = new Vector2(0f, -250f), Size = new Vector2(440f, 130f), Style = Styles.Green, Text = StoreProducts.Find(StoreProducts.Vip)!.Price, OnClick = form.BtnBuy });
        body.Add(new UiButton { Name = "Privacy", At = new Vector2(-200f, -410f), Size = new Vector2(340f, 70f), Style = LinkStyle, Term = TermKeys.Settings_Privacy, OnClick = form.BtnPrivacy });
        body.Add(new UiButton { Name = "Terms", At = new Vector2(200f, -410f), Size = new Vector2(340f, 70f), Style = LinkStyle, Term = TermKeys.Settings_Terms, OnClick = form.BtnService });
        return form.GameObject;
    }
}
