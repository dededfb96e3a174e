using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The gift of places 1 to 3: the goods are paid from the place waiting in the account, in the same save
/// that clears it, before the reveal starts; a watched video pays them once more.
/// </summary>
public sealed class UIRankingGift : UIPopupForm
{
    public const float CountsAt = 1f;
    public const float DoubleAt = 1.5f;
    public const float CloseUsableAt = 2.8f;
    public const float CloseShownAt = 5.8f;

    private static readonly Vector2 PanelSize = new(900f, 1100f);
    private float shownFor;
    private bool doubled;
    private readonly RewardVideoRequest video = new();

    public sealed class UIRankingGiftData : UGuiFormData
    {
        public int rankGift;
        public Action<bool>? closeCallBack;
    }

    public GameObject? objRewardCoin;
    public GameObject? objRewardUndo;
    public GameObject? objRewardAddSlot;
    public Text? textRewardCoinCount;
    public Text? textRewardUndoCount;
    public Text? textRewardAddSlotCount;
    public GameObject? objDoubleButton;
    public CanvasGroup? canvasGroupContinueButton;
    public Button? buttonContinue;
    public UIRankingGiftData? uiRankingGiftData;
    public int rewardCoin;
    public int rewardUndo;
    public int rewardAddSlot;
    public bool canClickButton;

    /// <summary>Whether this opening paid its goods (false when no place was waiting).</summary>
    public bool Paid { get; private set; }

    public static GameObject Create(GameWorld world)
    {
        var form = MetaLayout.Popup<UIRankingGift>(world, PanelSize, TermKeys.RankingGift_Title, out var panel, out var title);
        var go = form.GameObject;
        MetaLayout.Box(world, panel, "Box", new Vector2(0f, 230f), new Vector2(260f, 200f), MetaLayout.ButtonRed).RaycastTarget = false;
        MetaLayout.Box(world, panel, "Ribbon", new Vector2(0f, 230f), new Vector2(50f, 200f), Color.FromBytes(250, 200, 60)).RaycastTarget = false;
        (form.objRewardCoin, form.textRewardCoinCount) = Good(world, panel, "Coin", -280f, Color.FromBytes(250, 200, 60));
        (form.objRewardUndo, form.textRewardUndoCount) = Good(world, panel, "Undo", 0f, MetaLayout.ButtonBlue);
        (form.objRewardAddSlot, form.textRewardAddSlotCount) = Good(world, panel, "AddSlot", 280f, MetaLayout.ButtonGreen);
        form.objDoubleButton = MetaLayout.Button(world, panel, "Double", new Vector2(0f, -250f), new Vector2(460f, 130f), MetaLayout.ButtonGreen, form.BtnDouble, out var twice).GameObject;
        twice.Term(TermKeys.Common_ClaimDouble);
        form.buttonContinue = MetaLayout.Button(world, panel, "Continue", new Vector2(0f, -420f), new Vector2(360f, 100f), MetaLayout.ButtonBlue, form.BtnClose, out var next);
        next.Term(TermKeys.Common_Continue);
        form.canvasGroupContinueButton = form.buttonContinue.GameObject.AddComponent<CanvasGroup>();
        return go;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiRankingGiftData = DataAs<UIRankingGiftData>(userData);
        var handBack = uiRankingGiftData?.closeCallBack;
        HandBackOnClose(handBack is null ? null : () => handBack(doubled));
        foreach (var good in new[] { objRewardCoin, objRewardUndo, objRewardAddSlot })
        {
            good?.SetActive(false);
        }

        var rank = uiRankingGiftData?.rankGift ?? 0;
        (rewardCoin, rewardUndo, rewardAddSlot) = RankingManager.GetRankGiftGoods(rank is 1 or 2 ? rank : 3);
        objDoubleButton!.Transform.LocalScale = Vector3.Zero;
        canvasGroupContinueButton!.Alpha = 0f;
        canvasGroupContinueButton.Interactable = false;
        shownFor = 0f;
        doubled = false;
        video.Reset();

        // The goods come from the place still waiting in the account, so they are paid once whoever opens this.
        Paid = GameEntry.RankingManager.ClaimRankGift();
        GameEntry.Orv?.UserSet("last_view", "in_ranking_gift");
        canClickButton = true;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        var before = shownFor;
        shownFor += realElapseSeconds;
        if (before < CountsAt && shownFor >= CountsAt)
        {
            ShowCounts(1);
            SoundComponent.Current.PlaySound(116);
        }

        if (shownFor >= DoubleAt && !doubled)
        {
            var s = Math.Clamp((shownFor - DoubleAt) / 0.3f, 0f, 1f);
            objDoubleButton!.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        if (shownFor >= CloseUsableAt)
        {
            canvasGroupContinueButton!.Interactable = true;
            canvasGroupContinueButton.Alpha = Math.Clamp((shownFor - CloseUsableAt) / (CloseShownAt - CloseUsableAt), 0f, 1f);
        }
    }

    public void BtnDouble()
    {
        if (!canClickButton || doubled || !Paid)
        {
            return;
        }

        video.Play(() =>
        {
            if (!doubled)
            {
                GameEntry.Orv?.ReportAd("double_ranking_reward", "reward");
                AfterDouble();
            }
        });
    }

    public void AfterDouble()
    {
        canClickButton = false;
        doubled = true;
        GameEntry.Account.GrantGoods(rewardCoin, rewardUndo, rewardAddSlot, _ => { });
        ShowCounts(2);
        Close();
    }

    public void BtnClose()
    {
        if (!canClickButton)
        {
            return;
        }

        canClickButton = false;
        Close();
    }

    private void ShowCounts(int times)
    {
        foreach (var good in new[] { objRewardCoin, objRewardUndo, objRewardAddSlot })
        {
            good?.SetActive(true);
        }

        textRewardCoinCount!.Content = "+" + (rewardCoin * times).ToString(CultureInfo.InvariantCulture);
        textRewardUndoCount!.Content = "+" + (rewardUndo * times).ToString(CultureInfo.InvariantCulture);
        textRewardAddSlotCount!.Content = "+" + (rewardAddSlot * times).ToString(CultureInfo.InvariantCulture);
    }

    private static (GameObject, Text) Good(GameWorld world, GameObject panel, string name, float x, Color colour)
    {
        var icon = MetaLayout.Box(world, panel, name, new Vector2(x, 0f), new Vector2(150f, 150f), colour).GameObject;
        var count = MetaLayout.Label(world, icon, "Count", new Vector2(0f, -110f), new Vector2(220f, 70f), 56);
        count.Outline = true;
        count.OutlineColor = MetaLayout.PanelEdge;
        return (icon, count);
    }
}
