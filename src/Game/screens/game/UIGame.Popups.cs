using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// What comes up over the board unasked: on opening, the chain of the VIP gift, the daily reward, the
/// ranking result and the special sale, one after the other; after the win screen's Next, the
/// introduction of the feature the level just reached unlocks.
/// </summary>
public sealed partial class UIGame
{
    /// <summary>The last lock a popup of the chain or a milestone took; none before the first.</summary>
    public PopupBoardLock? PopupLock { get; private set; }

    /// <summary>Chain step 1: a VIP's daily gift, once per run and not after today's was collected.</summary>
    public void ShowVipGift()
    {
        var account = GameEntry.Account;
        if (account.Data is not null && GameEntry.Setting.IsVIP() && !account.GetHadShowVipGift() && !account.GetHadCollectVipGift()
            && OpenChainPopup(UIFormID.UIVIPCollect, done => new UIVIPCollect.VIPCollectData { closeCallBack = done }, ShowDailyReward))
        {
            return;
        }

        ShowDailyReward();
    }

    /// <summary>Chain step 2: today's login reward, from its unlock level on.</summary>
    public void ShowDailyReward()
    {
        var account = GameEntry.Account;
        if (account.Data is not null && account.GetTopLevelUnlocked() >= Constant.Game.GetEnabledDailyRewardLevel() && !account.GetHadCollectDailyReward()
            && OpenChainPopup(UIFormID.UIDailyReward, done => new UIDailyReward.DailyRewardData { closeCallBack = done }, ShowUIRankingScore))
        {
            return;
        }

        ShowUIRankingScore();
    }

    /// <summary>Chain step 3: the last ranking period's result while its gift waits.</summary>
    public void ShowUIRankingScore()
    {
        if (GameEntry.RankingManager is { rankGift: > 0 }
            && OpenChainPopup(UIFormID.UIRankingScore, done => new UIRankingScore.UIRankingScoreData { closeCallBack = done }, () => ShowSpecialSale(false)))
        {
            return;
        }

        ShowSpecialSale(false);
    }

    /// <summary>Chain step 4, the last: the special sale while its window is open and it was not shown today.</summary>
    public void ShowSpecialSale(bool showNext)
    {
        var account = GameEntry.Account;
        if (account.Data is null || account.GetTopLevelUnlocked() < Constant.Game.GetEnabledSpecialSaleLevel()
            || !account.GetCanShowSpecialSaleTime() || account.GetHadShowSpecialSaleWindow())
        {
            return;
        }

        OpenChainPopup(UIFormID.UISpecialSale, done => new UISpecialSale.SpecialSaleData { uiGame = this, closeCallBack = done }, null);
    }

    /// <summary>
    /// Opens a popup of the chain over the procedure's flag, which can be held before the first level
    /// exists; its close callback gives the board back and runs the next step. False when the popup
    /// cannot open, so that the caller goes on at once.
    /// </summary>
    private bool OpenChainPopup(UIFormID id, Func<Action, object> data, Action? next)
    {
        if (Procedure is not { } procedure)
        {
            return false;
        }

        var gate = PopupBoardLock.Take(() => procedure.canClickSlot = false, () => procedure.canClickSlot = true);
        return OpenLocked(id, gate, data(() =>
        {
            if (ReleaseToGame(gate))
            {
                next?.Invoke();
            }
        }), next);
    }

    /// <summary>Opens a milestone's popup over the new level's own flag; its close callback gives the board back.</summary>
    private void OpenLevelPopup(GameBase game, UIFormID id, Func<Action, object> data)
    {
        var gate = LockLevel(game);
        OpenLocked(id, gate, data(() => ReleaseToGame(gate)), null);
    }

    private PopupBoardLock LockLevel(GameBase game) => PopupBoardLock.Take(() => game.canClickSlot = false, () => game.canClickSlot = true);

    /// <summary>A popup that is not in this build, or whose form is still on its way from an earlier opening, gives the board straight back.</summary>
    private bool OpenLocked(UIFormID id, PopupBoardLock gate, object data, Action? whenNeverOpened)
    {
        PopupLock = gate;
        var ui = GameEntry.UI;
        var serial = Constant.UiFormOpenConfigs.TryGetValue(id, out var config) && ui.Assets.Contains(config.AssetPath)
            ? ui.OpenUIForm(id, data)
            : -1;
        if (serial < 0)
        {
            gate.Release();
            return false;
        }

        gate.Watch(serial, whenNeverOpened);
        return true;
    }

