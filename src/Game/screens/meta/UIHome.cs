/*
 * Runs the home screen over the objects its layout built. OnInit creates the path markers once;
 * each OnOpen then binds sprites, reads the account into the texts, path and dots, and may put up
 * one popup chosen by HomeEntryRules. Screens opened with a BackHome callback refresh the affected
 * parts when they close and set the home's view tag again. The unlocked level is cached in
 * topLevelUnlocked at opening, and the path, the entry popup and the play button share that value.
 * The avatar also follows the user-data event, from opening until close.
 */
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The home the player returns to between levels: coins and avatar, the path of levels around the next
/// one, the play button, the ranking countdown and the feature buttons with their dots.
/// </summary>
public sealed partial class UIHome : UGuiFormAdaptive
{
    /// <summary>
    /// Markers on the path: index 0 is the finished level, index 1 the one to play, and 2 to 6 are
    /// locked levels ahead. The layout's dots count on the same number.
    /// </summary>
    public const int PathLength = 7;
    public const float CurrentSize = 1f;
    public const float OtherSize = 0.65f;

    /// <summary>
    /// True while the event handler is registered, so repeated openings cannot register it twice.
    /// </summary>
    private bool subscribed;

    public Text? textCoin;
    public Image? imgUserAvatar;
    public Text? textRankingDate;
    public GameObject? objRankingButton;
    public GameObject? objThemeButton;
    public RectTransform? transformLevelParent;
    public GameObject? objLevelItemTemplate;
    public GameObject? objVIPButton;
    public GameObject? objVIPButtonTip;
    public GameObject? objStoreButton;
    public GameObject? objAddCoinButton;
    public GameObject? objDailyRewardButton;
    public GameObject? objDailyRewardButtonTip;
    public GameObject? objDailyOfferButton;
    public GameObject? objDailyOfferButtonTip;
    public Button? playButton;
    public UIHomeFormData? FormData;
    public List<UIHomeLevelItem> levelItems = [];
    /// <summary>
    /// Refreshed at each opening and held at 1 or more; FillPath and PlayGame both use it, so the
    /// level started is the one drawn as current.
    /// </summary>
    public int topLevelUnlocked;

    public static UIHome? Instance { get; private set; }

    /// <summary>What the opening put up by itself, for the player's eyes and for tests.</summary>
    public HomeEntryPopup EntryPopup { get; private set; }

    public override Orv.Game.BannerPosition BannerPos => Orv.Game.BannerPosition.Bottom;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Markers are built once for the form's life: without the second test, another init would
        // add seven more on top of the first.
        if (transformLevelParent is null || levelItems.Count > 0)
        {
            return;
        }

        for (var i = 0; i < PathLength; i++)
        {
            // The engine has no object copy: each marker is built as the template was.
            var item = UIHomeLevelItem.Create(transformLevelParent.GameObject, "LevelItem" + i);
            item.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = PathPosition(i);
            levelItems.Add(item);
        }

        // The nearest markers draw last, over the path going away behind them.
        foreach (var item in levelItems)
        {
            // Each move to the front pushes the earlier ones back, so the order ends as 6, 5, 4,
            // 3, 2, 1, 0 and index 0 draws last of the markers.
            item.Transform.SetAsFirstSibling();
        }

        // The template now stands after all the markers, so left active it would draw over them.
        objLevelItemTemplate?.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        AtlasSprite.BindAll(GameObject);
        Instance = this;
        FormData = DataAs<UIHomeFormData>(userData);
        Subscribe();
        UpdateCoinText();
        UpdateRanking();
        // Has to be set before the theme check, FillPath and ShowEntryPopup, which all read it. An
        // account reporting 0 counts as level 1.
        topLevelUnlocked = Math.Max(1, GameEntry.Account.GetTopLevelUnlocked());
        objThemeButton?.SetActive(topLevelUnlocked >= Constant.Game.GetEnabledThemeLevel());
        FillPath();
        UIControl.Instance?.uiWelcome.SetCanClose();
        UpdateVipButton();
        UpdateDailyRewardDot();
        UpdateDailyOfferDot();
        ShowEntryPopup();
        GameEntry.Orv?.UserSet("last_view", "in_home");
        // These buttons have no level condition. The ranking and theme buttons are left out
        // because their visibility was decided above from the unlocked level.
        foreach (var button in new[] { objVIPButton, objStoreButton, objAddCoinButton, objDailyOfferButton, objDailyRewardButton })
        {
            button?.SetActive(true);
        }

