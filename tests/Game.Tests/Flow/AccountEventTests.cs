/*
 * Checks which account changes are announced as events, and how the account reacts to game start
 * and end events. Listen turns the chosen events into short texts in the order they arrive, and
 * Fire sends a game end through the same event manager. Fired events are delivered on the next
 * frame, so each test runs a frame before it looks at the outcome. Tests that feed in a game event
 * call the account's Init first.
 */
using Vantrel.Engine.Framework;

namespace Vantrel.Game.Tests.Flow;

public class AccountEventTests
{
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_coin_grant_announces_the_balance_and_refreshes_every_prop_counter_on_the_next_frame()
    {
        using var run = new AccountHost(Day1).Loaded();
        var heard = Listen(run, AccountCoinChangeEvent.EventId, AccountUndoPropChangeEvent.EventId, AccountAddSlotPropChangeEvent.EventId, AccountShowNutPropChangeEvent.EventId);

        Assert.True(run.Account.AddCoin(25));
        // Nothing is heard yet, as the event waits for the frame.
        Assert.Empty(heard);
        run.Host.RunFrame();

        // The prop counters are announced although their balances did not change, so a grant
        // refreshes them as well.
        Assert.Equal(["coins 0->25", "undo 6->6", "addslot 2->2", "shownut 2->2"], heard);

        heard.Clear();
        // Both calls are refused, a grant of nothing and a payment of 26 from a balance of 25, and
        // a refused call announces nothing.
        Assert.False(run.Account.AddCoin(0));
        Assert.False(run.Account.MinusCoins(26));
        run.Host.RunFrame();
        Assert.Empty(heard);

        Assert.True(run.Account.MinusCoins(5));
        // The argument is a change and not a new count: -1 takes undo from 6 to 5. Spending coins,
        // unlike a grant, brings no prop refresh.
        run.Account.SetPropUndoCount(-1);
        run.Host.RunFrame();
        Assert.Equal(["coins 25->20", "undo 6->5"], heard);
    }

    [Fact]
    public void Ranking_stars_announce_each_improvement_at_ranking_levels_only()
    {
        using var run = new AccountHost(Day1).Loaded();
        var heard = Listen(run, AccountStarChangeEvent.EventId);
        // At level 30 the results 2 and then 3 are improvements and are announced; 1 is not. Level
        // 29 is no ranking level, so its 3 stars stay silent and two events remain.
        run.Account.SetLevelResult(30, 100, 2);
        run.Account.SetLevelResult(30, 100, 3);
        run.Account.SetLevelResult(30, 100, 1);
        run.Account.SetLevelResult(29, 100, 3);
        run.Host.RunFrame();
        Assert.Equal(["stars", "stars"], heard);
    }

    [Fact]
    public void A_won_level_unlocks_the_next_keeps_its_result_and_feeds_the_statistics()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.Init();
        Fire(run, new GameEndData { Level = 1, Result = GameEndData.GameResult.Passed, Score = 100, Star = 3, Step = 10, PlayTime = 25, TotalPlayTime = 25, NutCount = 16, Difficulty = 5 });
        run.Host.RunFrame();

        Assert.Equal(2, run.Account.GetTopLevelUnlocked());
        Assert.Equal(3, run.Account.GetLevelStar(1));
        // One won game adds one entry to each statistics list.
        Assert.Equal([225], run.Data.moveNutTimeList);
        Assert.Equal([5], run.Data.gameDifficultyList);
        Assert.Equal([true], run.Data.isFastList);
        // Reads the stored text and not the account in memory, which shows that the win was also
        // saved.
        var doc = AccountHost.Document(run.StoredDocument!);
        Assert.Equal(2, doc["TopLevelUnlocked"]!.ToObject<int>());
        Assert.Single(doc["useAddSlotTimesList"]!);
    }

    [Fact]
    public void A_won_special_level_unlocks_the_next_special_level()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.Init();
        Fire(run, new GameEndData { Level = 4, IsSpecialGame = true, Result = GameEndData.GameResult.Passed, Score = 100, Star = 2, Step = 5, PlayTime = 10 });
        run.Host.RunFrame();
        // Special levels have their own progress: winning special level 4 unlocks 5 there, while
        // the ordinary top level stays at 1.
        Assert.Equal(5, run.Account.GetTopSpecialLevelUnlocked());
        Assert.Equal(2, run.Data.GetSpecialLevelStar(4));
        Assert.Equal(1, run.Account.GetTopLevelUnlocked());
    }

    [Theory]
    [InlineData(GameEndData.GameResult.Replay)]
    [InlineData(GameEndData.GameResult.None)]
    public void A_replay_or_unfinished_end_changes_nothing(GameEndData.GameResult result)
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.Init();
        // Comparing the whole stored text catches a change to any saved field, not only to those
        // named in the event.
        var before = run.StoredDocument;
        Fire(run, new GameEndData { Level = 1, Result = result, Score = 100, Star = 3, Step = 10 });
        run.Host.RunFrame();
        Assert.Equal(before, run.StoredDocument);
        Assert.Equal(1, run.Account.GetTopLevelUnlocked());
    }

    [Fact]
    public void A_game_start_remembers_the_levels_best_stars()
    {
        using var run = new AccountHost(Day1).Loaded();
        run.Account.Init();
        run.Account.SetLevelResult(7, 100, 2);
        // The event carries only the level number, 7; the 2 stars expected below come from the
        // result saved just before.
        GameEntryEvents(run).Fire(this, GameStartEvent.Create(7, false, false));
        run.Host.RunFrame();
        Assert.Equal(2, run.Account.GameStarOnStart);
    }

    private static EventManager GameEntryEvents(AccountHost run) => run.Host.World.GetRequiredService<EventManager>();

    private static void Fire(AccountHost run, GameEndData end) => GameEntryEvents(run).Fire(null, GameEndEvent.Create(end));

    /// <summary>
    /// Returns the list at once and the handlers fill it later, so callers can clear it between
    /// steps. Texts follow the order of delivery, not the order of ids. An event without its own
    /// text is added by type name, so it shows up in a failed comparison.
    /// </summary>
    private static List<string> Listen(AccountHost run, params int[] ids)
    {
        var heard = new List<string>();
        foreach (var id in ids)
        {
            GameEntryEvents(run).Subscribe(id, (_, e) => heard.Add(e switch
            {
                AccountCoinChangeEvent c => $"coins {c.BeforeBalance}->{c.CurrentBalance}",
                AccountUndoPropChangeEvent u => $"undo {u.BeforeBalance}->{u.CurrentBalance}",
                AccountAddSlotPropChangeEvent a => $"addslot {a.BeforeBalance}->{a.CurrentBalance}",
                AccountShowNutPropChangeEvent s => $"shownut {s.BeforeBalance}->{s.CurrentBalance}",
                AccountStarChangeEvent => "stars",
                _ => e.GetType().Name,
            }));
        }

        return heard;
    }
}
