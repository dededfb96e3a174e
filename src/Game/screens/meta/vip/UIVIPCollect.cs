using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The VIP daily gift: collected once a day, paid and marked in one save before its gift popup shows it.</summary>
public sealed partial class UIVIPCollect : UIPopupForm
{
    public sealed class VIPCollectData : UGuiFormData
    {
        public UIHome? uiHome;
        public Action? closeCallBack;
    }

    public List<GameObject> objLights = [];
    public GameObject? objTitleNotCollected;
    public GameObject? objTitleCollected;
    public GameObject? objBtnNotCollected;
    public GameObject? objBtnCollected;
    public Text? textUndoCount;
    public Text? textAddSlotCount;
    public VIPCollectData? vipCollectData;
    public bool hadCollected;
    public int undoCount;
    public int addSlotCount;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        vipCollectData = DataAs<VIPCollectData>(userData);
        HandBackOnClose(vipCollectData?.closeCallBack);
        UpdateCollectState();
        GameEntry.Account.SetHadShowVipGift(true);
        (undoCount, addSlotCount) = VipGiftCount.For(GameObject.World.Clock.ToLocal(GameEntry.Account.GetCollectVipGiftTime()), GameObject.World.Clock.Now);
        PropCountText.Show(textUndoCount!, undoCount, TermKeys.Prop_Undo_Title);
        PropCountText.Show(textAddSlotCount!, addSlotCount, TermKeys.Prop_ExtraRod_Title);
        GameEntry.Orv?.UserSet("last_view", "in_vip_collect");
    }

    public override void Adaptive()
    {
    }

    public void UpdateCollectState()
    {
        hadCollected = GameEntry.Account.GetHadCollectVipGift();
        objLights.ForEach(o => o.SetActive(!hadCollected));
        objTitleNotCollected?.SetActive(!hadCollected);
        objBtnNotCollected?.SetActive(!hadCollected);
        objTitleCollected?.SetActive(hadCollected);
        objBtnCollected?.SetActive(hadCollected);
    }

    /// <summary>
    /// Pays today's gift of the counts shown and marks it collected, in one save. False, paying nothing,
    /// once today's was collected.
    /// </summary>
    public bool CollectGift()
    {
        var account = GameEntry.Account;
        if (hadCollected || account.GetHadCollectVipGift())
        {
            return false;
        }

        var now = GameObject.World.Clock.UtcNow;
        if (!account.GrantGoods(0, undoCount, addSlotCount, d =>
        {
            d.hadCollectVipGift = true;
            d.collectVipGiftTime = now;
        }))
        {
            return false;
        }

        hadCollected = true;
        return true;
    }

    /// <summary>Pays today's gift once, then shows it; a second tap, or a gift already collected, pays and opens nothing.</summary>
    public void BtnCollect()
    {
        if (!CollectGift())
        {
            UpdateCollectState();
            return;
        }

        GameEntry.UI.OpenUIForm(UIFormID.UIVIPGift, new UIVIPGift.VIPGiftData
        {
            isFirstGift = false,
            undoCount = undoCount,
            addSlotCount = addSlotCount,
            closeCallBack = () =>
            {
                UpdateCollectState();
                BtnClose();
            },
        });
    }

    public void BtnClose() => Close();
}
