using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The star ranking: the time left of the period, the three leaders, ranks 4 to 100 in a recycling list,
/// the player's row pinned at the bottom while it is out of view below, and 10 stars for a video once every
/// 15 minutes.
/// </summary>
public sealed partial class UIRanking : UIPopupForm
{
    public const int VideoStars = 10;
    public const int PoolSize = 10;
    public const float PinnedRoom = UIRankingItem.Height + 10f;

    private readonly RewardVideoRequest video = new();
    private readonly VideoCoolDownButton coolDown = new(a => a.hadAdAddStarTime, a => a.AdAddStarTime, a => a.hadAdAddStarTime = false);

    public sealed class UIRankingData : UGuiFormData
    {
        public Action? closeCallBack;
    }

    public Text? textDate;
    public Text? textCountDownTime;
    public Button? objAddStarButton;
    public GameObject? objCommon;
    public GameObject? objCountDown;
    public RectTransform? itemParent;
    public UINBScrollView? uiNBScrollView;
    public RectTransform? rectTransformMask;
    public UIRankingItem? itemNumber1;
    public UIRankingItem? itemNumber2;
    public UIRankingItem? itemNumber3;
    public UIRankingItem? itemUser;
    public UIRankingData? uiRankingData;
    public List<DataNBItem> dataItemList = [];
    public List<UINBScrollViewItem> uiItemList = [];
    public int userRank;

    /// <summary>Whether the list stops above the pinned player row.</summary>
    public bool MaskRaised { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (uiNBScrollView is null || itemParent is null || uiItemList.Count > 0)
        {
            return;
        }

        var rows = Math.Max(0, (GameEntry.RankingManager.rankingDataList?.Count ?? RankingManager.MaxRankingCount) - 3);
        for (var id = 1; id <= rows; id++)
        {
            dataItemList.Add(new DataNBItem(id));
        }

        for (var i = 0; i < PoolSize; i++)
        {
            // The engine has no object copy: each pooled row is built as the template would be.
            var view = UIRankingItem.Create(GameObject.World, itemParent.GameObject, "Item" + i);
            var rect = view.GameObject.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            uiItemList.Add(view);
        }

        uiNBScrollView.SetDataItemList(dataItemList);
        uiNBScrollView.SetUIItemList(uiItemList);
        uiNBScrollView.SetMaxCount(dataItemList.Count);
        itemParent.SizeDelta = new Vector2(ListSize.X, dataItemList.Count * UIRankingItem.Height);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiRankingData = DataAs<UIRankingData>(userData);
        HandBackOnClose(uiRankingData is null ? () => GameEntry.Orv?.UserSet("last_view", "in_home") : uiRankingData.closeCallBack);
        video.Reset();
        UpdateDate();

        // The stored wait decides the button before the first frame is drawn.
        UpdateCoolDown();
        UpdateRanking();
        GameEntry.Orv?.UserSet("last_view", "in_ranking");
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateDate();
        UpdateCoolDown();
        KeepUserInView();
    }

    public override void Adaptive()
    {
    }

    public void UpdateRanking()
    {
        userRank = GameEntry.RankingManager.GetUserRankPosition();
        var leaders = new[] { itemNumber1, itemNumber2, itemNumber3 };
        for (var i = 0; i < leaders.Length; i++)
        {
            leaders[i]!.GameObject.SetActive(true);
            leaders[i]!.SetTopThreeItemData(new DataNBItem(i + 1));
        }

        uiNBScrollView?.SetBeginUIItemData(0, 0f);
        if (userRank < 4)
        {
            PinUser(false);
        }
        else
        {
            itemUser!.SetUserItemData(new DataNBItem(userRank));
            PinUser(true);
        }
    }

    public void UpdateButtonState(bool isOn) => coolDown.SetState(isOn);

    public void BtnAdAddStar()
    {
        if (GameEntry.Account.Data is { } stored && coolDown.IsRunning(stored))
        {
            return;
        }

        video.Play(() =>
        {
            if (GameEntry.Account.Data is not { } account)
            {
                return;
            }

            // The wait's marks go into the same save as the stars.
            account.AdAddStarTime = GameObject.World.Clock.UtcNow;
            account.hadAdAddStarTime = true;
            GameEntry.RankingManager.AddStar(VideoStars);
            UpdateRanking();
            UpdateCoolDown();
            GameEntry.Orv?.ReportAd("ranking_add_star", "reward");
        });
    }

    public void BtnShowGuide() => GameForms.OpenIfBuilt(UIFormID.UIRankingGuide);

    public void BtnClose() => Close();

    /// <summary>The period's time left as every countdown reads; the home and the win panel show it too.</summary>
    public static string FormatTimeLeft(TimeSpan left) => Countdown.Format(left);

    private void UpdateDate()
    {
        if (textDate is not null)
        {
            textDate.Content = GameEntry.I2LocalizationComponent.FormatByKey(TermKeys.Ranking_EndsIn, FormatTimeLeft(GameEntry.RankingManager.GetRankingTimeLeft()));
        }
    }

    private void UpdateCoolDown() => coolDown.Refresh(GameObject.World.Clock.UtcNow);

    /// <summary>The pinned row gives way once the player's own list row has scrolled up above it.</summary>
    private void KeepUserInView()
    {
        if (userRank < 4 || itemUser is null)
        {
            return;
        }

        var row = uiItemList.OfType<UIRankingItem>().FirstOrDefault(v => v.isUser && v.GameObject.ActiveSelf);
        var y = row?.GetUserRankingPosY() ?? 0f;
        if (y == 0f)
        {
            return;
        }

        UiTree.Layout(GameObject.World, GameObject.World.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution);
        PinUser(!(y > UIRankingItem.MiddleY(itemUser)));
    }

    private void PinUser(bool pinned)
    {
        itemUser?.GameObject.SetActive(pinned);
        MaskRaised = pinned;
        if (rectTransformMask is not null)
        {
            rectTransformMask.SizeDelta = ListSize - new Vector2(0f, pinned ? PinnedRoom : 0f);
            rectTransformMask.AnchoredPosition = ListCentre + new Vector2(0f, pinned ? PinnedRoom / 2f : 0f);
        }
    }
}
