/*
 * Checks the popup shown after a won level: buying a replay with coins, earning one with a video,
 * continuing, and keeping the win. Opened prepares the account and opens the popup with a
 * FakeLevelHost, which writes down the calls the popup makes to the level, such as "restart:True".
 * The tests press the popup's buttons by calling its methods, run some frames, and then compare
 * the recorded calls, the coins and the open forms.
 */
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Screens;

public sealed class ReplayPopupTests
{
    /// <summary>
    /// The score follows from the stars, 200 for two stars, so a test only has to choose the level
    /// and the stars.
    /// </summary>
    private static GameEndData Won(int level, int star) => new() { Level = level, Star = star, Score = 100 * star, Result = GameEndData.GameResult.Passed };

    /// <summary>
    /// The account is set before the popup opens, because the opening itself records the win: with
    /// level 30 as the top level, it becomes 31. The caller takes over the fixture and has to
    /// dispose it.
    /// </summary>
    private static (GameStartFixture Game, UIGameOver Popup, FakeLevelHost Host) Opened(int coins, int level = 30, int star = 2)
    {
        var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.Account.Data!.Coins = coins;
        game.Account.Data.TopLevelUnlocked = level;
        var host = new FakeLevelHost();
        var popup = EndScreens.Open<UIGameOver>(game, UIFormID.UIGameOver, new UIGameOver.UIGameOverFormData { level = level, endData = Won(level, star), uiGame = host });
        return (game, popup, host);
    }

    /// <summary>
    /// The rows sit on both sides of the price: 599 is one coin short and stays untouched, 600 is
    /// just enough and leaves 0, and 601 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(599, 599, false)]
    [InlineData(600, 0, true)]
    [InlineData(601, 1, true)]
    public void The_replay_with_extra_steps_costs_600_coins_and_fewer_open_the_store_instead(int coins, int after, bool replays)
    {
        var (game, popup, host) = Opened(coins);
        using var _ = game;
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.textCoin!.Content);
        popup.BtnBuyRestartGame();
        // The second press stands for an impatient double tap; it may neither restart the level a
        // second time nor open anything more.
        popup.BtnBuyRestartGame();
        game.Host.RunFrames(60);
        Assert.Equal(after, game.Account.GetCoins());
        Assert.Equal(replays ? ["restart:True"] : [], host.Calls);
        Assert.Equal(!replays, EndScreens.IsOpen(UIFormID.UIGameOver));
        var store = game.OpenForm<UIStore>(UIFormID.UIStore);
        Assert.Equal(!replays, store is not null);
        if (store is not null)
        {
            // Coins bought in the store show on the popup once the store closes, ready for the next try.
            Assert.Null(store.uiStoreData!.uiHome);
            game.Account.AddCoin(1000);
            store.BtnClose();
            game.Host.RunFrames(60);
            // The popup stayed open behind the store, so its coin text has to be refreshed: 599
            // coins and 1000 added must read 1599.
            Assert.Equal((coins + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), popup.textCoin!.Content);
        }
    }

    [Theory]
    [InlineData(true, true, "restart:True")]
    [InlineData(true, false, null)]
    [InlineData(false, false, null)]
    public void The_video_replay_replays_only_for_a_video_watched_to_the_end(bool ready, bool watched, string? call)
    {
        var (game, popup, host) = Opened(0);
        using var _ = game;
        var video = new EndScreens.ScriptedVideo();
        // The scripted video replaces the real one and holds its answer back until Answer is
        // called, so both presses happen while the first request is still open and only one
        // request may be made.
        popup.RewardVideo = video.Ask;
        popup.RestartGame();
        popup.RestartGame();
        Assert.Single(video.Asks);
        video.Answer(ready, watched);
        game.Host.RunFrames(60);
        Assert.Equal(call is null ? [] : [call], host.Calls);
        Assert.Equal(call is null, EndScreens.IsOpen(UIFormID.UIGameOver));
    }

    [Fact]
    public void The_win_is_kept_from_the_moment_the_popup_opens_so_a_player_who_quits_finds_the_next_level_open()
    {
        var (game, popup, host) = Opened(0, level: 30, star: 2);
        Assert.Equal(31, game.Account.GetTopLevelUnlocked());
        Assert.Equal(2, game.Account.GetLevelStar(30));
        Assert.Equal(2, popup.mStars.Count(s => s.ActiveSelf));
        using (var next = game.NextRun())
        {
            // The second run starts from the stored account, and reaching level 31 in play shows
            // that the win was written down and not just held in memory.
            next.RunUntilPlaying(31);
            Assert.Equal(31, next.Account.GetTopLevelUnlocked());
            Assert.Equal(2, next.Account.GetLevelStar(30));
        }

        // No button was pressed and the level got no call, so the win can only have been recorded
        // by the opening.
        Assert.Empty(host.Calls);
    }

    [Fact]
    public void Continue_goes_on_to_the_win_sequence_without_its_first_delay_and_a_better_replay_still_counts()
    {
        var (game, popup, host) = Opened(700, level: 30, star: 1);
        using var _ = game;
        popup.Continue();
        // The 700 coins would cover the price of 600, so the unchanged balance shows that a buy
        // press after Continue is ignored.
        popup.BtnBuyRestartGame();
        game.Host.RunFrames(60);
        Assert.Equal(["win:30:0"], host.Calls);
        Assert.Equal(700, game.Account.GetCoins());
        // RecordWin keeps the best result for a level: three stars replace the one star from the
        // opening, and a later win with one star leaves the three in place.
        UIGameOver.RecordWin(Won(30, 3));
        Assert.Equal(3, game.Account.GetLevelStar(30));
        UIGameOver.RecordWin(Won(30, 1));
        Assert.Equal(3, game.Account.GetLevelStar(30));
    }
}
