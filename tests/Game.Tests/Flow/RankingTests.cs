/*
 * Tests the simulated ranking: how a board is drawn, how it moves daily, how the player's row is
 * placed, and how a three-day period ends in a gift. Most tests set up an AccountHost at a fixed
 * time, act on run.Ranking and read the result from run.Data or the stored document. Time passes
 * by restarting the host at a later moment, since the checks for a new day and a new period run in
 * InitRankingData at a start. Seeded Random instances make the drawn boards repeatable.
 */
using System.Globalization;

namespace Vantrel.Game.Tests.Flow;

public class RankingTests
{
    private static readonly DateTimeOffset Day1Noon = new(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A loaded account past the ranking level, its ranking started at <paramref name="at"/>.</summary>
    private static AccountHost Started(DateTimeOffset at, int seed = 1) => AccountHost.Started(at, StartRanking(seed));

    /// <summary>
    /// Hands back the host of the new run, which the caller must assign to its own variable so that
    /// its finally block disposes the latest one.
    /// </summary>
    private static AccountHost Restart(AccountHost run, DateTimeOffset at, int seed = 2) => run.Restarted(at, StartRanking(seed));

    private static Action<AccountHost> StartRanking(int seed) => run =>
    {
        // Raises the unlocked level to at least 31 and keeps a higher saved one. Below the ranking
        // level InitRankingData would do nothing.
        run.Data.TopLevelUnlocked = Math.Max(run.Data.TopLevelUnlocked, 31);
        // The seed has to be set before the next call, which draws the board from it.
        run.Ranking.Random = new Random(seed);
        run.Ranking.InitRankingData(run.Data);
    };

    /// <summary>
    /// Builds rows in the order of the given stars without sorting, with isUser left false.
    /// </summary>
    private static List<RankingData> Rows(params int[] stars) =>
        [.. stars.Select((s, i) => new RankingData { userName = "Row" + i.ToString(CultureInfo.InvariantCulture), userStar = s })];

    [Fact]
    public void Below_the_ranking_level_the_check_does_nothing()
    {
        using var run = new AccountHost(Day1Noon).Loaded();
        // One short of the ranking level.
        run.Data.TopLevelUnlocked = 29;
        run.Ranking.InitRankingData(run.Data);
        Assert.False(run.Ranking.isInit);
        Assert.Null(run.Data.RankingDataList);
    }

    [Fact]
    public void A_seeded_new_board_meets_the_star_invariants()
    {
        for (var seed = 0; seed < 50; seed++)
        {
            using var run = new AccountHost(Day1Noon).Loaded();
            run.Ranking.Random = new Random(seed);
            run.Data.rankingStar = 12;
            // Called directly, so the level check in InitRankingData plays no part. The 12 stars
            // set above must be gone afterwards.
            run.Ranking.InitAccountRankingData(run.Data);
            var board = run.Data.RankingDataList!;

            Assert.Equal(RankingManager.MaxRankingCount, board.Count);
            Assert.Equal(0, run.Data.rankingStar);
            Assert.DoesNotContain(board, r => r.isUser);
            Assert.All(board, r => Assert.InRange(r.userStar, 2, 110));
            Assert.All(board, r => Assert.InRange(r.userAvatar, 0, 23));
            Assert.Equal(board.Select(r => r.userStar).OrderDescending(), board.Select(r => r.userStar));
            // Counts how many rows share each star value: two at most, and only a limited number
            // of values may be doubled.
            var times = board.GroupBy(r => r.userStar).Select(g => g.Count()).ToList();
            Assert.All(times, n => Assert.InRange(n, 1, 2));
            Assert.InRange(times.Count(n => n == 2), 0, RankingManager.MaxDoubledStars);
            Assert.Equal(board.Count, board.Select(r => r.userName).Distinct().Count());
            var numbers = board.Where(r => r.userName.StartsWith("Player", StringComparison.Ordinal))
                .Select(r => int.Parse(r.userName.AsSpan(6), CultureInfo.InvariantCulture)).Order().ToList();
            // The numbers are sorted, so a gap of 100 between neighbours proves it for any pair.
            Assert.All(numbers.Zip(numbers.Skip(1)), p => Assert.True(p.Second - p.First >= 100, $"{p.First} and {p.Second}"));
            Assert.InRange(numbers.Count, 50, 90);
        }
    }

    /// <summary>
    /// The period is measured from its own start, not from the last check: the refresh at 2.9 days
    /// moves only the daily time, so the check at 3.0 days still ends the period. The bound is
    /// inclusive. The first place is turned into rank gift 1, the stars return to 0, and position 0
    /// means that the player has no row on the new board.
    /// </summary>
    [Fact]
    public void A_check_after_2_9_days_only_refreshes_and_one_after_3_0_days_starts_a_new_period_with_the_gift()
    {
        var run = Started(Day1Noon);
        try
        {
            var periodStart = run.Data.RankingRefreshTime;
            Assert.Equal(Day1Noon.DateTime, periodStart);
            // A new board has at most 110 stars in a row, so 300 puts the player first.
            run.Ranking.AddStar(300);
            Assert.Equal(1, run.Ranking.GetUserRankPosition());

            run = Restart(run, Day1Noon.AddDays(2.9));
            Assert.Equal(periodStart, run.Data.RankingRefreshTime);
            Assert.Equal(Day1Noon.AddDays(2.9).DateTime, run.Data.RankingDailyRefreshTime);
            Assert.Equal(0, run.Ranking.rankGift);
            Assert.Equal(300, run.Data.rankingStar);
            Assert.Equal(1, run.Ranking.GetUserRankPosition());

            run = Restart(run, Day1Noon.AddDays(3.0));
            Assert.Equal(Day1Noon.AddDays(3).DateTime, run.Data.RankingRefreshTime);
            Assert.Equal(1, run.Ranking.rankGift);
            Assert.Equal(0, run.Data.rankingStar);
            Assert.Equal(0, run.Ranking.GetUserRankPosition());
            Assert.Equal(1, AccountHost.Document(run.StoredDocument!)["rankGift"]!.ToObject<int>());
        }
        finally
        {
            run.Dispose();
        }
    }

    [Fact]
    public void The_period_and_its_countdown_share_one_length_and_a_start_in_the_future_has_just_started()
    {
        var start = new DateTime(2024, 5, 1, 12, 0, 0);
        Assert.Equal(3.0, RankingManager.RankingPeriod.TotalDays);
        Assert.Equal(TimeSpan.FromDays(2), RankingManager.GetPeriodTimeLeft(start, start.AddDays(1)));
        Assert.False(RankingManager.IsPeriodOver(start, start.AddDays(2.9)));
        Assert.True(RankingManager.IsPeriodOver(start, start.AddDays(3)));
        // The time left stops at zero once the period is over and does not turn negative.
        Assert.Equal(TimeSpan.Zero, RankingManager.GetPeriodTimeLeft(start, start.AddDays(3.5)));
        Assert.False(RankingManager.IsPeriodOver(start, start.AddMinutes(-1)));
        // A start that lies ahead of the clock gives the full period, never more than that.
        Assert.Equal(RankingManager.RankingPeriod, RankingManager.GetPeriodTimeLeft(start, start.AddDays(-1)));

        using var run = Started(Day1Noon);
        run.Time.Advance(TimeSpan.FromHours(30));
        // 72 hours less the 30 that have passed.
        Assert.Equal(TimeSpan.FromHours(42), run.Ranking.GetRankingTimeLeft());
    }

    /// <summary>
    /// The board is made at noon on 1 May. At 07:59 the next day it is unchanged, at 08:00 it
    /// moves, and at 18:00 it stays, because that day's move is already done.
    /// </summary>
    [Fact]
    public void The_simulated_players_move_once_a_day_from_eight()
    {
        var run = Started(Day1Noon);
        try
        {
            var made = Snapshot(run);
            run = Restart(run, new DateTimeOffset(2024, 5, 2, 7, 59, 0, TimeSpan.Zero));
            Assert.Equal(made, Snapshot(run));

            run = Restart(run, new DateTimeOffset(2024, 5, 2, 8, 0, 0, TimeSpan.Zero));
            var moved = Snapshot(run);
            Assert.NotEqual(made, moved);
            Assert.Equal(run.Data.RankingDataList!.Select(r => r.userStar).OrderDescending(), run.Data.RankingDataList!.Select(r => r.userStar));
            // Zip pairs rows by position, so this counts places whose name changed, not players
            // who moved.
            Assert.InRange(made.Zip(moved).Count(p => p.First.Name != p.Second.Name), 1, 15);
            Assert.InRange(made.Zip(moved).Count(p => p.First.Avatar != p.Second.Avatar), 0, 15);
            // For comparison, the three bands of the theory below would add between 700 and 1408
            // stars together.
            Assert.InRange(moved.Sum(r => r.Star) - made.Sum(r => r.Star), 100, 1600);

            run = Restart(run, new DateTimeOffset(2024, 5, 2, 18, 0, 0, TimeSpan.Zero));
            Assert.Equal(moved, Snapshot(run));
        }
        finally
        {
            run.Dispose();
        }
    }

    /// <summary>
    /// Copies the rows into value tuples, so later changes to the row objects cannot reach the
    /// snapshot and two snapshots compare by content.
    /// </summary>
    private static List<(string Name, int Avatar, int Star)> Snapshot(AccountHost run) =>
        [.. run.Data.RankingDataList!.Select(r => (r.userName, r.userAvatar, r.userStar))];

    /// <summary>
    /// Of the 40 rows from 10 up to but not including 50, 0.6 is 24 rows with a high gain, and the
    /// other 16 get a low one. The low range ends at 10 and the high one starts at 11, so a row's
    /// gain shows which share it fell in.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 11, 21, 6)]
    [InlineData(10, 50, 11, 18, 24)]
    [InlineData(50, 100, 11, 15, 30)]
    public void Each_band_gains_its_high_share_from_the_high_range_and_the_rest_from_the_low(int start, int end, int highMin, int highMax, int highCount)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            // Starting from zeros makes each final value the gain itself, and rows outside the
            // band must still be 0.
            var stars = new List<int>(new int[100]);
            RankingManager.UpdateStars(stars, start, end, 0.6f, highMin, highMax, 0.4f, 1, 10, new Random(seed));
            var band = stars.Skip(start).Take(end - start).ToList();
            Assert.Equal(highCount, band.Count(s => s >= highMin && s <= highMax));
            Assert.Equal(end - start - highCount, band.Count(s => s is >= 1 and <= 10));
            Assert.All(stars.Take(start).Concat(stars.Skip(end)), s => Assert.Equal(0, s));
        }
    }

    /// <summary>
    /// With 50 stars the player goes behind both rows of 50, to index 3; 53 goes to the front,
    /// while 10 and 48 go to the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 52, 50, 50, 48 }, 50, 3)]
    [InlineData(new[] { 52, 50, 50, 48 }, 53, 0)]
    [InlineData(new[] { 52, 50, 50, 48 }, 10, 4)]
    [InlineData(new[] { 52, 50, 50, 48 }, 48, 4)]
    public void The_player_is_placed_after_every_row_with_as_many_stars(int[] stars, int mine, int expectedIndex)
    {
        using var run = new AccountHost(Day1Noon).Loaded();
        run.Data.RankingDataList = Rows(stars);
        run.Data.rankingStar = mine;
        run.Ranking.UserStarChange(null, null);
        var board = run.Data.RankingDataList;
        Assert.Equal(stars.Length + 1, board.Count);
        Assert.Equal(expectedIndex, board.FindIndex(r => r.isUser));
        // The kept earlier board is the one from before the player's row was added, so it is one
        // row shorter.
        Assert.Equal(stars.Length, run.Ranking.lastRankingDataList!.Count);
    }

    [Fact]
    public void On_a_full_board_the_last_row_makes_way_and_the_players_old_row_moves()
    {
        using var run = new AccountHost(Day1Noon).Loaded();
        // Stars run from 300 down to 201, one apart.
        run.Data.RankingDataList = Rows([.. Enumerable.Range(0, 100).Select(i => 300 - i)]);
        run.Data.rankingStar = 5;
        run.Ranking.UserStarChange(null, null);
        Assert.Equal(100, run.Data.RankingDataList.Count);
        Assert.True(run.Data.RankingDataList[99].isUser);

        run.Data.rankingStar = 250;
        run.Ranking.UserStarChange(null, null);
        var board = run.Data.RankingDataList;
        Assert.Equal(100, board.Count);
        Assert.Single(board, r => r.isUser);
        // The rows from 300 down to 250 are 51, and the player follows the one with the same 250
        // stars. The old row at the end must be gone, or the board would hold two.
        Assert.Equal(52, run.Ranking.GetUserRankPosition());
    }

    [Fact]
    public void Added_stars_are_saved_with_the_players_row_already_in_place()
    {
        using var run = Started(Day1Noon);
        run.Settings.SetString(SettingExtension.UserNameKey, "Ilse");
        run.Ranking.AddStar(10);
        // Reads the saved text, so the row must have been placed before the save and not after it.
        var stored = AccountHost.Document(run.StoredDocument!);
        Assert.Equal(10, stored["rankingStar"]!.ToObject<int>());
        var mine = Assert.Single(stored["RankingDataList"]!, r => (bool)r["isUser"]!);
        Assert.Equal(("Ilse", 10), ((string)mine["userName"]!, (int)mine["userStar"]!));
    }

    [Fact]
    public void A_rank_gift_waits_in_the_account_across_a_stop_and_is_cleared_in_the_save_that_grants_it()
    {
        var run = Started(Day1Noon);
        try
        {
            run.Ranking.AddStar(500);
            run = Restart(run, Day1Noon.AddDays(3));
            Assert.Equal(1, run.Ranking.rankGift);

            // The run stops before any screen hands the gift out; the next start still has it.
            run = Restart(run, Day1Noon.AddDays(3).AddHours(1));
            Assert.Equal(1, run.Ranking.rankGift);
            // Taken just before the claim, so the sums below measure the gift alone.
            var (coins, undo, addSlot) = (run.Data.Coins, run.Data.PropUndo, run.Data.PropAddSlot);

            Assert.True(run.Ranking.ClaimRankGift());
            var stored = AccountHost.Document(run.StoredDocument!);
            // The indexer gives null only for a missing key, not for a stored JSON null, so a
            // cleared gift is left out of the document altogether.
            Assert.Null(stored["rankGift"]);
            Assert.Equal((coins + 500, undo + 5, addSlot + 3), ((int)stored["Coins"]!, (int)stored["PropUndo"]!, (int)stored["PropAddSlot"]!));
            // A second claim finds no gift and pays nothing.
            Assert.False(run.Ranking.ClaimRankGift());
            Assert.Equal(coins + 500, run.Data.Coins);
        }
        finally
        {
            run.Dispose();
        }
    }

    /// <summary>
    /// Ranks from 4 on pay nothing, yet the claim still returns true and clears the gift.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 5, 3)]
    [InlineData(2, 300, 3, 2)]
    [InlineData(3, 100, 1, 1)]
    [InlineData(4, 0, 0, 0)]
    [InlineData(57, 0, 0, 0)]
    public void A_rank_gift_pays_by_position_and_only_the_top_three_have_goods(int rank, int coins, int undo, int addSlot)
    {
        using var run = new AccountHost(Day1Noon).Loaded();
        Assert.Equal((coins, undo, addSlot), RankingManager.GetRankGiftGoods(rank));
        run.Data.rankGift = rank;
        var before = run.Data.Coins;
        Assert.True(run.Ranking.ClaimRankGift());
        Assert.Equal((before + coins, 0), (run.Data.Coins, run.Ranking.rankGift));
    }

    [Fact]
    public void A_shown_gift_without_goods_is_cleared_and_saved()
    {
        using var run = new AccountHost(Day1Noon).Loaded();
        run.Data.rankGift = 12;
        // Puts the 12 into the stored document first, so its absence below shows that
        // ClearRankGift saved the account.
        run.Account.Save();
        run.Ranking.ClearRankGift();
        Assert.Null(AccountHost.Document(run.StoredDocument!)["rankGift"]);
    }

    /// <summary>
    /// The first period ends with the player in first place and the second with no row for the
    /// player. That second end must leave the waiting gift at 1 and not overwrite it with position
    /// 0.
    /// </summary>
    [Fact]
    public void An_unclaimed_gift_is_not_lost_when_the_next_period_ends_without_a_row()
    {
        var run = Started(Day1Noon);
        try
        {
            run.Ranking.AddStar(500);
            run = Restart(run, Day1Noon.AddDays(3));
            run = Restart(run, Day1Noon.AddDays(6));
            Assert.Equal(1, run.Ranking.rankGift);
        }
        finally
        {
            run.Dispose();
        }
    }

    [Theory]
    [InlineData(99)]
    [InlineData(101)]
    [InlineData(500)]
    public void A_board_of_another_size_is_rebuilt_keeping_the_players_stars(int size)
    {
        using var run = new AccountHost(Day1Noon).Loaded();
        var board = Rows([.. Enumerable.Range(0, size).Select(i => 1000 - i)]);
        // The player's stars are given only in this row, so the 70 in rankingStar below has to
        // come from it. The name Me is replaced by the default You, as no user name is set.
        board[40] = new RankingData { userName = "Me", userStar = 70, isUser = true };
        run.Data.RankingDataList = board;
        run.Ranking.FixAccountRankingData(run.Data);

        var fixedBoard = run.Data.RankingDataList!;
        Assert.Equal(100, fixedBoard.Count);
        Assert.Equal(70, run.Data.rankingStar);
        var mine = Assert.Single(fixedBoard, r => r.isUser);
        Assert.Equal(("You", 70), (mine.userName, mine.userStar));
    }

    /// <summary>
    /// The stars here rise from 0 to 99, the wrong way round for a board, and still the same list
    /// object remains: with 100 rows the repair does not act on the order.
    /// </summary>
    [Fact]
    public void A_full_board_is_left_as_it_is_by_the_repair()
    {
        using var run = new AccountHost(Day1Noon).Loaded();
        var board = Rows([.. Enumerable.Range(0, 100)]);
        run.Data.RankingDataList = board;
        run.Ranking.FixAccountRankingData(run.Data);
        Assert.Same(board, run.Data.RankingDataList);
    }

    /// <summary>
    /// A distance of exactly 100 is allowed in both directions, 99 is not. Only plain digits after
    /// Player count as a number: a space, a sign, a letter or nothing at all makes the name block
    /// no id.
    /// </summary>
    [Theory]
    [InlineData("Player500000", 500099, false)]
    [InlineData("Player500000", 500100, true)]
    [InlineData("Player500000", 499901, false)]
    [InlineData("Player500000", 499900, true)]
    [InlineData("Player500000", 500000, false)]
    [InlineData("Player", 500000, true)]
    [InlineData("PlayerOne", 500000, true)]
    [InlineData("Player50000a", 500000, true)]
    [InlineData("Player 500000", 500000, true)]
    [InlineData("Player-500000", 500000, true)]
    [InlineData("Ilse", 500000, true)]
    public void Numbered_names_keep_a_hundred_apart_and_other_names_block_nothing(string used, int id, bool valid)
    {
        Assert.Equal(valid, RankingManager.IsValidID(id, [used]));
    }

    [Fact]
    public void Names_are_new_each_time_and_mix_numbered_and_given_names()
    {
        using var run = new AccountHost(Day1Noon);
        Assert.Equal("Player000123", RankingManager.GetCommonName(123));
        Assert.Equal(300, RankingManager.FakeUserNames.Count);
        run.Ranking.Random = new Random(11);
        var used = new HashSet<string>(["Player500000"]);
        var names = run.Ranking.CreateRandomName(used, 200);
        // The names drawn are also added to the set passed in, which therefore grows from 1 to
        // 201.
        Assert.Equal(200, names.Distinct().Count());
        Assert.Equal(201, used.Count);
        Assert.InRange(names.Count(RankingManager.FakeUserNames.Contains), 40, 80);
        // Player plus six digits makes 12 characters; shorter numbers are padded with zeros, as in
        // Player000123.
        Assert.All(names.Where(n => n.StartsWith("Player", StringComparison.Ordinal)), n => Assert.Equal(12, n.Length));
    }
}
