/*
 * Runs the play screen's display from opening to closing: it takes the level and its procedure
 * from the form data, then redraws from events. OnOpen stores that data and subscribes; a warm-up
 * opening closes itself again, while a real one fills the prop counts, runs StartGame and starts
 * the popup chain. From then on, GameProgressEvent drives the bar, stars and counter, account
 * events drive the prop buttons, and OnUpdate watches for a changed procedure and ticks the sale
 * countdown. The form data is the shared root: the level, mode and current game are read through
 * it. OnClose unsubscribes and stops the tween and level routines.
 */
using System.Collections;
using System.Globalization;
using OrvGame.GFExtend;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The in-game heads-up display over the board: the level header, the step bar with its stars and
/// counter, the props, the feature buttons with their countdowns, the guides of the first levels, and
/// what happens when a level is won, stuck, replayed or left.
/// </summary>
public sealed partial class UIGame : UGuiFormAdaptive, ILevelEndHost
{
    /// <summary>
    /// Handed to OnOpen and kept for as long as the display is open; currentLevel and Procedure
    /// read through it on each call, so changing level here changes what later updates show.
    /// </summary>
    public sealed class UIGameData : UGuiFormData
    {
        /// <summary>
        /// True marks a warm-up opening: OnOpen closes the display at once, tells ProcedurePreload
        /// so, and starts no level; progress events and OnUpdate's work are skipped too.
        /// </summary>
        public bool isInit;
        public int level;

        public ProcedureGamePlay? ProcedureGamePlay { get; set; }

        public ProcedurePreload? ProcedurePreload { get; set; }
    }

    /// <summary>
    /// The widget references from here on may be null, and their users check for that, so a layout
    /// lacking one loses that part alone. The bar is the exception with wider effect: without
    /// transformBar, UpdateGameProgress returns before touching stars or counter.
    /// </summary>
    public GameObject? objNormalLevel;
    public GameObject? objNormalStarLevel;
    public GameObject? objSpecialLevel;
    public TermText? textLevel;
    public TermText? textLevel2;
    public RectTransform? transformBar;
    /// <summary>
    /// Ordered by index: star i is lit while i is below the star count, so a count of 2 lights 0
    /// and 1. Each entry needs a RectTransform, which ResetStar dereferences unchecked; a first
    /// child, if present, is the part that spins.
    /// </summary>
    public readonly List<GameObject> objStars = [];
    /// <summary>
    /// Matched to objStars by index; it may be shorter, as ResetStar checks the count before using
    /// it.
    /// </summary>
    public readonly List<CanvasGroup> canvasGroupStarGlows = [];
    public Text? textRemainStep;
    public RectTransform? transformStarEnd;
    public GameObject? objHomeButton;
    public GameObject? objReplayButton;
    public GameObject? objRankingButton;
    public Text? textRankingDate;
    public GameObject? objThemeButton;
    public GameObject? objSpecialSaleButton;
    public Text? textSpecialSaleDate;
    public GameObject? objUndoButton;
    public GameObject? objAddSlotButton;
    public GameObject? objShowNutButton;
    public GameObject? objShowNutButtonMask;
    public UIGameButtonTip? tipUndo;
    public UIGameButtonTip? tipAddSlot;
    public UIGameButtonTip? tipShowNut;
    public GameObject? objNoMoveText;
    public GameObject? objParticleComplete;
    public RectTransform? transformAdSlotIcon;
    public readonly List<GameObject> objGuideGoodIcons = [];
    public readonly List<GameObject> objGuideWrongIcons = [];
    public GameObject? objGuideText1;
    public GameObject? objGuideText2;
    public GameObject? objGuideFinger;
    public UIColorMaskGuide? uiColorMaskGuide;
    public UIRankingGuideGame? uiRankingGuideGame;

    /// <summary>The ranking button's bursts, the first for one star won, all three for three.</summary>
    public readonly List<ParticleEmitter> particleRankIcons = [];

    private Button? showNutButton;
    private UIGameData? m_FormData;
    /// <summary>
    /// True between Subscribe and Unsubscribe; it keeps a second call of either from adding or
    /// removing the handlers twice.
    /// </summary>
    private bool subscribed;
    private Tween? barTween;

    /// <summary>The level the display shows; it follows the next level and replays.</summary>
    public int currentLevel => m_FormData?.level ?? 0;

