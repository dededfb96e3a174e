using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Storage;

namespace Vantrel;

/// <summary>
/// The star ranking: the player's row against 99 simulated players on a board kept in the account. The
/// simulated players gain stars once a day from 08:00; every <see cref="RankingPeriodDays"/> days a new
/// board starts and the player's final position waits in the account as the rank gift.
/// </summary>
public sealed partial class RankingManager : Component
{
    public const string Tag = "RankingManager";

    public const int MaxRankingCount = 100;

    /// <summary>The length of a ranking period, in days: the rule that renews the board and every countdown to it use it.</summary>
    public const double RankingPeriodDays = 3.0;

    public static readonly TimeSpan RankingPeriod = TimeSpan.FromDays(RankingPeriodDays);

    /// <summary>The daily check ran in this run.</summary>
    public bool isInit;

    private bool subscribed;

    /// <summary>Every draw of a name, an avatar, a position or a star gain; a test seeds it.</summary>
    public Random Random { get; set; } = new();

    public List<RankingData>? rankingDataList => Account?.Data?.RankingDataList;

    /// <summary>The board as it was before the player's row last moved (the same rows), for the climb animation.</summary>
    public List<RankingData>? lastRankingDataList { get; private set; }

    /// <summary>The finished period's position still waiting for its gift; 0 for none.</summary>
    public int rankGift => Account?.Data?.rankGift ?? 0;

    private static AccountComponent? Account => GameEntry.Account;

    private static DateTime Now => GameWorld.Current.Clock.UtcNow;

    /// <summary>
    /// The daily check, once per run from the first start (or win) at which the ranking level is reached:
    /// a new board when the period is over, otherwise the simulated players' daily gain from 08:00.
    /// </summary>
    public void InitRankingData(AccountData accountData)
    {
        if (isInit || Math.Max(1, accountData.TopLevelUnlocked) < Constant.Game.GetEnabledRankingLevel())
        {
            return;
        }

        isInit = true;
        if (!subscribed)
        {
            var events = GameWorld.Current.GetRequiredService<EventManager>();
            events.Subscribe(AccountStarChangeEvent.EventId, UserStarChange);
            events.Subscribe(GameStartEvent.EventId, OnLevelStarted);
            subscribed = true;
        }

        var now = Now;
        if (IsPeriodOver(accountData.RankingRefreshTime, now))
        {
            var position = PositionOf(accountData.RankingDataList);

            // A gift not yet handed out is never lost to the next one; the better position wins.
            if (position > 0 && (accountData.rankGift == 0 || position < accountData.rankGift))
            {
                accountData.rankGift = position;
            }

            InitAccountRankingData(accountData);
            accountData.RankingRefreshTime = now;
            accountData.RankingDailyRefreshTime = now;
            Save();
            return;
        }

        if (accountData.RankingDataList is null)
        {
            InitAccountRankingData(accountData);
            accountData.RankingRefreshTime = now;
            accountData.RankingDailyRefreshTime = now;
            Save();
            return;
        }

        // The daily gain reads a full board, so a board of another size is put right first.
        if (accountData.RankingDataList.Count != MaxRankingCount)
        {
            FixAccountRankingData(accountData);
            Save();
        }

        if (DailyRefresh.IsDue(accountData.RankingDailyRefreshTime, GameWorld.Current.Clock))
        {
            RefreshAccountRankingData(accountData);
            accountData.RankingDailyRefreshTime = now;
            Save();
        }
    }

    /// <summary>Over once the period has really run its length; a start in the future (the clock was set back) has just started.</summary>
    public static bool IsPeriodOver(DateTime periodStart, DateTime now) => ForwardTime.IsOver(periodStart, RankingPeriod, now);

    /// <summary>What a countdown to the period's end shows: never below zero and never more than the whole period.</summary>
    public static TimeSpan GetPeriodTimeLeft(DateTime periodStart, DateTime now) => ForwardTime.Left(periodStart, RankingPeriod, now);

    /// <summary>The time left of the account's ranking period; zero before the account is loaded.</summary>
    public TimeSpan GetRankingTimeLeft() =>
        Account?.Data is { } data ? GetPeriodTimeLeft(data.RankingRefreshTime, Now) : TimeSpan.Zero;

