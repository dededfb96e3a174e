using OrvGame.GFExtend;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>
/// Every form of the form table with the data its openers in the game pass, for the checks that run
/// over all of them: a started game at a level past every feature's unlock, the display open over it.
/// </summary>
internal static class FormTable
{
    /// <summary>The top level the checks play at: past the VIP, ranking and theme unlocks.</summary>
    public const int TopLevel = 35;

    /// <summary>One way a form is opened: its id, a name for the table and the data that opener passes.</summary>
    public sealed record Opening(UIFormID Id, string Name, Func<GameStartFixture, object?> Data, bool DeveloperOnly = false)
    {
        public override string ToString() => Name;
    }

    public static UIGame Hud(GameStartFixture game) => game.Hud;

    public static readonly Opening[] Openings =
    [
        new(UIFormID.UIHome, "home", g => new UIHomeFormData { ProcedureGameMain = g.Procedures.GetProcedure<ProcedureGameMain>() }),
        new(UIFormID.UIGameOver, "replay for stars", g => new UIGameOver.UIGameOverFormData
        {
            level = TopLevel,
            endData = new GameEndData { Level = TopLevel, Star = 2, Score = 200, Result = GameEndData.GameResult.Passed },
            uiGame = Hud(g),
        }),
        new(UIFormID.UIGameNoMove, "no move", g => new UIGameNoMove.UIGameNoMoveFormData { canAddSlot = true, canUndo = true, level = TopLevel, uiGame = Hud(g), closeCallBack = static () => { } }),
        new(UIFormID.UIGameWin, "win", g => new UIGameWin.UIGameWinData { uiGame = Hud(g), level = 1, gameData = new GameStateData { star = 3 }, gameInfo = new GameStateInfo() }),
        new(UIFormID.UIGamePause, "pause", _ => new UIGamePause.GamePauseData()),
        new(UIFormID.UILevel, "level", _ => new UILevel.UILevelFormData { level = TopLevel }),
        new(UIFormID.UISpecialLevel, "special level", g => new UISpecialLevel.UISpecialLevelData { uiGame = Hud(g), closeCallBack = static () => { } }),
        new(UIFormID.UISpecialLevelSkip, "special level skip", g => new UISpecialLevelSkip.UISpecialLevelSkipData { uiGame = Hud(g), closeCallBack = static () => { } }),
        new(UIFormID.UISettings, "settings", _ => null),
        new(UIFormID.UILanguage, "language", _ => null),
        new(UIFormID.UIRanking, "ranking", _ => null),
        new(UIFormID.UIRankingGuide, "ranking guide", _ => null),
        new(UIFormID.UIRankingGift, "ranking gift", _ => new UIRankingGift.UIRankingGiftData { rankGift = 1, closeCallBack = static _ => { } }),
        new(UIFormID.UIRankingScore, "ranking result", _ => new UIRankingScore.UIRankingScoreData { closeCallBack = static () => { } }),
        new(UIFormID.UIAdVideo, "video offer", _ => new UIAdVideo.UIAdVideoData { closeCallBack = static () => { } }),
        new(UIFormID.UIAdVideoFail, "no video", _ => null),
        new(UIFormID.UIRate, "rate", _ => new UIRate.UIRateData { closeCallBack = static () => { } }),
        new(UIFormID.UIAfterRate, "after rate", _ => new UIAfterRate.UIAfterRateData { closeCallBack = static () => { } }),
        new(UIFormID.UIBuyProp, "buy prop", g => new UIBuyProp.BuyPropData { uiGame = Hud(g), isAddSlot = true, closeCallBack = static () => { } }),
        new(UIFormID.UITheme, "themes", _ => new UITheme.UIThemeData { closeCallBack = static () => { } }),
        new(UIFormID.UITipTheme, "theme tip, buy", _ => new UITipTheme.UITipThemeData { themeId = 2, themeType = UITipTheme.ThemeType.Buy, coinCost = 1000 }),
        new(UIFormID.UITipTheme, "theme tip, unlocked", _ => new UITipTheme.UITipThemeData { themeId = 1, themeType = UITipTheme.ThemeType.UnlockThemeMode, unlockLevel = 10 }),
        new(UIFormID.UIVIP, "VIP offer", _ => new UIVIP.VIPData { closeCallBack = static () => { } }),
        new(UIFormID.UIVIPGift, "VIP gift", _ => new UIVIPGift.VIPGiftData { isFirstGift = true, undoCount = 2, addSlotCount = 2 }),
        new(UIFormID.UIVIPCollect, "VIP collect", _ => new UIVIPCollect.VIPCollectData { closeCallBack = static () => { } }),
        new(UIFormID.UIStore, "store", _ => new UIStore.UIStoreData { closeCallBack = static () => { } }),
        new(UIFormID.UIStoreGP, "coin store", _ => new UIStoreGP.UIStoreGPData { closeCallBack = static () => { } }),
        new(UIFormID.UIStoreGift, "goods", _ => new UIStoreGift.UIStoreGiftData { dataStoreItem = new DataStoreItem(null, 0, 500, 2, 10, 0), canDouble = true }),
        new(UIFormID.UISpecialSale, "special sale", g => new UISpecialSale.SpecialSaleData { uiGame = Hud(g), closeCallBack = static () => { } }),
        new(UIFormID.UIDailyReward, "daily reward", _ => new UIDailyReward.DailyRewardData { closeCallBack = static () => { } }),
        new(UIFormID.UIDailyRewardGift, "daily reward gift", _ => new UIDailyRewardGift.UIDailyRewardGiftData { dailyGift = DataDailyRewardItem.Week()[6], canDouble = true }),
        new(UIFormID.UIDailyOffer, "daily offer", _ => new UIDailyOffer.DailyOfferData { closeCallBack = static () => { } }),
        new(UIFormID.UIProfile, "profile", _ => null),
        new(UIFormID.UINewItem, "new item", _ => new UINewItem.UINewItemData { closeCallBack = static () => { } }),
        new(UIFormID.UIGameEditor, "level editor", _ => null, DeveloperOnly: true),
    ];

