/*
 * Holds the table of form openings and the two steps that checks run on it: opening an entry until
 * it is fully shown, and closing what lies over the display. The data of an entry is built by a
 * function at the moment of opening, because it may need the live display or a procedure of the
 * running game. Frames are advanced through delegates from the caller, so nothing here depends on
 * a particular host. Open passes a callback that does nothing; a check that counts callbacks calls
 * the entry's Data with its own action instead.
 */
using OrvGame.GFExtend;

namespace Vantrel.Game.Tests.Screens;

/// <summary>
/// One way a form is opened: its id, a name for the table and the data that opener passes, given what
/// the form hands back when it closes (the callback its data carries, when it carries one).
/// </summary>
internal sealed record FormOpening(UIFormID Id, string Name, Func<Action, object?> Data, bool DeveloperOnly = false, bool HandsBack = true)
{
    /// <summary>
    /// Replaces the text a record generates, which would list its properties, so that an entry
    /// prints as its short name.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>
/// Every form of the form table with the data its openers in the game pass, for the checks that run over
/// all of them, headless or in the window: the game started and a level in play under the display.
/// </summary>
internal static class FormOpenings
{
    /// <summary>The top level the checks play at: past the VIP, ranking and theme unlocks.</summary>
    public const int TopLevel = 35;

    /// <summary>
    /// For data that carries no callback: the hand-back action is dropped and HandsBack is false,
    /// which keeps the entry out of HandBackTests, where a count of 0 would fail.
    /// </summary>
    private static FormOpening Plain(UIFormID id, string name, Func<object?> data, bool developerOnly = false) =>
        new(id, name, _ => data(), developerOnly, HandsBack: false);

    /// <summary>
    /// Searched anew on each read, so the data refers to the display in use at that moment even
    /// after a game was replaced. More than one form may share the asset, so the first that is
    /// visible and not closed is taken. First throws when there is none: a level must be in play
    /// before the data of an entry using this is built.
    /// </summary>
    private static UIGame Hud => GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath)
        .Select(f => f.Logic).OfType<UIGame>().First(f => f is UGuiForm { Visible: true, Closed: false });

    /// <summary>
    /// Names serve as keys and must stay unique: HandBackTests finds an entry with Single, and
    /// FormDataTests refers to screens by these texts. An id may repeat with different data, as
    /// UIRanking does, once with null and once with a callback. Entries that read Hud do so inside
    /// their lambdas, so building this array needs no running game.
    /// </summary>
    public static readonly FormOpening[] All =
    [
        Plain(UIFormID.UIHome, "home", () => new UIHomeFormData { ProcedureGameMain = GameEntry.Procedure.GetProcedure<ProcedureGameMain>() }),
        Plain(UIFormID.UIGameOver, "replay for stars", () => new UIGameOver.UIGameOverFormData
        {
            level = TopLevel,
            endData = new GameEndData { Level = TopLevel, Star = 2, Score = 200, Result = GameEndData.GameResult.Passed },
            uiGame = Hud,
        }),
        new(UIFormID.UIGameNoMove, "no move", back => new UIGameNoMove.UIGameNoMoveFormData { canAddSlot = true, canUndo = true, level = TopLevel, uiGame = Hud, closeCallBack = back }),
        Plain(UIFormID.UIGameWin, "win", () => new UIGameWin.UIGameWinData { uiGame = Hud, level = 1, gameData = new GameStateData { star = 3 }, gameInfo = new GameStateInfo() }),
        Plain(UIFormID.UIGamePause, "pause", () => new UIGamePause.GamePauseData()),
        Plain(UIFormID.UILevel, "level", () => new UILevel.UILevelFormData { level = TopLevel }),
        new(UIFormID.UISpecialLevel, "special level", back => new UISpecialLevel.UISpecialLevelData { uiGame = Hud, closeCallBack = back }),
        new(UIFormID.UISpecialLevelSkip, "special level skip", back => new UISpecialLevelSkip.UISpecialLevelSkipData { uiGame = Hud, closeCallBack = back }),
        Plain(UIFormID.UISettings, "settings", () => null),
        Plain(UIFormID.UILanguage, "language", () => null),
        Plain(UIFormID.UIRanking, "ranking", () => null),
        new(UIFormID.UIRanking, "ranking, in game", back => new UIRanking.UIRankingData { closeCallBack = back }),
        Plain(UIFormID.UIRankingGuide, "ranking guide", () => null),
        new(UIFormID.UIRankingGuide, "ranking guide, in game", back => new UIRankingGuide.UIRankingGuideData { closeCallBack = back }),
        new(UIFormID.UIRankingGift, "ranking gift", back => new UIRankingGift.UIRankingGiftData { rankGift = 1, closeCallBack = _ => back() }),
        new(UIFormID.UIRankingScore, "ranking result", back => new UIRankingScore.UIRankingScoreData { closeCallBack = back }),
        new(UIFormID.UIAdVideo, "video offer", back => new UIAdVideo.UIAdVideoData { closeCallBack = back }),
        Plain(UIFormID.UIAdVideoFail, "no video", () => null),
        new(UIFormID.UIAdVideoFail, "no video, for a prop", back => new UIAdVideoFail.UIAdVideoFailData { closeCallBack = back }),
        new(UIFormID.UIRate, "rate", back => new UIRate.UIRateData { closeCallBack = back }),
        new(UIFormID.UIAfterRate, "after rate", back => new UIAfterRate.UIAfterRateData { closeCallBack = back }),
        new(UIFormID.UIBuyProp, "buy prop", back => new UIBuyProp.BuyPropData { uiGame = Hud, isAddSlot = true, closeCallBack = back }),
        new(UIFormID.UITheme, "themes", back => new UITheme.UIThemeData { closeCallBack = back }),
        new(UIFormID.UITipTheme, "theme tip, buy", back => new UITipTheme.UITipThemeData { themeId = 2, themeType = UITipTheme.ThemeType.Buy, coinCost = 1000, closeCallBack = back }),
        new(UIFormID.UITipTheme, "theme tip, unlocked", back => new UITipTheme.UITipThemeData { themeId = 1, themeType = UITipTheme.ThemeType.UnlockThemeMode, unlockLevel = 10, closeCallBack = back }),
        new(UIFormID.UIVIP, "VIP offer", back => new UIVIP.VIPData { closeCallBack = back }),
        new(UIFormID.UIVIPGift, "VIP gift", back => new UIVIPGift.VIPGiftData { isFirstGift = true, undoCount = 2, addSlotCount = 2, closeCallBack = back }),
        new(UIFormID.UIVIPCollect, "VIP collect", back => new UIVIPCollect.VIPCollectData { closeCallBack = back }),
        new(UIFormID.UIStore, "store", back => new UIStore.UIStoreData { closeCallBack = back }),
        new(UIFormID.UIStoreGP, "coin store", back => new UIStoreGP.UIStoreGPData { closeCallBack = back }),
        new(UIFormID.UIStoreGift, "goods", back => new UIStoreGift.UIStoreGiftData { dataStoreItem = new DataStoreItem(null, 0, 500, 2, 10, 0), canDouble = true, closeCallBack = _ => back() }),
        new(UIFormID.UISpecialSale, "special sale", back => new UISpecialSale.SpecialSaleData { uiGame = Hud, closeCallBack = back }),
        new(UIFormID.UIDailyReward, "daily reward", back => new UIDailyReward.DailyRewardData { closeCallBack = back }),
        new(UIFormID.UIDailyRewardGift, "daily reward gift", back => new UIDailyRewardGift.UIDailyRewardGiftData { dailyGift = DataDailyRewardItem.Week()[6], canDouble = true, closeCallBack = _ => back() }),
        new(UIFormID.UIDailyOffer, "daily offer", back => new UIDailyOffer.DailyOfferData { closeCallBack = back }),
        Plain(UIFormID.UIProfile, "profile", () => null),
        new(UIFormID.UINewItem, "new item", back => new UINewItem.UINewItemData { closeCallBack = back }),
        Plain(UIFormID.UIGameEditor, "level editor", () => null, developerOnly: true),
    ];

