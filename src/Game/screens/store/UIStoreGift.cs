/*
 * Runs one opening of the goods popup, from the grant to telling the opener how it ended. OnOpen
 * grants the goods unless they were already paid, PlaceGifts hides and shrinks the pieces, and
 * PlayShow animates them in. Continue ends it through FinishWith with false; the double goes
 * through a reward video to AfterDouble, which grants again, pulses the counts and finishes with
 * true. The finished flag is shared by FinishWith and OnClose, so the opener is answered at most
 * once per opening.
 */
using System.Globalization;
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The goods popup: the goods are granted in one save the moment it opens, then each kind pops in; a
/// double by video grants them once more. The opener hears through its close callback whether they were doubled.
/// </summary>
public sealed partial class UIStoreGift : UIPopupForm
{
    /// <summary>Opens the goods popup over goods a screen has already paid: it shows them and, when asked, offers the double.</summary>
    public static void ShowPaid(DataStoreItem goods, bool canDouble, Action<bool> closed) =>
        GameEntry.UI.OpenUIForm(UIFormID.UIStoreGift, new UIStoreGiftData
        {
            dataStoreItem = goods,
            canDouble = canDouble,
            isGranted = true,
            closeCallBack = closed,
        });

    public const string Tag = "UIStoreGift";
    public const string DoublePlacement = "double_store_reward";

    public sealed partial class UIStoreGiftData : UGuiFormData
    {
        public DataStoreItem? dataStoreItem;
        public bool canDouble;
        public Action<bool>? closeCallBack;

        /// <summary>The opener already paid the goods (a purchase pays in its own save): the popup only shows them.</summary>
        public bool isGranted;
    }

    private UIStoreGiftData? uiStoreGiftData;
    /// <summary>
    /// The intro and, after a double, the pulse that replaces it; kept so that closing can kill
    /// whichever is running.
    /// </summary>
    private Sequence? showSequence;
    /// <summary>
    /// True from asking for a video until its callback, so a second tap cannot ask for another.
    /// </summary>
    private bool videoPending;

    public GameObject? objNoAdGift;
    public GameObject? objCoinGift;
    public GameObject? objUndoGift;
    public GameObject? objAddSlotGift;
    public GameObject? objShowNutGift;
    public GameObject? objDoubleButton;
    public CanvasGroup? canvasGroupContinueButton;
    public Button? buttonContinue;
    public Text? textNoAdCount;
    public Text? textCoinCount;
    public Text? textUndoCount;
    public Text? textAddSlotCount;
    public Text? textShowNutCount;

    /// <summary>
    /// Set on opening and cleared by the first accepted choice, so Continue and the double cannot
    /// both take effect.
    /// </summary>
    public bool canClickButton { get; private set; }

    /// <summary>How a double asks for its video: the callback hears (ready, watched to the end) once.</summary>
    public Func<Action<bool, bool>?, bool> RewardVideo { get; set; } = callback => RewardSeams.RewardVideo(callback);

    /// <summary>Times the goods were granted in the current opening: 1 after the open, 2 after a double.</summary>
    public int GrantCount { get; private set; }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        uiStoreGiftData = DataAs<UIStoreGiftData>(userData);
        GrantCount = 0;
        videoPending = false;
        // Must come before the check for goods: that path closes the form, and OnClose reads this
        // flag to decide whether the opener still has to hear.
        finished = false;
        if (uiStoreGiftData?.dataStoreItem is null)
        {
            Log.Error(Tag, "The goods popup was opened without goods");
            Close(true);
            return;
        }

        AtlasSprite.BindAll(GameObject);
        var goods = uiStoreGiftData.dataStoreItem;
        SetTextCount(false);
        // While a double is on offer the counts stay plain; AfterDouble turns the outline on
        // together with the doubled numbers.
        SetTextOutLine(!uiStoreGiftData.canDouble);
        if (!uiStoreGiftData.isGranted)
        {
            // Granted before anything is shown, so closing early cuts short only the animation.
            AddReward();
        }

