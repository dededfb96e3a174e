/*
 * Plays the opening of the chest and handles the one optional doubling of its goods. OnOpen resets
 * the state and starts PlayPropAnimation, which raises the icons, then the double button, then
 * enables Continue. BtnDouble asks for the video, and a watched one leads through AfterDouble to
 * AddReward and a short count animation. Continue and the double both end in CloseWith, and the
 * opener's callback then receives the doubled flag. The flags canClickButton, videoPending and
 * doubled together keep presses and late video answers from acting twice.
 */
using OrvGame.GFExtend;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The chest of a claimed day: it opens, shows the goods already paid and offers to double them once for
/// a rewarded video. It pays nothing when it opens.
/// </summary>
public sealed partial class UIDailyRewardGift : UIPopupForm
{
    public const int DailyChestSound = 116;

    public sealed partial class UIDailyRewardGiftData : UGuiFormData
    {
        public DataDailyRewardItem? dailyGift;
        public bool canDouble;
        public Action<bool>? closeCallBack;
    }

    public GameObject? aniGiftOpen;
    public List<GameObject> objDailyGift1 = [];
    public List<GameObject> objDailyGift2 = [];
    public GameObject? objRewardCoin;
    public GameObject? objRewardUndo;
    public GameObject? objRewardAddSlot;
    public GameObject? objDoubleButton;
    public CanvasGroup? canvasGroupContinueButton;
    public Button? buttonContinue;
    public Text? textRewardCoinCount;
    public Text? textRewardUndoCount;
    public Text? textRewardAddSlotCount;
    public UIDailyRewardGiftData? uiDailyRewardGiftData;
    /// <summary>
    /// True from the opening until a double or a close begins. It stops repeated actions, while
    /// Interactable is what holds Continue back during the animation.
    /// </summary>
    public bool canClickButton;

    /// <summary>
    /// Guards the second grant and is also the answer handed to the opener.
    /// </summary>
    private bool doubled;
    /// <summary>
    /// Set while a video request waits for its answer, so a second press cannot start another. It
    /// does not block Continue.
    /// </summary>
    private bool videoPending;
    private Routine? animation;

    /// <summary>True once the chest has laid out its goods and the continue button is usable.</summary>
    public bool IsShown { get; private set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        uiDailyRewardGiftData = DataAs<UIDailyRewardGiftData>(userData);
        // The opener hears whether the claim was doubled, however the popup goes.
        var handBack = uiDailyRewardGiftData?.closeCallBack;
        // The lambda reads doubled when it runs, not now, so it reports the final value. The
        // callback sits in a local because CloseWith clears uiDailyRewardGiftData before closing.
        HandBackOnClose(handBack is null ? null : () => handBack(doubled));
        // Opened without a gift, the popup falls back to day 1 with zero goods: the ordinary chest
        // opens and no icon rises.
        var gift = uiDailyRewardGiftData?.dailyGift ?? new DataDailyRewardItem(1, 0, 0, 0);
        doubled = false;
        videoPending = false;
        IsShown = false;
        foreach (var icon in Icons)
        {
            icon?.SetActive(false);
        }

        // Scale zero hides the double button. When canDouble is false nothing scales it up again,
        // so it stays hidden.
        objDoubleButton!.Transform.LocalScale = Vector3.Zero;
        canvasGroupContinueButton!.Alpha = 0f;
        buttonContinue!.Interactable = false;
        ChestArt.Reset(aniGiftOpen);
        // Exactly one chest is shown: the second list for day 7, the first for any other day.
        var bigChest = gift.day == 7;
        objDailyGift2.ForEach(o => o.SetActive(bigChest));
        objDailyGift1.ForEach(o => o.SetActive(!bigChest));
        canClickButton = true;
        animation = this.StartRoutine(PlayPropAnimation(gift.coin, gift.undo, gift.addSlot));
        GameEntry.Orv?.UserSet("last_view", "in_Dailying_gift");
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The routine stops before the tweens are killed; otherwise it could go on and start new
        // ones on the closing form.
        this.StopRoutine(animation);
        animation = null;
        ChestArt.StopGlow(aniGiftOpen);
        foreach (var t in AllTweened)
        {
            t?.Transform.KillTweens();
        }

        base.OnClose(isShutdown, userData);
    }

    private IEnumerable<GameObject?> Icons => [objRewardCoin, objRewardUndo, objRewardAddSlot];

    private IEnumerable<GameObject?> AllTweened => [objRewardCoin, objRewardUndo, objRewardAddSlot, objDoubleButton, textRewardCoinCount?.GameObject, textRewardUndoCount?.GameObject, textRewardAddSlotCount?.GameObject];