    /// <summary>Opens the form as its opener does and lets it finish its opening, through the host's frames.</summary>
    public static UGuiForm Open(FormOpening opening, Action<Func<bool>, string> runUntil, Action<int> runFrames)
    {
        var asset = Constant.UiFormOpenConfigs[opening.Id].AssetPath;
        // The data is built here, just before the open, and its callback does nothing, since this
        // path is for looking at the form and not for counting its hand-backs.
        GameEntry.UI.OpenUIForm(opening.Id, opening.Data(static () => { }));
        // The caller's delegate decides how long to wait and how to fail; the text passed along
        // names the form and the stage that was not reached.
        runUntil(() => GameEntry.UI.GetUIForm(asset)?.Logic is UGuiForm { Visible: true }, opening.Name + " open");
        var form = (UGuiForm)GameEntry.UI.GetUIForm(asset)!.Logic!;
        // For any form but the win screen the condition holds at once. The win screen is visible
        // before its sequence has run, so it is waited for until SequenceDone.
        runUntil(() => form is not UIGameWin win || win.SequenceDone, opening.Name + " shown");
        // Visible does not mean settled, so 90 more frames run before the form is handed over.
        runFrames(90);
        return form;
    }

    /// <summary>Closes every form but the display, from the framework, and lets the closes run.</summary>
    public static void CloseAllButHud(Action<int> runFrames)
    {
        // Closing a form may run code that opens another, so one pass is not enough: if closing a
        // gift brings up a result, the next round closes that. The limit of ten keeps forms that
        // go on opening each other from looping without end.
        for (var round = 0; round < 10; round++)
        {
            // The list is a copy, so closing forms does not disturb the walk over it. A loaded
            // form whose Logic is null is taken too, because null is not a UIGame.
            var open = GameEntry.UI.GetAllLoadedUIForms().Where(f => f.Logic is not UIGame).ToList();
            if (open.Count == 0)
            {
                return;
            }

            foreach (var form in open)
            {
                // Closing one form can take another with it. The serial id identifies this very
                // instance, so one that has already gone is skipped.
                if (GameEntry.UI.HasUIForm(form.SerialId))
                {
                    GameEntry.UI.CloseUIForm(form);
                }
            }

            // Lets the closes, and any forms they open, take effect before the next round looks
            // again.
            runFrames(5);
        }
    }
}
