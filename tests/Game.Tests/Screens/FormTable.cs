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

    /// <summary>
    /// One way a form is opened: its id, a name for the table and the data that opener passes, given what
    /// the form hands back when it closes (the callback its data carries, when it carries one).
    /// </summary>
    public sealed record Opening(UIFormID Id, string Name, Func<GameStartFixture, Action, object?> Data, bool DeveloperOnly = false, bool HandsBack = true)
    {
        public override string ToString() => Name;
    }

    private static Opening Plain(UIFormID id, string name, Func<GameStartFixture, object?> data, bool developerOnly = false) =>
        new(id, name, (g, _) => data(g), developerOnly, HandsBack: false);

    public static UIGame Hud(GameStartFixture game) => game.Hud;

    public static readonly Opening[] Openings =
    [
        Plain(UIFormID.UIHome, "home", g => new UIHomeFormData { ProcedureGameMain = g.Procedures.GetProcedure<ProcedureGameMain>() }),
        Plain(UIFormID.UIGameOver, "replay for stars", g => new UIGameOver.UIGameOverFormData
        {
            level = TopLevel,
            endData = new GameEndData { Level = TopLevel, Star = 2, Score = 200, Result = GameEndData.GameResult.Passed },
            uiGame = Hud(g),
        }),
        new(UIFormID.UIGameNoMove, "no move", (g, back) => new UIGameNoMove.UIGameNoMoveFormData { canAddSlot = true, canUndo = true, level = TopLevel, uiGame = Hud(g), closeCallBack = back }),
        Plain(UIFormID.UIGameWin, "win", g => new UIGameWin.UIGameWinData { uiGame = Hud(g), level = 1, gameData = new GameStateData { star = 3 }, gameInfo = new GameStateInfo() }),
        Plain(UIFormID.UIGamePause, "pause", _ => new UIGamePause.GamePauseData()),
        Plain(UIFormID.UILevel, "level", _ => new UILevel.UILevelFormData { level = TopLevel }),
        new(UIFormID.UISpecialLevel, "special level", (g, back) => new UISpecialLevel.UISpecialLevelData { uiGame = Hud(g), closeCallBack = back }),
        new(UIFormID.UISpecialLevelSkip, "special level skip", (g, back) => new UISpecialLevelSkip.UISpecialLevelSkipData { uiGame = Hud(g), closeCallBack = back }),
        Plain(UIFormID.UISettings, "settings", _ => null),
        Plain(UIFormID.UILanguage, "language", _ => null),
        Plain(UIFormID.UIRanking, "ranking", _ => null),
        new(UIFormID.UIRanking, "ranking, in game", (_, back) => new UIRanking.UIRankingData { closeCallBack = back }),
        Plain(UIFormID.UIRankingGuide, "ranking guide", _ => null),
        new(UIFormID.UIRankingGuide, "ranking guide, in game", (_, back) => new UIRankingGuide.UIRankingGuideData { closeCallBack = back }),
        new(UIFormID.UIRankingGift, "ranking gift", (_, back) => new UIRankingGift.UIRankingGiftData { rankGift = 1, closeCallBack = _ => back() }),
        new(UIFormID.UIRankingScore, "ranking result", (_, back) => new UIRankingScore.UIRankingScoreData { closeCallBack = back }),
        new(UIFormID.UIAdVideo, "video offer", (_, back) => new UIAdVideo.UIAdVideoData { closeCallBack = back }),
        Plain(UIFormID.UIAdVideoFail, "no video", _ => null),
        new(UIFormID.UIAdVideoFail, "no video, for a prop", (_, back) => new UIAdVideoFail.UIAdVideoFailData { closeCallBack = back }),
        new(UIFormID.UIRate, "rate", (_, back) => new UIRate.UIRateData { closeCallBack = back }),
        new(UIFormID.UIAfterRate, "after rate", (_, back) => new UIAfterRate.UIAfterRateData { closeCallBack = back }),
        new(UIFormID.UIBuyProp, "buy prop", (g, back) => new UIBuyProp.BuyPropData { uiGame = Hud(g), isAddSlot = true, closeCallBack = back }),
        new(UIFormID.UITheme, "themes", (_, back) => new UITheme.UIThemeData { closeCallBack = back }),
        new(UIFormID.UITipTheme, "theme tip, buy", (_, back) => new UITipTheme.UITipThemeData { themeId = 2, themeType = UITipTheme.ThemeType.Buy, coinCost = 1000, closeCallBack = back }),
        new(UIFormID.UITipTheme, "theme tip, unlocked", (_, back) => new UITipTheme.UITipThemeData { themeId = 1, themeType = UITipTheme.ThemeType.UnlockThemeMode, unlockLevel = 10, closeCallBack = back }),
        new(UIFormID.UIVIP, "VIP offer", (_, back) => new UIVIP.VIPData { closeCallBack = back }),
        new(UIFormID.UIVIPGift, "VIP gift", (_, back) => new UIVIPGift.VIPGiftData { isFirstGift = true, undoCount = 2, addSlotCount = 2, closeCallBack = back }),
        new(UIFormID.UIVIPCollect, "VIP collect", (_, back) => new UIVIPCollect.VIPCollectData { closeCallBack = back }),
        new(UIFormID.UIStore, "store", (_, back) => new UIStore.UIStoreData { closeCallBack = back }),
        new(UIFormID.UIStoreGP, "coin store", (_, back) => new UIStoreGP.UIStoreGPData { closeCallBack = back }),
        new(UIFormID.UIStoreGift, "goods", (_, back) => new UIStoreGift.UIStoreGiftData { dataStoreItem = new DataStoreItem(null, 0, 500, 2, 10, 0), canDouble = true, closeCallBack = _ => back() }),
        new(UIFormID.UISpecialSale, "special sale", (g, back) => new UISpecialSale.SpecialSaleData { uiGame = Hud(g), closeCallBack = back }),
        new(UIFormID.UIDailyReward, "daily reward", (_, back) => new UIDailyReward.DailyRewardData { closeCallBack = back }),
        new(UIFormID.UIDailyRewardGift, "daily reward gift", (_, back) => new UIDailyRewardGift.UIDailyRewardGiftData { dailyGift = DataDailyRewardItem.Week()[6], canDouble = true, closeCallBack = _ => back() }),
        new(UIFormID.UIDailyOffer, "daily offer", (_, back) => new UIDailyOffer.DailyOfferData { closeCallBack = back }),
        Plain(UIFormID.UIProfile, "profile", _ => null),
        new(UIFormID.UINewItem, "new item", (_, back) => new UINewItem.UINewItemData { closeCallBack = back }),
        Plain(UIFormID.UIGameEditor, "level editor", _ => null, developerOnly: true),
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
        GameEntry.UI.OpenUIForm(opening.Id, opening.Data(game, static () => { }));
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
