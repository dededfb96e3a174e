/*
 * Builds the popup for a gift that is already paid and fills the fields OnOpen works on. Both
 * titles share one position, and OnOpen shows one of them by isFirstGift. The claim button pays
 * nothing: it closes the form, which then hands back to the opener.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The VIP gift's layout: the first or the daily title, the two props popping in on their card, and the claim.</summary>
public sealed partial class UIVIPGift
{
    private static readonly Vector2 PanelSize = new(860f, 760f);

    public static GameObject Create(GameWorld world)
    {
        // No close selector is passed, so StorePopup adds no cross and the claim button below does
        // the closing.
        var (form, panel) = StorePopup.Create<UIVIPGift>(world, PanelSize, TermKeys.Vip_Title);
        var body = panel.Body;
        var title = Styles.Body.Sized(50);
        form.objFirstGift = body.Add(new UiLabel { Name = "First", At = new Vector2(0f, 200f), Size = new Vector2(780f, 90f), Style = title, Term = TermKeys.Vip_Desc }).GameObject;
        form.objNormalGift = body.Add(new UiLabel { Name = "Normal", At = new Vector2(0f, 200f), Size = new Vector2(780f, 90f), Style = title, Term = TermKeys.Vip_DailyGift }).GameObject;
        body.Add(new UiPicture { Name = "Gifts", Art = KitArt.Card, At = new Vector2(0f, 10f), Size = new Vector2(620f, 300f), Tint = Palette.GiftCardFill, Sliced = true });
        // Both halves are kept because OnOpen scales the icon's object and writes the count into
        // the text.
        var (undo, undoCount) = body.Add(VipGifts.Full(GoodsKind.Undo, new Vector2(-160f, 40f)));
        var (addSlot, addSlotCount) = body.Add(VipGifts.Full(GoodsKind.AddSlot, new Vector2(160f, 40f)));
        (form.objUndoGift, form.textUndoCount) = (undo.GameObject, undoCount);
        (form.objAddSlotGift, form.textAddSlotCount) = (addSlot.GameObject, addSlotCount);
        body.Add(new UiButton { Name = "OK", At = new Vector2(0f, -250f), Size = new Vector2(360f, 120f), Style = Styles.Green, Term = TermKeys.Common_Claim, OnClick = form.BtnClose });
        return form.GameObject;
    }
}
