/*
 * Displays the counts its opener passes in VIPGiftData and closes on the claim button. OnOpen does
 * the work on the fields Create filled, so the layout must be built first. Nothing here compares
 * the counts with the account, so the opener has to pass what it really paid.
 */
using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>Shows a VIP gift already paid by whoever opened it; it grants nothing itself.</summary>
public sealed partial class UIVIPGift : UIPopupForm
{
    public const int AdRewardSound = 114;

    public sealed class VIPGiftData : UGuiFormData
    {
        public bool isFirstGift;
        public int undoCount;
        public int addSlotCount;
        public Action? closeCallBack;
    }

    public GameObject? objFirstGift;
    public GameObject? objNormalGift;
    public GameObject? objUndoGift;
    public GameObject? objAddSlotGift;
    public Text? textUndoCount;
    public Text? textAddSlotCount;
    public VIPGiftData? vipGiftData;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        vipGiftData = DataAs<VIPGiftData>(userData);
        // Its opener may be waiting behind it (the win screen holds Next), so it hands back once it has gone.
        HandBackOnClose(vipGiftData?.closeCallBack, whenGone: true);
        // Without data the popup still opens, showing "+0" twice under the daily title, as
        // isFirstGift defaults to false.
        var data = vipGiftData ?? new VIPGiftData();
        textUndoCount!.Content = "+" + data.undoCount.ToString(CultureInfo.InvariantCulture);
        textAddSlotCount!.Content = "+" + data.addSlotCount.ToString(CultureInfo.InvariantCulture);
        objFirstGift!.SetActive(data.isFirstGift);
        objNormalGift!.SetActive(!data.isFirstGift);
        SoundComponent.Current.PlaySound(AdRewardSound);
        foreach (var icon in new[] { objUndoGift!, objAddSlotGift! })
        {
            // A tween still running from an earlier opening would keep changing the scale, so it
            // is stopped before the reset to zero.
            icon.Transform.KillTweens();
            icon.Transform.LocalScale = Vector3.Zero;
            // The icon stays at zero for the 0.3 delay, then takes 0.3 to reach full size,
            // overshooting slightly on the way.
            icon.Transform.TweenScale(1f, 0.3f).SetDelay(0.3f).SetEase(Ease.OutBack);
        }

        GameEntry.Orv?.UserSet("last_view", "in_vip_gift");
    }

    public void BtnClose() => Close();
}
