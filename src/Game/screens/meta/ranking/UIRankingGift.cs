/*
 * Pays a ranking gift and plays its reveal on a clock of its own. OnOpen resets the state, looks
 * up the amounts to show and claims the waiting place, so payment comes before anything appears.
 * OnUpdate then adds real time to shownFor, whose thresholds bring in the counts, the Double
 * button and Continue in turn. A rewarded video leads from BtnDouble to AfterDouble, which grants
 * the amounts again and closes; BtnClose leaves without that.
 */
using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The gift of places 1 to 3: the goods are paid from the place waiting in the account, in the same save
/// that clears it, before the reveal starts; a watched video pays them once more.
/// </summary>
public sealed partial class UIRankingGift : UIPopupForm
{
    /// <summary>
    /// These four are seconds of shownFor. CloseShownAt must stay above CloseUsableAt, as their
    /// difference divides Continue's fade.
    /// </summary>
    public const float CountsAt = 1f;
    public const float DoubleAt = 1.5f;
    public const float CloseUsableAt = 2.8f;
    public const float CloseShownAt = 5.8f;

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

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiRankingGiftData = DataAs<UIRankingGiftData>(userData);
        var handBack = uiRankingGiftData?.closeCallBack;
        // The lambda reads doubled when it is called, not now, so the opener hears whether the
        // goods were doubled.
        HandBackOnClose(handBack is null ? null : () => handBack(doubled));
        foreach (var good in new[] { objRewardCoin, objRewardUndo, objRewardAddSlot })
        {
            good?.SetActive(false);
        }

        // Without data the rank is 0, and any rank but 1 or 2 shows the goods of place 3.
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
        // True on just one frame of an opening, the one whose step crosses the mark, such as 0.98
        // to 1.01.
        if (before < CountsAt && shownFor >= CountsAt)
        {
            ShowCounts(1);
            SoundComponent.Current.PlaySound(116);
        }

        if (shownFor >= DoubleAt && !doubled)
        {
            // Double grows over 0.3 seconds: at 1.65 the scale is 0.5, and from 1.8 on it is 1.
            var s = Math.Clamp((shownFor - DoubleAt) / 0.3f, 0f, 1f);
            objDoubleButton!.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        if (shownFor >= CloseUsableAt)
        {
            canvasGroupContinueButton!.Interactable = true;
            // Continue can be used before it is fully visible: at 4.3 the alpha is 1.5 / 3 = 0.5.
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
            // Checked again because the reward arrives later than the check made at the tap.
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
        // Set before Close, since the close callback passes this value on.
        doubled = true;
        // The claim in OnOpen paid the first share, so one more is granted here, while the labels
        // show both together: a reward of 50 reads +100.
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
}