        // The loading screen goes only after the path, texts and dots are filled, so it covers the
        // home while they change.
        UIControl.Instance?.uiLoading.Close();
        UpdateAvatar();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Unsubscribe();
    }

    public override void Adaptive()
    {
    }

    public void UpdateCoinText()
    {
        if (textCoin is not null)
        {
            // The invariant culture keeps the number's format the same whatever the device's
            // language.
            textCoin.Content = GameEntry.Account.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// With no account data loaded the dot is hidden, and the second test is not reached.
    /// </summary>
    public void UpdateVipButton() => objVIPButtonTip?.SetActive(GameEntry.Account.Data is { } && !GameEntry.Account.GetHadCollectVipGift());

    public void BtnPlayGame() => PlayGame();

    public void PlayGame()
    {
        // Starts the level shown at index 1 of the path, since FillPath gives that marker top - 1
        // + 1.
        FormData?.ProcedureGameMain?.StartGame(topLevelUnlocked);
        Close();
        UIControl.Instance?.uiLoading.Show();
    }

    public void PreloadUI()
    {
    }

    public void OpenSettings() => GameEntry.UI.OpenUIForm(UIFormID.UISettings);

    public void BtnProfile() => GameEntry.UI.OpenUIForm(UIFormID.UIProfile);

    public void BtnRanking() => GameEntry.UI.OpenUIForm(UIFormID.UIRanking);

    public void BtnTheme()
    {
        GameEntry.Orv?.ReportThemeIconClick();
        // The callback rereads the coins, as they may have changed while the gallery was open.
        GameEntry.UI.OpenUIForm(UIFormID.UITheme, new UITheme.UIThemeData { closeCallBack = BackHome(UpdateCoinText) });
    }

    /// <summary>A VIP player's button opens today's gift, any other player's the offer, without the entry popup's conditions.</summary>
    public void BtnVIP()
    {
        if (GameEntry.Setting.IsVIP())
        {
            OpenVipGift();
        }
        else
        {
            OpenVipOffer();
        }
    }

    public void BtnStore() => GameEntry.UI.OpenUIForm(UIFormID.UIStore, new UIStore.UIStoreData { uiHome = this, closeCallBack = BackHome() });

    public void BtnDailyReward() => GameEntry.UI.OpenUIForm(UIFormID.UIDailyReward, new UIDailyReward.DailyRewardData
    {
        uiHome = this,
        closeCallBack = BackHome(UpdateCoinText, UpdateDailyRewardDot),
    });

    public void BtnDailyOffer() => GameEntry.UI.OpenUIForm(UIFormID.UIDailyOffer, new UIDailyOffer.DailyOfferData
    {
        uiHome = this,
        closeCallBack = BackHome(UpdateCoinText, UpdateDailyOfferDot),
    });

    /// <summary>Today's VIP gift; when it closes, a finished ranking period's result follows.</summary>
    private void OpenVipGift() => GameEntry.UI.OpenUIForm(UIFormID.UIVIPCollect, new UIVIPCollect.VIPCollectData
    {
        uiHome = this,
        closeCallBack = BackHome(UpdateVipButton) + ShowUIRankingScore,
    });

    /// <summary>
    /// Unlike the gift, closing the offer does not lead on to the ranking result.
    /// </summary>
    private void OpenVipOffer() => GameEntry.UI.OpenUIForm(UIFormID.UIVIP, new UIVIP.VIPData { uiHome = this, closeCallBack = BackHome(UpdateVipButton) });

    /// <summary>What a screen the home opened runs when it closes: the home's parts it may have changed, then the home's tag again.</summary>
    private static Action BackHome(params Action[] refresh) => () =>
    {
        // Parts run in the order given, and the tag is set after them; with no arguments, as for
        // the store, only the tag is set.
        foreach (var part in refresh)
        {
            part();
        }

        GameEntry.Orv?.UserSet("last_view", "in_home");
    };

    private static void ShowUIRankingScore()
    {
        // Checked again here because the VIP gift's close also leads to this method, and Choose
        // picks the gift without looking at rankGift.
        if (GameEntry.RankingManager.rankGift > 0)
        {
            GameEntry.UI.OpenUIForm(UIFormID.UIRankingScore, new UIRankingScore.UIRankingScoreData { closeCallBack = () => GameEntry.Orv?.UserSet("last_view", "in_home") });
        }
    }

    public void FillPath()
    {
        var top = topLevelUnlocked;
        for (var i = 0; i < levelItems.Count; i++)
        {
            var item = levelItems[i];
            // A player on level 1 has no finished level; index 0 would show level 0, so that
            // marker is hidden.
            if (i == 0 && top <= 1)
            {
                item.SetObjectActive(false);
                continue;
            }

            // With top = 12, index 0 shows 11 as finished, index 1 shows 12 unlocked at full size,
            // and indexes 2 to 6 show 13 to 17 locked and smaller.
            item.SetLevel(top - 1 + i, isLock: i != 1, isFinished: i == 0, i == 1 ? CurrentSize : OtherSize);
        }
    }

    private void UpdateRanking()
    {
        // Asks the account directly because OnOpen calls this before it refreshes
        // topLevelUnlocked, which may still hold the previous opening's level.
        var shown = GameEntry.Account.GetTopLevelUnlocked() >= Constant.Game.GetEnabledRankingLevel();
        objRankingButton?.SetActive(shown);
        if (shown && textRankingDate is not null)
        {
            textRankingDate.Content = Countdown.Format(GameEntry.RankingManager.GetRankingTimeLeft());
        }
    }

    private void UpdateDailyRewardDot() =>
        objDailyRewardButtonTip?.SetActive(GameEntry.Account.Data is { } && !GameEntry.Account.GetHadCollectDailyReward());

    private void UpdateDailyOfferDot()
    {
        if (GameEntry.Account.Data is null)
        {
            // Without account data the dot keeps its present state, which is hidden as the layout
            // built it.
            return;
        }

        var account = GameEntry.Account;
        objDailyOfferButtonTip?.SetActive(DailyOfferClock.HasSomethingToClaim(
            account.GetDailyOfferCoinTime(), account.GetDailyOfferRewardTime(), account.GetDailyOfferRewardCount(), GameObject.World.Clock.UtcNow));
    }

    private void ShowEntryPopup()
    {
        var account = GameEntry.Account;
        // The rules need account values, so with none loaded nothing opens and EntryPopup is reset
        // from any earlier opening.
        if (account.Data is null)
        {
            EntryPopup = HomeEntryPopup.None;
            return;
        }

        var state = new HomeEntryRules.State(
            GameEntry.Setting.IsVIP(),
            account.GetHadShowVipGift(),
            account.GetHadCollectVipGift(),
            topLevelUnlocked,
            ForwardTime.Since(account.LoginTime, GameObject.World.Clock.UtcNow).TotalSeconds,
            account.GetHadShowVip(),
            GameEntry.RankingManager.rankGift);
        // At most one popup results, in the order VIP gift, VIP offer, ranking result. A VIP
        // player who has seen or collected the gift goes straight to the ranking check.
        EntryPopup = HomeEntryRules.Choose(state);
        switch (EntryPopup)
        {
            case HomeEntryPopup.VipGift:
                OpenVipGift();
                break;
            case HomeEntryPopup.VipOffer:
                // Recorded before the offer opens, so the next opening measures from the reset
                // login time and against GetShowVIPDuration2 instead of GetShowVIPDuration1. An
                // offer opened through BtnVIP skips both steps.
                account.ResetLoginTime();
                account.SetHadShowVip(true);
                OpenVipOffer();
                break;
            case HomeEntryPopup.RankingScore:
                ShowUIRankingScore();
                break;
        }
    }

    private void UpdateAvatar()
    {
        if (imgUserAvatar is not null)
        {
            imgUserAvatar.Sprite = AvatarArt.Sprite(GameObject.World, GameEntry.Setting.GetAvatarIndex());
        }
    }

    /// <summary>
    /// Lets a changed avatar show while the home is open, without waiting for the next opening.
    /// </summary>
    private void UserDataChangeEventHandler(object? sender, GameEventArgs e) => UpdateAvatar();

    private void Subscribe()
    {
        if (!subscribed)
        {
            GameEntry.Event.Subscribe(UserDataChangeEvent.EventId, UserDataChangeEventHandler);
            subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        // The event manager is looked up through the current world, which may already be gone when
        // the game shuts down; in that case there is nothing to unsubscribe from.
        if (subscribed && GameWorld.CurrentOrNull?.GetService<EventManager>() is { } events)
        {
            events.Unsubscribe(UserDataChangeEvent.EventId, UserDataChangeEventHandler);
        }

        // Cleared even when no manager was found, so the next opening subscribes again.
        subscribed = false;
    }
}
