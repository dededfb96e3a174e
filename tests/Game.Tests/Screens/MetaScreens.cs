/*
 * Opens, finds and closes popup forms through the game's UI component while stepping the test
 * host's frames. Open and CloseAndWait return only once the UI component shows the change, so a
 * caller can touch the form or reopen it straight after.
 */
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>Opening, finding and closing the home's screens in a started game.</summary>
internal static class MetaScreens
{
    public static T Open<T>(this GameStartFixture game, UIFormID id, object? data = null) where T : UGuiForm
    {
        GameEntry.UI.OpenUIForm(id, data);
        // Find gives null for a form not yet there and also for one whose logic is not a T, so a
        // wrong T shows up as this wait failing, not as a cast error.
        game.Host.RunUntil(() => Find<T>(id) is { Visible: true }, 120, id + " open");
        game.Host.RunFrames(30);
        return Find<T>(id)!;
    }

    public static T? Find<T>(UIFormID id) where T : UGuiForm =>
        GameEntry.UI.GetUIForm(Constant.UiFormOpenConfigs[id].AssetPath)?.Logic as T;

    public static void CloseAndWait(this GameStartFixture game, UGuiForm form, UIFormID id)
    {
        form.Close();
        game.Host.RunUntil(() => !GameEntry.UI.HasUIForm(Constant.UiFormOpenConfigs[id].AssetPath), 120, id + " closed");
    }

    public static void Tap(this GameStartFixture game, Component widget) => game.TapUi(widget);

    public static string TextOf(GameObject row) => row.Find("Text")!.GetComponent<Text>()!.Content;

    /// <summary>Brings the player to the ranking level and makes the board, as reaching that level does.</summary>
    public static void StartRanking(this GameStartFixture game)
    {
        // Math.Max only ever raises the level: if ranking starts at 30, a top level of 5 becomes
        // 30 and 42 stays 42.
        game.Account.SetUnlockedLevel(Math.Max(game.Account.GetTopLevelUnlocked(), Constant.Game.GetEnabledRankingLevel()));
        GameEntry.RankingManager.InitRankingData(game.Account.Data!);
        Assert.Equal(RankingManager.MaxRankingCount, GameEntry.RankingManager.rankingDataList!.Count);
    }
}
