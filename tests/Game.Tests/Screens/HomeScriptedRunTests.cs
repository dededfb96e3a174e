/*
 * Plays one session through the home screen: a level is won, the ranking is read, the language is
 * changed. All steps share one running game, so each starts on the screen the step before it left
 * open, and a wait for the next form follows nearly every tap. The star count in the account is
 * the reference for the ranking row, and the localization table's German column is the reference
 * for the texts.
 */
using Vantrel.Engine.Localization;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

/// <summary>A player's round through the home by taps: play, come back, look at the ranking, change the language.</summary>
public sealed class HomeScriptedRunTests
{
    [Fact]
    public void Play_from_home_see_the_stars_in_the_ranking_and_read_every_text_in_the_new_language()
    {
        using var game = new GameStartFixture();
        var level = Constant.Game.GetEnabledRankingLevel();
        game.RunUntilPlaying(1);
        // The level and the ranking data are set while level 1 is still in play, before the exit
        // brings up home, so that the play button then starts this level.
        game.Account.SetUnlockedLevel(level);
        GameEntry.RankingManager.InitRankingData(game.Account.Data!);
        game.GamePlay.Exit();
        var home = Home(game);

        game.Tap(home.playButton!);
        var playing = game.RunUntilPlaying(level);
        game.CloseHudPopups();
        // The count is read before the first move, so the wait below can tell the stars of this
        // win from those the account already had.
        var starsBefore = game.Account.Data!.rankingStar;
        foreach (var (from, to) in GameStartFixture.Solve(playing))
        {
            game.Move(from, to);
        }

        game.Host.RunUntil(() => playing.State == GameState.GameOver, 120, "level won");
        game.Host.RunUntil(() => game.Account.Data.rankingStar > starsBefore, 600, "the win earned ranking stars");
        game.NextFromWin(level);
        game.RunUntilPlaying(level + 1);
        game.GamePlay.Exit();
        home = Home(game);

        game.Tap(home.objRankingButton!.GetComponent<Button>()!);
        game.Host.RunUntil(() => MetaScreens.Find<UIRanking>(UIFormID.UIRanking) is { Visible: true }, 60, "ranking");
        game.Host.RunFrames(30);
        var ranking = MetaScreens.Find<UIRanking>(UIFormID.UIRanking)!;
        // The player's row may be one of the first three places, the separate user item or a row
        // of the list, so the first active one marked as the user is taken.
        var userRow = new[] { ranking.itemNumber1!, ranking.itemNumber2!, ranking.itemNumber3!, ranking.itemUser! }
            .Concat(ranking.uiItemList.OfType<UIRankingItem>())
            .First(r => r.isUser && r.GameObject.ActiveInHierarchy);
        Assert.Equal(game.Account.Data.rankingStar.ToString(), userRow.textStarCount!.Content);
        game.Tap(ranking.GameObject.Find("Panel/Close")!.GetComponent<Button>()!);
        game.Host.RunUntil(() => MetaScreens.Find<UIRanking>(UIFormID.UIRanking) is null or { Visible: false }, 120, "ranking closed");

        game.Tap(home.GameObject.Find("Settings")!.GetComponent<Button>()!);
        game.Host.RunUntil(() => MetaScreens.Find<UISettings>(UIFormID.UISettings) is { Visible: true }, 60, "settings");
        game.Host.RunFrames(30);
        var settings = MetaScreens.Find<UISettings>(UIFormID.UISettings)!;
        game.Tap(settings.GameObject.Find("Panel/Language")!.GetComponent<Button>()!);
        game.Host.RunUntil(() => MetaScreens.Find<UILanguage>(UIFormID.UILanguage) is { Visible: true }, 60, "languages");
        game.Host.RunFrames(30);
        var list = MetaScreens.Find<UILanguage>(UIFormID.UILanguage)!;
        game.Tap(list.objLanguages[(int)AccountData.Language.German].GetComponent<Button>()!);
        game.Host.RunFrames(3);

        var package = I2LocalizationComponent.PackageOf(game.Host.World);
        Assert.Equal("de", package.CurrentLanguageCode);
        var column = package.IndexOf("de");
        var shown = 0;
        // Home and settings were opened before the language changed, so they show that texts
        // already on screen are rewritten too.
        foreach (var form in new OrvGame.GFExtend.UGuiForm[] { home, settings, list })
        {
            foreach (var term in form.GameObject.GetComponentsInChildren<TermText>(false))
            {
                var text = term.GameObject.GetComponent<Text>()!;
                Assert.Equal(package.Table!.Get(term.Term)!.Languages[column], text.Content);
                shown++;
            }
        }

        // Without this floor the loop would also pass when it found no texts at all.
        Assert.True(shown >= 10, $"{shown} texts checked");
        Assert.Equal(package.Table!.Get(TermKeys.Home_Play)!.Languages[column], home.playButton!.GameObject.Find("Text")!.GetComponent<Text>()!.Content);
    }

    private static UIHome Home(GameStartFixture game)
    {
        game.Host.RunUntil(() => MetaScreens.Find<UIHome>(UIFormID.UIHome) is { Visible: true }, 120, "home");
        game.Host.RunFrames(10);
        return MetaScreens.Find<UIHome>(UIFormID.UIHome)!;
    }
}