        canClickButton = true;
        PlaceGifts(goods);
        PlayShow(goods, uiStoreGiftData.canDouble);
        GameEntry.Orv?.UserSet("last_view", "in_vip_gift");
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Closed by something other than its own buttons (the screen behind it going away): the opener
        // still hears once, with what was granted. Marked first, so the pulse killed below cannot close again.
        var unanswered = !finished;
        finished = true;
        var doubled = GrantCount > 1;
        showSequence?.Kill();
        showSequence = null;
        base.OnClose(isShutdown, userData);
        // Runs after the base has closed, and not at all on shutdown.
        if (unanswered && !isShutdown)
        {
            uiStoreGiftData?.closeCallBack?.Invoke(doubled);
        }
    }

    public override void Adaptive()
    {
    }

    public void SetTextCount(bool isDouble)
    {
        var goods = uiStoreGiftData?.dataStoreItem ?? new DataStoreItem();
        var factor = isDouble ? 2 : 1;
        SetCount(textNoAdCount, goods.noAdTime, factor);
        SetCount(textCoinCount, goods.coin, factor);
        SetCount(textUndoCount, goods.undo, factor);
        SetCount(textAddSlotCount, goods.addSlot, factor);
        SetCount(textShowNutCount, goods.showNut, factor);
    }

    public void SetTextOutLine(bool isActive)
    {
        foreach (var text in CountTexts())
        {
            text.Outline = isActive;
            text.Shadow = isActive;
        }
    }

    /// <summary>One grant of the goods, in one save.</summary>
    public void AddReward()
    {
        // Empty goods or a refused grant leave GrantCount as it was.
        if (uiStoreGiftData?.dataStoreItem is { IsEmpty: false } goods && GameEntry.Account.GrantStoreGoods(goods))
        {
            GrantCount++;
        }
    }

    public void BtnDouble()
    {
        if (!canClickButton || videoPending || uiStoreGiftData is not { canDouble: true })
        {
            return;
        }

        videoPending = true;
        RewardVideo((isReady, success) =>
        {
            // Cleared before the checks below, so a video that was not ready or not watched to the
            // end can be asked for again.
            videoPending = false;
            // The popup may have closed, or Continue been pressed, while the video was pending; a
            // late result then changes nothing.
            if (Closed || !canClickButton)
            {
                return;
            }

            if (!isReady)
            {
                OptionalForms.TryOpen(UIFormID.UIAdVideoFail);
                return;
            }

            if (success)
            {
                AfterDouble();
                RewardSeams.ReportAd(DoublePlacement, "reward");
            }
        });
    }

    public void AfterDouble()
    {
        // Locked first, so Continue cannot answer false while the pulse runs.
        canClickButton = false;
        AddReward();
        // Completing the intro brings the cells to full scale; a plain kill would leave them at
        // whatever size they had reached, and the counts inside them too.
        showSequence?.Kill(complete: true);
        var pulse = Tweens.Sequence();
        foreach (var text in CountTexts())
        {
            // Joined, so the counts pulse together: 0.2 s up and 0.2 s back. The new numbers
            // appear at 0.4 s and the popup finishes at 0.7 s.
            pulse.Join(text.Transform.TweenScale(1.15f, 0.2f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo));
        }

        pulse.AppendCallback(() =>
        {
            SetTextCount(true);
            SetTextOutLine(true);
        });
        pulse.AppendInterval(0.3f);
        pulse.AppendCallback(() => FinishWith(true));
        pulse.OnKill(() =>
        {
            // A popup shut down mid-pulse still tells its opener, once.
            if (!Closed && !finished)
            {
                FinishWith(true);
            }
        });
        showSequence = pulse;
    }

    public void BtnClose()
    {
        if (!canClickButton)
        {
            return;
        }

        canClickButton = false;
        FinishWith(false);
    }

    private bool finished;

    /// <summary>
    /// The first caller wins. Marking finished before closing keeps OnClose and the pulse's kill
    /// handler from answering a second time.
    /// </summary>
    private void FinishWith(bool isDouble)
    {
        if (finished)
        {
            return;
        }

        finished = true;
        // Read now, so the delayed call keeps this opening's callback even if the field changes
        // meanwhile.
        var callback = uiStoreGiftData?.closeCallBack;
        CloseRun(() => callback?.Invoke(isDouble));
    }

    private void PlaceGifts(DataStoreItem goods)
    {
        // The row's layout group centres the kinds shown.
        var groups = new (GameObject? Group, int Count)[]
        {
            (objNoAdGift, goods.noAdTime), (objCoinGift, goods.coin), (objAddSlotGift, goods.addSlot), (objUndoGift, goods.undo), (objShowNutGift, goods.showNut),
        };
        // A kind shows only with a count above zero: goods of 100 coins and 2 undos leave two
        // cells. They start at scale zero for PlayShow to grow.
        foreach (var (group, count) in groups)
        {
            group?.SetActive(count > 0);
            group?.Transform.LocalScale = Vector3.Zero;
        }

        objDoubleButton?.SetActive(uiStoreGiftData!.canDouble);
        if (objDoubleButton is not null)
        {
            objDoubleButton.Transform.LocalScale = Vector3.Zero;
        }

        if (canvasGroupContinueButton is not null)
        {
            canvasGroupContinueButton.Alpha = 0f;
            canvasGroupContinueButton.Interactable = false;
        }
    }

    private void PlayShow(DataStoreItem goods, bool canDouble)
    {
        finished = false;
        // Steps run one after another. Two kinds with a double: 0.3 s wait, cells done at 0.9 s,
        // double button at 1.2 s, then a 1 s pause, so Continue unlocks at 2.2 s. Without the
        // double it unlocks at 0.9 s.
        var show = Tweens.Sequence().AppendInterval(0.3f);
        // Same order as the cells were added to the row, so they pop in along it; kinds without a
        // count take no time.
        foreach (var (group, count) in new[] { (objNoAdGift, goods.noAdTime), (objCoinGift, goods.coin), (objAddSlotGift, goods.addSlot), (objUndoGift, goods.undo), (objShowNutGift, goods.showNut) })
        {
            if (count > 0 && group is not null)
            {
                show.AppendCallback(() => SoundComponent.Current.PlaySound(Constant.Audio.AdRewardSound));
                show.Append(group.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
            }
        }

        if (canDouble && objDoubleButton is not null)
        {
            show.Append(objDoubleButton.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
            show.AppendInterval(1f);
        }

        // Continue can be pressed as its 3 s fade starts, not when it ends.
        show.AppendCallback(() =>
        {
            if (canvasGroupContinueButton is not null)
            {
                canvasGroupContinueButton.Interactable = true;
            }
        });
        if (canvasGroupContinueButton is not null)
        {
            show.Append(canvasGroupContinueButton.TweenAlpha(1f, 3f).SetEase(Ease.Linear));
        }

        showSequence = show;
    }

    /// <summary>
    /// OfType drops the texts that are null, so callers need no check.
    /// </summary>
    private IEnumerable<Text> CountTexts() =>
        new[] { textAddSlotCount, textCoinCount, textNoAdCount, textShowNutCount, textUndoCount }.OfType<Text>();

    private static void SetCount(Text? text, int value, int factor)
    {
        if (text is not null)
        {
            // Widened to long before doubling: 1,500,000,000 * 2 = 3,000,000,000 would overflow an
            // int.
            text.Content = "+" + ((long)value * factor).ToString(CultureInfo.InvariantCulture);
        }
    }
}
