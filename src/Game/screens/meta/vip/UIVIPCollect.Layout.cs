/*
 * Builds the popup's objects and keeps in the form's fields those that change later. Each title
 * and each button has a twin at the same position, and UpdateCollectState leaves just one of each
 * pair active. The count texts get their numbers in OnOpen, so Create has to run before the form
 * opens.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The VIP daily gift's layout: the light behind the gift, the two titles and the two buttons by whether today's was collected.</summary>
public sealed partial class UIVIPCollect
{
    private static readonly Vector2 PanelSize = new(860f, 860f);

    public static GameObject Create(GameWorld world)
    {
        var (form, panel) = StorePopup.Create<UIVIPCollect>(world, PanelSize, TermKeys.Vip_DailyGift, f => f.BtnClose);
        var body = panel.Body;
        // UpdateCollectState switches off everything in this list once the gift is collected.
        form.objLights.Add(body.Add(new UiPicture { Name = "Light", Art = KitArt.Card, At = new Vector2(0f, 20f), Size = new Vector2(620f, 300f), Tint = Palette.GiftCardFill, Sliced = true }).GameObject);
        var title = Styles.Body.Sized(42);
        form.objTitleNotCollected = body.Add(new UiLabel { Name = "TitleNotCollected", At = new Vector2(0f, 230f), Size = new Vector2(780f, 120f), Style = title, Term = TermKeys.Vip_Desc }).GameObject;
        form.objTitleCollected = body.Add(new UiLabel { Name = "TitleCollected", At = new Vector2(0f, 230f), Size = new Vector2(780f, 120f), Style = title, Term = TermKeys.Vip_NoAds }).GameObject;
        // Named returns the count text, not the icon it hangs under, so the form can change the
        // text only.
        form.textUndoCount = VipGifts.Named(body, GoodsKind.Undo, new Vector2(-155f, 50f));
        form.textAddSlotCount = VipGifts.Named(body, GoodsKind.AddSlot, new Vector2(155f, 50f));
        form.objBtnNotCollected = body.Add(new UiButton { Name = "Collect", At = new Vector2(0f, -250f), Size = new Vector2(400f, 130f), Style = Styles.Green, Term = TermKeys.Common_Claim, OnClick = form.BtnCollect }).GameObject;
        // Takes the claim button's place after collection and only closes, so it can't pay again.
        form.objBtnCollected = body.Add(new UiButton { Name = "Collected", At = new Vector2(0f, -250f), Size = new Vector2(400f, 130f), Style = Styles.Grey, Term = TermKeys.Common_OK, OnClick = form.BtnClose }).GameObject;
        return form.GameObject;
    }
}
