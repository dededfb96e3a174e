using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The VIP daily gift: collected once a day, paid and marked in one save before its gift popup shows it.</summary>
public sealed class UIVIPCollect : UIPopupForm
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

    private static readonly Vector2 PanelSize = new(860f, 860f);

    public static GameObject Create(GameWorld world)
    {
        var go = StoreLayout.Form<UIVIPCollect>(world, "UIVIPCollect", out var form);
        var panel = StoreLayout.Panel(world, go, PanelSize, TermKeys.Vip_DailyGift);
        StoreLayout.CloseButton(world, panel, PanelSize, form.BtnClose);
        form.objLights.Add(StoreLayout.Card(panel, "Light", new Vector2(0f, 20f), new Vector2(620f, 300f), new Engine.Drawing.Color(1f, 0.9f, 0.5f)).GameObject);
        form.objTitleNotCollected = StoreLayout.Label(world, panel, "TitleNotCollected", new Vector2(0f, 230f), new Vector2(780f, 120f), 42, StoreLayout.Ink).Term(TermKeys.Vip_Desc).GameObject;
        form.objTitleCollected = StoreLayout.Label(world, panel, "TitleCollected", new Vector2(0f, 230f), new Vector2(780f, 120f), 42, StoreLayout.Ink).Term(TermKeys.Vip_NoAds).GameObject;
        StoreLayout.GoodsIcon(world, panel, "Undo", new Vector2(-160f, 40f), GoodsKind.Undo, out form.textUndoCount);
        StoreLayout.GoodsIcon(world, panel, "AddSlot", new Vector2(160f, 40f), GoodsKind.AddSlot, out form.textAddSlotCount);
        form.objBtnNotCollected = StoreLayout.Button(world, panel, "Collect", new Vector2(0f, -250f), new Vector2(400f, 130f), StoreLayout.Green, form.BtnCollect, out var collect).GameObject;
        collect.Term(TermKeys.Common_Claim);
        form.objBtnCollected = StoreLayout.Button(world, panel, "Collected", new Vector2(0f, -250f), new Vector2(400f, 130f), StoreLayout.Grey, form.BtnClose, out var done).GameObject;
        done.Term(TermKeys.Common_OK);
        return go;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        vipCollectData = DataAs<VIPCollectData>(userData);
        HandBackOnClose(vipCollectData?.closeCallBack);
        UpdateCollectState();
        GameEntry.Account.SetHadShowVipGift(true);
        (undoCount, addSlotCount) = VipGiftCount.For(GameObject.World.Clock.ToLocal(GameEntry.Account.GetCollectVipGiftTime()), GameObject.World.Clock.Now);
        textUndoCount!.Content = undoCount.ToString(CultureInfo.InvariantCulture) + " Undo";
        textAddSlotCount!.Content = addSlotCount.ToString(CultureInfo.InvariantCulture) + " Rods";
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