    /// <summary>
    /// Falls back to Normal when there is no procedure, so callers need no null check before the
    /// first opening.
    /// </summary>
    public VantrelMode gameMode => Procedure?.GameMode ?? VantrelMode.Normal;

    public ProcedureGamePlay? Procedure => m_FormData?.ProcedureGamePlay;

    /// <summary>The level in play, or none between levels.</summary>
    public GameBase? CurrentGame => Procedure?.CurrentGame;

    /// <summary>The steps left as the counter last showed them.</summary>
    public int RemainStep { get; private set; }

    /// <summary>The running step-bar tween; none when the bar was set at once.</summary>
    public Tween? BarTween => barTween is { IsActive: true } ? barTween : null;

    /// <summary>Levels won while this display was open, in order.</summary>
    public List<int> WonLevels { get; } = [];

    public override Orv.Game.BannerPosition BannerPos => Orv.Game.BannerPosition.Bottom;

    // The display covers the whole screen as laid out; the safe area is left to the board.
    public override void Adaptive()
    {
    }

    // Closed, the display goes at once: the home screen or the editor takes its place.
    protected override IEnumerator FadeOut(float duration)
    {
        // The duration is ignored: the routine yields once and ends without animating anything.
        yield return null;
    }

    protected override void OnOpen(object? userData)
    {
        // The form data has to be stored before Subscribe, because the progress handler checks it
        // to decide whether an event counts.
        base.OnOpen(userData);
        m_FormData = DataAs<UIGameData>(userData);
        Subscribe();
        if (m_FormData is { isInit: true } warmUp)
        {
            Close(true);
            if (warmUp.ProcedurePreload is { } preload)
            {
                preload.isCloseUIGame = true;
            }

            return;
        }

        AtlasSprite.BindAll(GameObject);
        var account = GameEntry.Account;
        tipUndo?.SetCount(account.GetPropUndoCount());
        tipAddSlot?.SetCount(account.GetPropAddSlotCount());
        tipShowNut?.SetCount(account.GetPropShowNutCount());
        objParticleComplete?.SetActive(false);
        // The list is per opening, so wins from an earlier opening of the same instance are
        // dropped.
        WonLevels.Clear();
        StartGame(false);
        UpdateRankingDate();
        UIDeveloperMenu.OnHudOpen(this);
        UIControl.Instance?.uiLoading.Close();
        GameEntry.Orv?.UserSet("last_view", "in_game");
        GameEntry.Orv?.ReportFirstAction("gameshow");
        // Starts the chain of popups; a step whose conditions fail calls the next directly, so
        // this call may already reach the special sale before it returns.
        ShowVipGift();
        UpdateSpecialSale();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Handlers go first, so that no event can restart a tween or guide while the rest is being
        // torn down. The tween is killed because it would otherwise go on writing the bar's width
        // after the close.
        Unsubscribe();
        StopLevelRoutines();
        barTween?.Kill();
        barTween = null;
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_FormData is null or { isInit: true } || Closed)
        {
            return;
        }

        // A load that failed sends the procedure home; the display follows it out.
        if (Procedure is { } procedure && !ReferenceEquals(GameEntry.Procedure.CurrentProcedure, procedure))
        {
            // Returning here keeps the sale countdown from running on a display that has just been
            // closed.
            Close(true);
            return;
        }