    public IEnumerator PlayPropAnimation(int rewardCoin, int rewardUndo, int rewardAddSlot)
    {
        ChestArt.Open(aniGiftOpen);
        yield return new WaitForSeconds(0.4f);
        SoundComponent.Current.PlaySound(DailyChestSound);
        yield return new WaitForSeconds(0.6f);
        SetCounts(1);
        SetTextOutLine(false);
        // All three icons are switched on, but at alpha 0, and only those in the shown list are
        // faded in. For a gift of coins alone, the undo and add-slot icons stay active and
        // transparent.
        foreach (var icon in Icons)
        {
            icon!.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
            icon.GetComponent<CanvasGroup>()!.Alpha = 0f;
            icon.SetActive(true);
        }

        // The icons are laid out by how many kinds were given: one alone sits in the middle.
        var shown = new List<GameObject>();
        if (rewardCoin > 0)
        {
            shown.Add(objRewardCoin!);
        }

        if (rewardUndo > 0)
        {
            shown.Add(objRewardUndo!);
        }

        if (rewardAddSlot > 0)
        {
            shown.Add(objRewardAddSlot!);
        }

        var done = false;
        var sequence = Tweens.Sequence();
        for (var i = 0; i < shown.Count; i++)
        {
            // Centres the row around zero with 300 between icons: three sit at -300, 0 and 300,
            // two at -150 and 150, and one at 0.
            var x = (i - (shown.Count - 1) / 2f) * 300f;
            sequence.Join(shown[i].TweenAnchored(new Vector2(x, 490f), 0.5f));
            sequence.Join(shown[i].GetComponent<CanvasGroup>()!.TweenAlpha(1f, 0.5f));
        }

        // The pause after the double button appears gives it a second alone before Continue can be
        // used.
        if (uiDailyRewardGiftData?.canDouble == true)
        {
            sequence.Append(objDoubleButton!.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
            sequence.AppendInterval(1f);
        }

        // Comes before the fade, so Continue works from its start. With goods and a double on
        // offer that is 2.8 seconds after opening: 1 for the chest, 0.5 for the icons, 0.3 for the
        // button and 1 of pause.
        sequence.AppendCallback(() =>
        {
            buttonContinue!.Interactable = true;
            IsShown = true;
        });
        sequence.Append(canvasGroupContinueButton!.TweenAlpha(1f, 3f).SetEase(Ease.Linear));
        sequence.AppendCallback(() => done = true);
        // The second condition ends the routine if the sequence stops before its last callback;
        // waiting on done alone would then never finish.
        yield return new WaitUntil(() => done || !sequence.IsActive);
    }

    public void SetTextOutLine(bool isActive)
    {
        foreach (var text in new[] { textRewardCoinCount, textRewardUndoCount, textRewardAddSlotCount })
        {
            text!.Outline = isActive;
        }
    }

    /// <summary>The second grant of the claim, at most once per opening.</summary>
    public void AddReward()
    {
        var gift = uiDailyRewardGiftData?.dailyGift;
        if (gift is null || doubled)
        {
            return;
        }

        // Set before the grant, so another call in this opening returns above. The grant's
        // callback is empty because the day was already marked claimed by the first payment.
        doubled = true;
        GameEntry.Account.GrantGoods(Math.Max(0, gift.coin), Math.Max(0, gift.undo), Math.Max(0, gift.addSlot), _ => { });
    }

    /// <summary>
    /// Locks both buttons first, because the form must keep its gift data until SetCounts(2) has
    /// run. The goods are granted before the animation, so closing during it does not lose them.
    /// </summary>
    public void AfterDouble()
    {
        canClickButton = false;
        AddReward();
        var sequence = Tweens.Sequence();
        foreach (var text in new[] { textRewardAddSlotCount, textRewardCoinCount, textRewardUndoCount })
        {
            // Four yoyo loops of 0.2 seconds go up, down, up and down, so after 0.8 seconds the
            // text is back at its own scale when the count changes.
            sequence.Join(text!.Transform.TweenScale(1.15f, 0.2f).SetEase(Ease.OutQuad).SetLoops(4, LoopType.Yoyo));
        }

        sequence.AppendCallback(() =>
        {
            SetCounts(2);
            SetTextOutLine(true);
        });
        sequence.AppendInterval(0.3f);
        sequence.AppendCallback(() => CloseWith(true));
    }

    /// <summary>How the double asks for its video: the callback hears (ready, watched to the end) once.</summary>
    public Func<Action<bool, bool>?, bool> RewardVideo { get; set; } = callback => RewardSeams.RewardVideo(callback);

    public void BtnDouble()
    {
        if (!canClickButton || videoPending || doubled)
        {
            return;
        }

        videoPending = true;
        // Continue stays usable while the video is pending, so the popup may be gone when the
        // answer comes. The double is then dropped, as it is for a video not watched to the end; a
        // video that was not ready opens the failure notice.
        RewardVideo((ready, watched) =>
        {
            videoPending = false;
            if (!ready)
            {
                VideoOffers.OpenVideoFail();
            }
            else if (watched && canClickButton && Available)
            {
                RewardSeams.ReportAd("double_daily_reward", "reward");
                AfterDouble();
            }
        });
    }

    public void BtnClose()
    {
        if (!canClickButton)
        {
            return;
        }

        CloseWith(false);
    }

    private void CloseWith(bool isDouble)
    {
        canClickButton = false;
        // Only ever raises the flag, so closing with false cannot erase a double already granted.
        doubled |= isDouble;
        uiDailyRewardGiftData = null;
        Close();
    }

    private void SetCounts(int times)
    {
        // CloseWith clears the data, so a call arriving after it leaves the texts as they are.
        var gift = uiDailyRewardGiftData?.dailyGift;
        if (gift is null)
        {
            return;
        }

        // For 50 coins this gives "+50" at times 1 and "+100" at times 2.
        textRewardCoinCount!.Content = "+" + (gift.coin * times).ToString(CultureInfo.InvariantCulture);
        textRewardUndoCount!.Content = "+" + (gift.undo * times).ToString(CultureInfo.InvariantCulture);
        textRewardAddSlotCount!.Content = "+" + (gift.addSlot * times).ToString(CultureInfo.InvariantCulture);
    }
}