    /// <summary>A started game at <see cref="TopLevel"/>'s features, level 1 on the board and nothing over the display.</summary>
    public static GameStartFixture Start(bool developer)
    {
        var game = new GameStartFixture(settings: new LaunchSettings { Developer = developer });
        game.RunUntilPlaying(1);
        game.CloseHudPopups();
        game.Account.SetUnlockedLevel(TopLevel);
        game.StartRanking();
        return game;
    }

    /// <summary>Opens the form as its opener does and lets it finish its opening.</summary>
    public static UGuiForm Open(GameStartFixture game, Opening opening)
    {
        var asset = Constant.UiFormOpenConfigs[opening.Id].AssetPath;
        GameEntry.UI.OpenUIForm(opening.Id, opening.Data(game));
        game.Host.RunUntil(() => GameEntry.UI.GetUIForm(asset)?.Logic is UGuiForm { Visible: true }, 120, opening.Name + " open");
        var form = (UGuiForm)GameEntry.UI.GetUIForm(asset)!.Logic!;
        game.Host.RunUntil(() => form is not UIGameWin win || win.SequenceDone, 900, opening.Name + " shown");
        game.Host.RunFrames(90);
        return form;
    }

    /// <summary>Closes every form but the display, from the framework, and lets the closes run.</summary>
    public static void CloseAllButHud(GameStartFixture game)
    {
        for (var round = 0; round < 10; round++)
        {
            var open = GameEntry.UI.GetAllLoadedUIForms().Where(f => f.Logic is not UIGame).ToList();
            if (open.Count == 0)
            {
                return;
            }

            foreach (var form in open)
            {
                if (GameEntry.UI.HasUIForm(form.SerialId))
                {
                    GameEntry.UI.CloseUIForm(form);
                }
            }

            game.Host.RunFrames(5);
        }
    }
}