    /// <summary>The 1-based position of the player's row; 0 without a board or a row.</summary>
    public int GetUserRankPosition() => PositionOf(rankingDataList);

    /// <summary>The position is shown and has no goods: it is cleared and saved.</summary>
    public void ClearRankGift()
    {
        if (Account is { Data: { rankGift: not 0 } data } account)
        {
            data.rankGift = 0;
            account.Save();
        }
    }

    /// <summary>The goods of a rank gift: only the top three positions have any.</summary>
    public static (int Coins, int Undo, int AddSlot) GetRankGiftGoods(int rank) => rank switch
    {
        1 => (500, 5, 3),
        2 => (300, 3, 2),
        3 => (100, 1, 1),
        _ => (0, 0, 0),
    };

    /// <summary>
    /// Hands out the waiting rank gift: its goods are granted and the gift cleared in one save. False when
    /// no gift waits.
    /// </summary>
    public bool ClaimRankGift()
    {
        if (Account is not { Data: { rankGift: > 0 } data } account)
        {
            return false;
        }

        var (coins, undo, addSlot) = GetRankGiftGoods(data.rankGift);
        return account.GrantGoods(coins, undo, addSlot, d => d.rankGift = 0);
    }

    /// <summary>Adds ranking stars (a watched video on the ranking screen), re-places the player's row and saves both together.</summary>
    public void AddStar(int star)
    {
        if (Account is not { Data: { } data } account)
        {
            return;
        }

        data.rankingStar += star;
        UserStarChange(this, null);
        account.Save();
    }

    /// <summary>Re-places the player's row after the ranking stars changed; the board is saved with the account's next save.</summary>
    public void UserStarChange(object? sender, GameEventArgs? e)
    {
        if (Account?.Data is not { rankingStar: > 0, RankingDataList: { } board } data)
        {
            return;
        }

        lastRankingDataList = [.. board];
        var mine = board.FindIndex(r => r.isUser);
        if (mine >= 0)
        {
            board.RemoveAt(mine);
        }

        var settings = GameWorld.Current.GetService<SettingsStore>();
        Place(board, new RankingData
        {
            userName = settings?.GetUserName() ?? string.Empty,
            userAvatar = settings?.GetAvatarIndex() ?? 0,
            userStar = data.rankingStar,
            isUser = true,
        });
    }

    /// <summary>
    /// Puts a board of any size but the full one right: a new board, and the player's stars of the old one
    /// (or the account's) in a row of their own.
    /// </summary>
    public void FixAccountRankingData(AccountData accountData)
    {
        if (accountData.RankingDataList is not { } old || old.Count == MaxRankingCount)
        {
            return;
        }

        var stars = old.FirstOrDefault(r => r.isUser)?.userStar ?? accountData.rankingStar;
        InitAccountRankingData(accountData);
        if (stars > 0)
        {
            accountData.rankingStar = stars;
            Place(accountData.RankingDataList!, new RankingData
            {
                userName = "You",
                userAvatar = GameWorld.Current.GetService<SettingsStore>()?.GetAvatarIndex() ?? 0,
                userStar = stars,
                isUser = true,
            });
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && GameWorld.CurrentOrNull?.GetService<EventManager>() is { } events)
        {
            events.Unsubscribe(AccountStarChangeEvent.EventId, UserStarChange);
            events.Unsubscribe(GameStartEvent.EventId, OnLevelStarted);
        }

        subscribed = false;
    }

    /// <summary>After every row with as many stars or more; at the end of a short board, in place of the last row of a full one.</summary>
    private static void Place(List<RankingData> board, RankingData row)
    {
        var at = board.FindIndex(r => r.userStar < row.userStar);
        if (at >= 0)
        {
            board.Insert(at, row);
        }
        else if (board.Count < MaxRankingCount)
        {
            board.Add(row);
        }
        else
        {
            board[^1] = row;
        }

        if (board.Count > MaxRankingCount)
        {
            board.RemoveAt(board.Count - 1);
        }
    }

    private static int PositionOf(List<RankingData>? board) => board is null ? 0 : board.FindIndex(r => r.isUser) + 1;

    private static void Save() => Account?.Save();
}
