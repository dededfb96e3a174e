/*
 * Plays the real game from a fresh data folder and follows when tasks, themes and the ranking
 * first appear in the saved account. Win takes the game through one level, and Stored then reads
 * the account back from the settings. The long test depends on order: it wins the levels one after
 * another up to the ranking level, then starts the game again on the same data.
 */
using Newtonsoft.Json.Linq;

namespace Vantrel.Game.Tests.Flow;

/// <summary>The progress managers in the game started from its entry scene on a fresh data folder.</summary>
public sealed class RankingStartPlayTests
{
    /// <summary>
    /// Parses the saved text and not the account in memory, so a change that was never saved fails
    /// the assertion.
    /// </summary>
    private static JObject Stored(GameStartFixture game) =>
        AccountHost.Document(game.Host.Storage.Settings.GetString(AccountComponent.GetAccountDataSaveKey(1))!);

    /// <summary>
    /// Waits until the level is in play before winning it, so calls must follow the order in which
    /// the levels open.
    /// </summary>
    private static void Win(GameStartFixture game, int level)
    {
        game.WinThroughNext(game.RunUntilPlaying(level));
    }

    [Fact]
    public void The_first_start_saves_two_tasks_and_thirteen_themes_and_no_ranking_yet()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var stored = Stored(game);
        Assert.Equal(2, stored["DailyTaskList"]!.Count());
        Assert.All(stored["DailyTaskList"]!, t => Assert.Equal(0, (int)t["CurrentNum"]!));
        Assert.Equal(13, stored["ThemeDataList"]!.Count());
        Assert.Equal(JTokenType.Null, stored["RankingDataList"]!.Type);
        Assert.Equal(1, GameEntry.ThemeManager.GetUsingTheme());
    }

    [Fact]
    public void Winning_the_level_before_the_ranking_level_starts_the_ranking_in_the_saved_account()
    {
        var rankingLevel = Constant.Game.GetEnabledRankingLevel();
        // A using variable cannot be reassigned, and game is replaced by its next run below, hence
        // the try and finally.
        var game = new GameStartFixture();
        try
        {
            for (var level = 1; level < rankingLevel - 1; level++)
            {
                // On reaching the task level the counts are still 0, so the wins before it have
                // not fed the tasks.
                if (level == Constant.Game.GetEnabledTaskLevel())
                {
                    game.RunUntilPlaying(level);
                    Assert.All(Stored(game)["DailyTaskList"]!, t => Assert.Equal(0, (int)t["CurrentNum"]!));
                }

                Win(game, level);
            }

            game.RunUntilPlaying(rankingLevel - 1);
            Assert.Equal(JTokenType.Null, Stored(game)["RankingDataList"]!.Type);

            // From the task level on, every win has fed the daily tasks.
            Assert.True(Stored(game)["DailyTaskList"]!.Sum(t => (int)t["CurrentNum"]!) > 0);

            Win(game, rankingLevel - 1);
            game.RunUntilPlaying(rankingLevel);
            var stored = Stored(game);
            Assert.Equal(RankingManager.MaxRankingCount, stored["RankingDataList"]!.Count());
            Assert.DoesNotContain(stored["RankingDataList"]!, r => (bool)r["isUser"]!);
            Assert.Equal(0, (int)stored["rankingStar"]!);
            // The ranking starts at some moment during the win, so its time is accepted within the
            // last ten minutes of the game's clock.
            var started = game.Time.GetLocalNow().DateTime;
            Assert.InRange(game.Account.Data!.RankingRefreshTime, started.AddMinutes(-10), started);

            // The ranking level's stars are the first that count: the player's row joins the board.
            Win(game, rankingLevel);
            game.RunUntilPlaying(rankingLevel + 1);
            Assert.True(game.Account.Data.rankingStar > 0);
            Assert.InRange(GameEntry.RankingManager.GetUserRankPosition(), 1, 100);

            // The next start on the same day keeps the board as it is.
            var board = Stored(game)["RankingDataList"]!.ToString();
            game = game.NextRun();
            game.RunUntilPlaying(rankingLevel + 1);
            // Comparing the text covers the order of the rows as well as their names and stars.
            Assert.Equal(board, Stored(game)["RankingDataList"]!.ToString());
        }
        finally
        {
            game.Dispose();
        }
    }
}