        TickSpecialSale();
    }

    /// <summary>
    /// The order matters: HideLevelWidgets clears the guide texts and icons of the previous level,
    /// so ShowGuide has to come after it or its work would be hidden again. Special levels get no
    /// guide.
    /// </summary>
    public void StartGame(bool isSpecialGame)
    {
        UpdateLevelText(isSpecialGame);
        HideLevelWidgets();
        HideStepCounter();
        if (!isSpecialGame)
        {
            ShowGuide(currentLevel);
        }
    }

    public void HideLevelWidgets()
    {
        CloseGuideIcon();
        objGuideText1?.SetActive(false);
        objGuideText2?.SetActive(false);
        transformAdSlotIcon?.GameObject.SetActive(false);
        objNoMoveText?.SetActive(false);
        HideRankGuide();
    }

    public void UpdateLevelText(bool isSpecialGame)
    {
        // Two levels are in use: the one shown picks the header, the highest unlocked one picks
        // the buttons. With a ranking level of 10 and 15 unlocked, replaying level 4 shows the
        // plain header but keeps the ranking button.
        var level = currentLevel;
        var top = GameEntry.Account.GetTopLevelUnlocked();
        var rankingLevel = Constant.Game.GetEnabledRankingLevel();
        objSpecialLevel?.SetActive(isSpecialGame);
        objNormalStarLevel?.SetActive(!isSpecialGame && level >= rankingLevel);
        objNormalLevel?.SetActive(!isSpecialGame && level < rankingLevel);
        if (!isSpecialGame)
        {
            textLevel?.SetArgs(level);
            textLevel2?.SetArgs(level);
        }

        objRankingButton?.SetActive(top >= rankingLevel);
        objThemeButton?.SetActive(top >= Constant.Game.GetEnabledThemeLevel());
        if (top >= rankingLevel)
        {
            UpdateRankingDate();
        }

        // Undo and add-slot appear once level 3 is unlocked, since 2 still fails the test.
        objUndoButton?.SetActive(top > 2);
        objAddSlotButton?.SetActive(top > 2);
        objShowNutButton?.SetActive(top >= Constant.Game.GetUnlockHiddenLevel());
        // Compares the level shown, not the highest unlocked, so the pulse belongs to the
        // unlocking level itself and not to those after it.
        if (gameMode == VantrelMode.Normal && level == Constant.Game.GetUnlockHiddenLevel())
        {
            PlayShowNutPulse();
        }

        objGuideFinger?.SetActive(false);
        // Gives values such as "Level12" or "Special_Level12"; the invariant culture keeps the
        // digits the same on every device.
        var prefix = isSpecialGame ? "Special_Level" : "Level";
        GameEntry.Orv?.UserSet("last_level", prefix + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The step bar, the stars and the counter after a start, a restore, a move or an undo.</summary>
    public void UpdateGameProgress(GameProgressEvent e)
    {
        if (transformBar is null)
        {
            return;
        }

        // A tween still running from the previous move would overwrite the width set below, so it
        // is ended before either branch.
        barTween?.Kill();
        barTween = null;
        // A start or restore sets everything at once and fully resets the stars; a move or undo
        // animates the bar and only switches stars on or off.
        if (e.isInit)
        {
            for (var i = 0; i < objStars.Count; i++)
            {
                ResetStar(i, i < e.star);
            }

            ResetRankButton();

            transformBar.SizeDelta = new System.Numerics.Vector2(UIGameHudRules.BarWidth(e.remainStep, e.totalStep), UIGameHudRules.BarHeight);
        }
        else
        {
            var to = UIGameHudRules.BarWidth(e.remainStep, e.totalStep);
            // With no change in steps the width is set directly and no tween starts. Otherwise the
            // bar jumps to its old width and runs to the new one in half a second: a move from 10
            // to 9 shrinks it, an undo from 9 to 10 lets it grow back.
            if (e.remainStep == e.beforeRemainStep)
            {
                transformBar.SizeDelta = new System.Numerics.Vector2(to, UIGameHudRules.BarHeight);
            }
            else
            {
                transformBar.SizeDelta = new System.Numerics.Vector2(UIGameHudRules.BarWidth(e.beforeRemainStep, e.totalStep), UIGameHudRules.BarHeight);
                barTween = transformBar.TweenWidth(to, 0.5f);
            }

            for (var i = 0; i < objStars.Count; i++)
            {
                objStars[i].SetActive(i < e.star);
            }

            // The guide is hidden on every move and then shown again only if this move leaves
            // exactly two stars, the level has the ranking, and the account has not recorded the
            // guide as shown. Missing account data fails the pattern, so no guide opens.
            HideRankGuide();
            if (e.star == 2 && currentLevel >= Constant.Game.GetEnabledRankingLevel() && GameEntry.Account.Data is { hadShowRankStarGuide: false })
            {
                ShowRankGuide(false, null);
            }

            GameEntry.Orv?.UserSet(new Dictionary<string, object>
            {
                ["last_view"] = "in_game",
                ["game_state_step"] = e.step,
                ["game_state_star"] = e.star,
                ["game_state_playtime"] = e.playTime,
                ["game_state_totalplaytime"] = e.playTime + (GameEntry.Account.Data?.currentGameTotalPlayTime ?? 0),
            });
        }

        // Stored before the text check, so readers get the value even when the layout has no
        // counter. It keeps zero and negative values, which the counter itself hides.
        RemainStep = e.remainStep;
        if (textRemainStep is null)
        {
            return;
        }

        // An overspent budget (a restored level saved past its steps) shows no counter, as at zero.
        textRemainStep.GameObject.SetActive(e.remainStep > 0);
        if (e.remainStep > 0)
        {
            textRemainStep.Content = e.remainStep.ToString(CultureInfo.InvariantCulture);
            textRemainStep.Color = UIGameHudRules.CounterColor(e.remainStep);
        }
    }

    // The level's first progress comes a frame or more after its load begins: until then the count of the
    // level before is not shown over the new one.
    private void HideStepCounter() => textRemainStep?.GameObject.SetActive(false);

    /// <summary>
    /// Puts a star back to its resting state whether it is shown or not: scale, rotation, colour,
    /// position and glow. The child's tweens are killed before its angles are zeroed, as a running
    /// spin would turn it again on the next frame.
    /// </summary>
    private void ResetStar(int i, bool shown)
    {
        var star = objStars[i];
        star.SetActive(shown);
        star.Transform.LocalScale = System.Numerics.Vector3.One;
        if (star.Transform.ChildCount > 0)
        {
            var spin = star.Transform.Children[0];
            spin.KillTweens();
            spin.LocalEulerAngles = System.Numerics.Vector3.Zero;
            if (spin.GameObject.GetComponent<Image>() is { } image)
            {
                image.Color = Palette.White;
            }
        }

        star.GetComponent<RectTransform>()!.AnchoredPosition = StarAt(i);
        if (i < canvasGroupStarGlows.Count)
        {
            canvasGroupStarGlows[i].Alpha = 0f;
        }
    }

    /// <summary>Time left of the star ranking's period, counted from the account's board.</summary>
    public void UpdateRankingDate()
    {
        // OnUpdate does not call this, so the text is a snapshot taken when the display opens or
        // the level header is refreshed.
        if (textRankingDate is null || GameEntry.Account.Data is not { } data)
        {
            return;
        }

        var left = RankingManager.GetPeriodTimeLeft(data.RankingRefreshTime, GameWorld.Current.Clock.UtcNow);
        textRankingDate.Content = Countdown.Format(left);
    }

    public void UpdateSpecialSale()
    {
        var account = GameEntry.Account;
        // The data check comes first so that the level and time queries are not reached without
        // account data.
        var show = account.Data is not null
            && account.GetTopLevelUnlocked() >= Constant.Game.GetEnabledSpecialSaleLevel()
            && account.GetCanShowSpecialSaleTime();
        objSpecialSaleButton?.SetActive(show);
    }

    /// <summary>
    /// Runs each frame of a real opening. While time is left it only rewrites the text; once
    /// nothing is left, exactly zero included, it resets the account's sale state and then calls
    /// UpdateSpecialSale, which rereads that state to set the button's visibility. Swapping those
    /// two would leave the button on the old answer.
    /// </summary>
    private void TickSpecialSale()
    {
        var account = GameEntry.Account;
        if (account.Data is not { } data || !account.GetCanShowSpecialSaleTime())
        {
            return;
        }

        var left = UIGameHudRules.WindowLeft(data.refreshLimitSpecialSaleTime, AccountComponent.SpecialSaleWindow, GameWorld.Current.Clock.UtcNow);
        if (left > TimeSpan.Zero)
        {
            if (textSpecialSaleDate is not null)
            {
                textSpecialSaleDate.Content = Countdown.Format(left);
            }

            return;
        }

        account.ResetCanShowSpecialSale();
        UpdateSpecialSale();
    }

    private void UpdateShowNutPropMaskActive(bool isHiddenGame)
    {
        // The button is covered on a level without hidden nuts, and on one with them once the prop
        // has been used there. With no current game, the second test is false and isHiddenGame
        // alone decides.
        var covered = !isHiddenGame || CurrentGame is { gameStateData.isUseShowNutProp: true };
        SetShowNutCovered(covered);
    }

    /// <summary>
    /// Mask and button change together, so a covered button cannot be pressed. UseShowNut calls
    /// this right after a successful use, without waiting for a mask event.
    /// </summary>
    private void SetShowNutCovered(bool covered)
    {
        objShowNutButtonMask?.SetActive(covered);
        if (showNutButton is not null)
        {
            showNutButton.Interactable = !covered;
        }
    }

    /// <summary>The show-nut button is free to press.</summary>
    public bool ShowNutInteractable => showNutButton?.Interactable ?? false;

    /// <summary>
    /// Each handler added here needs its counterpart in Unsubscribe; one left out there would keep
    /// being called after the display has closed.
    /// </summary>
    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        var events = GameEntry.Event;
        events.Subscribe(GameCompleteEvent.EventId, OnGameCompleteEvent);
        events.Subscribe(GameNoMoveEvent.EventId, OnGameNoMoveEvent);
        events.Subscribe(AccountUndoPropChangeEvent.EventId, OnUndoPropChange);
        events.Subscribe(AccountAddSlotPropChangeEvent.EventId, OnAddSlotPropChange);
        events.Subscribe(AccountShowNutPropChangeEvent.EventId, OnShowNutPropChange);
        events.Subscribe(AccountShowNutMaskChangeEvent.EventId, OnShowNutMaskChange);
        events.Subscribe(GuideIconUpdateEvent.EventId, OnGuideIconUpdate);
        events.Subscribe(GuideFingerUpdateEvent.EventId, OnGuideFingerUpdate);
        events.Subscribe(AdSlotIconUpdateEvent.EventId, OnAdSlotIconUpdate);
        events.Subscribe(GameProgressEvent.EventId, OnGameProgressEvent);
        events.Subscribe(AddSlotEvent.EventId, OnAddSlotEvent);
        events.Subscribe(ColorMaskGuideUpdateEvent.EventId, OnColorMaskGuideUpdate);
        subscribed = true;
    }

    private void Unsubscribe()
    {
        // The event manager is looked up through CurrentOrNull because a close can come when no
        // world exists; there is then nothing to unsubscribe from.
        if (!subscribed || GameWorld.CurrentOrNull?.GetService<EventManager>() is not { } events)
        {
            return;
        }

        events.Unsubscribe(GameCompleteEvent.EventId, OnGameCompleteEvent);
        events.Unsubscribe(GameNoMoveEvent.EventId, OnGameNoMoveEvent);
        events.Unsubscribe(AccountUndoPropChangeEvent.EventId, OnUndoPropChange);
        events.Unsubscribe(AccountAddSlotPropChangeEvent.EventId, OnAddSlotPropChange);
        events.Unsubscribe(AccountShowNutPropChangeEvent.EventId, OnShowNutPropChange);
        events.Unsubscribe(AccountShowNutMaskChangeEvent.EventId, OnShowNutMaskChange);
        events.Unsubscribe(GuideIconUpdateEvent.EventId, OnGuideIconUpdate);
        events.Unsubscribe(GuideFingerUpdateEvent.EventId, OnGuideFingerUpdate);
        events.Unsubscribe(AdSlotIconUpdateEvent.EventId, OnAdSlotIconUpdate);
        events.Unsubscribe(GameProgressEvent.EventId, OnGameProgressEvent);
        events.Unsubscribe(AddSlotEvent.EventId, OnAddSlotEvent);
        events.Unsubscribe(ColorMaskGuideUpdateEvent.EventId, OnColorMaskGuideUpdate);
        subscribed = false;
    }

    private void OnGameProgressEvent(object? sender, GameEventArgs e)
    {
        // Progress raised during a warm-up opening, or before any form data is set, is dropped.
        if (e is GameProgressEvent progress && m_FormData is { isInit: false })
        {
            UpdateGameProgress(progress);
        }
    }

    /// <summary>
    /// The balance in the event is the new total, not the change, so the tip is set and not added
    /// to. The direct cast relies on this event id carrying this type; it throws otherwise. The
    /// next two handlers work the same way.
    /// </summary>
    private void OnUndoPropChange(object? sender, GameEventArgs e) => tipUndo?.SetCount(((AccountUndoPropChangeEvent)e).CurrentBalance);

    private void OnAddSlotPropChange(object? sender, GameEventArgs e) => tipAddSlot?.SetCount(((AccountAddSlotPropChangeEvent)e).CurrentBalance);

    private void OnShowNutPropChange(object? sender, GameEventArgs e) => tipShowNut?.SetCount(((AccountShowNutPropChangeEvent)e).CurrentBalance);

    private void OnShowNutMaskChange(object? sender, GameEventArgs e)
    {
        if (e is AccountShowNutMaskChangeEvent mask)
        {
            UpdateShowNutPropMaskActive(mask.IsHiddenGame);
        }
    }

    private void OnAdSlotIconUpdate(object? sender, GameEventArgs e) => transformAdSlotIcon?.GameObject.SetActive(false);
}