    /// <summary>After the win screen's Next: loads the level reached and introduces what it unlocks.</summary>
    private async Task LoadAndCheckMilestones(ProcedureGamePlay procedure, int level)
    {
        var game = await procedure.LoadGameOrReport(level, VantrelMode.Normal);
        if (game is null || Closed || !ReferenceEquals(procedure.CurrentGame, game))
        {
            return;
        }

        CheckMilestones(game, level);
    }

    /// <summary>The first feature whose unlock level is <paramref name="level"/> opens its introduction; the others wait for no one.</summary>
    public void CheckMilestones(GameBase game, int level)
    {
        var account = GameEntry.Account;
        if (level == Constant.Game.GetEnabledThemeLevel())
        {
            var gate = LockLevel(game);
            GameEntry.ThemeManager?.SetThemeLocked(1, false);
            account.Save();
            OpenLocked(UIFormID.UITipTheme, gate, new UITipTheme.UITipThemeData
            {
                themeId = 1,
                themeType = UITipTheme.ThemeType.UnlockThemeMode,
                unlockLevel = level,
                closeCallBack = () => ReleaseToGame(gate),
            }, null);
        }
        else if (level == Constant.Game.GetEnabledRateLevel())
        {
            GameEntry.Orv?.UserSet("last_view", "in_rate");
            OpenLevelPopup(game, UIFormID.UIRate, done => new UIRate.UIRateData { closeCallBack = done });
        }
        else if (level == Constant.Game.GetEnabledRankingLevel())
        {
            ShowRankingIntroduction(game);
        }
        else if (level == Constant.Game.GetEnabledDailyOfferLevel())
        {
            Log.Error(nameof(UIGame), "UIGame - LoadGame, open daily offer");
            OpenLevelPopup(game, UIFormID.UIDailyOffer, done => new UIDailyOffer.DailyOfferData { closeCallBack = done });
        }
        else if (level == Constant.Game.GetEnabledDailyRewardLevel() && !account.GetHadCollectDailyReward())
        {
            OpenChainPopup(UIFormID.UIDailyReward, done => new UIDailyReward.DailyRewardData { closeCallBack = done }, null);
        }
        else if (!GameEntry.Setting.IsVIP() && level == Constant.Game.GetEnabledVIPLevel())
        {
            var gate = LockLevel(game);
            account.SetHadShowVip(true);
            account.ResetLoginTime();
            OpenLocked(UIFormID.UIVIP, gate, new UIVIP.VIPData { closeCallBack = () => ReleaseToGame(gate) }, null);
        }
        else if (level == Constant.Game.GetEnabledSpecialSaleLevel())
        {
            account.ResetSpecialSaleData(true);
            UpdateSpecialSale();
            ShowSpecialSale(false);
        }
        else if (level == Constant.Game.GetUnlockColorMaskLevel())
        {
            OpenLevelPopup(game, UIFormID.UINewItem, done => new UINewItem.UINewItemData { closeCallBack = done });
        }
    }

    /// <summary>The ranking's introduction, then the first step of the guide over the level, whose close gives the board back.</summary>
    private void ShowRankingIntroduction(GameBase game)
    {
        var gate = LockLevel(game);
        GameEntry.Orv?.UserSet("last_view", "in_ranking_guide");
        OpenLocked(UIFormID.UIRankingGuide, gate, new UIRankingGuide.UIRankingGuideData
        {
            closeCallBack = () =>
            {
                if (gate.HandOver())
                {
                    ShowRankGuide(true, () => ReleaseToGame(gate));
                }
            },
        }, null);
    }

    /// <summary>Gives the board back with the view set to the level again; false when it was given back already.</summary>
    private static bool ReleaseToGame(PopupBoardLock gate)
    {
        if (!gate.Release())
        {
            return false;
        }

        GameEntry.Orv?.UserSet("last_view", "in_game");
        return true;
    }
}
