using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>Shows a VIP gift already paid by whoever opened it; it grants nothing itself.</summary>
public sealed class UIVIPGift : UIPopupForm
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

    private static readonly Vector2 PanelSize = new(860f, 760f);

    public static GameObject Create(GameWorld world)
    {
        var go = StoreLayout.Form<UIVIPGift>(world, "UIVIPGift", out var form);
        var panel = StoreLayout.Panel(world, go, PanelSize, TermKeys.Vip_Title);
        form.objFirstGift = StoreLayout.Label(world, panel, "First", new Vector2(0f, 200f), new Vector2(780f, 90f), 50, StoreLayout.Ink).Term(TermKeys.Vip_Desc).GameObject;
        form.objNormalGift = StoreLayout.Label(world, panel, "Normal", new Vector2(0f, 200f), new Vector2(780f, 90f), 50, StoreLayout.Ink).Term(TermKeys.Vip_DailyGift).GameObject;
        StoreLayout.Card(panel, "Gifts", new Vector2(0f, 10f), new Vector2(620f, 300f), new Engine.Drawing.Color(1f, 0.9f, 0.5f));
        form.objUndoGift = StoreLayout.GoodsIcon(world, panel, "Undo", new Vector2(-160f, 40f), GoodsKind.Undo, out form.textUndoCount);
        form.objAddSlotGift = StoreLayout.GoodsIcon(world, panel, "AddSlot", new Vector2(160f, 40f), GoodsKind.AddSlot, out form.textAddSlotCount);
        StoreLayout.Button(world, panel, "OK", new Vector2(0f, -250f), new Vector2(360f, 120f), StoreLayout.Green, form.BtnClose, out var ok);
        ok.Term(TermKeys.Common_Claim);
        return go;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        vipGiftData = DataAs<VIPGiftData>(userData);
        // Its opener may be waiting behind it (the win screen holds Next), so it hands back once it has gone.
        HandBackOnClose(vipGiftData?.closeCallBack, whenGone: true);
        var data = vipGiftData ?? new VIPGiftData();
        textUndoCount!.Content = "+" + data.undoCount.ToString(CultureInfo.InvariantCulture);
        textAddSlotCount!.Content = "+" + data.addSlotCount.ToString(CultureInfo.InvariantCulture);
        objFirstGift!.SetActive(data.isFirstGift);
        objNormalGift!.SetActive(!data.isFirstGift);
        SoundComponent.Current.PlaySound(AdRewardSound);
        foreach (var icon in new[] { objUndoGift!, objAddSlotGift! })
        {
            icon.Transform.KillTweens();
            icon.Transform.LocalScale = Vector3.Zero;
            icon.Transform.TweenScale(1f, 0.3f).SetDelay(0.3f).SetEase(Ease.OutBack);
        }

        GameEntry.Orv?.UserSet("last_view", "in_vip_gift");
    }

    public void BtnClose() => Close();
}
