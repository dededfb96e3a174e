namespace Vantrel;

/// <summary>
/// Which rows of the star ranking the win screen shows and how the player's row climbs: the ranks before
/// and after, the window of about ten rows, where each row starts, and the scroll offsets at the start
/// and the end of the climb. Plain numbers, so every case can be checked without a screen.
/// </summary>
public sealed class RankingWindow
{
    public const int MaxRank = RankingManager.MaxRankingCount;
    public const float RowHeight = 155f;
    public const float TopMargin = 19f;
    public const float HeaderOffset = 480f;
    public const float MaxScroll = 870f;
    public const float NearTopScroll = 160f;
    public const float RowCentre = 72.5f;

    private RankingWindow(int userRank, int lastUserRank, int gain)
    {
        UserRank = Math.Clamp(userRank, 1, MaxRank);
        LastUserRank = Math.Clamp(lastUserRank, 1, MaxRank);
        HasHeader = UserRank >= 4;
        var first = UserRank <= 3 ? 1 : UserRank == 4 ? 4 : UserRank - 1;
        var last = Math.Max(LastUserRank, Math.Min(first + 9, MaxRank));
        if (last - first + 1 < 10)
        {
            first = Math.Max(1, last - 9);
        }

        First = first;
        Last = last;
        ShownAdd = Moved ? Math.Max(0, gain) : 0;
    }

    /// <summary>The player's rank now (N).</summary>
    public int UserRank { get; }

    /// <summary>The player's rank at the start of the level (L).</summary>
    public int LastUserRank { get; }

    public bool Moved => UserRank != LastUserRank;

    /// <summary>Ranks 1 to 3 stand in a fixed header over the list.</summary>
    public bool HasHeader { get; }

    public int First { get; }

    public int Last { get; }

    public int RowCount => Last - First + 1;

    /// <summary>The ranking stars the player's row counts up: what this level added, nothing when the rank stayed.</summary>
    public int ShownAdd { get; }

    public float ListHeight => (RowCount * RowHeight) + TopMargin + 10f;

    /// <summary>
    /// The window for the board now and the board at the level's start. Null without a board or without
    /// the player on it. Without a start board, or without the player on it, the player climbs from the
    /// bottom only when the start board exists; with no start board there is no climb.
    /// </summary>
    public static RankingWindow? From(IReadOnlyList<RankingData>? board, IReadOnlyList<RankingData>? startBoard)
    {
        var mine = IndexOfUser(board);
        if (mine < 0)
        {
            return null;
        }

        var stars = board![mine].userStar;
        if (startBoard is null)
        {
            return new RankingWindow(mine + 1, mine + 1, 0);
        }

        var before = IndexOfUser(startBoard);
        var last = before < 0 ? MaxRank : before + 1;
        var gain = before < 0 ? stars : stars - startBoard[before].userStar;
        return new RankingWindow(mine + 1, last, gain);
    }

    public static RankingWindow Of(int userRank, int lastUserRank, int gain) => new(userRank, lastUserRank, gain);

    /// <summary>The row number (0 at the top) a rank takes in the list, or -1 when the rank is outside the window.</summary>
    public int RowOf(int rank) => rank < First || rank > Last ? -1 : rank - First;

    /// <summary>Anchored y of a rank's row once the climb is over.</summary>
    public float FinalY(int rank) => RowOf(rank) is var r and >= 0 ? (r * -RowHeight) - TopMargin : 0f;

    /// <summary>Anchored y a rank's row starts at: the rows below the new rank stand one row up while the player's row is away.</summary>
    public float StartY(int rank)
    {
        if (RowOf(rank) < 0)
        {
            return 0f;
        }

        var shift = Moved && rank > UserRank ? 1 : 0;
        return ((RowOf(rank) - shift) * -RowHeight) - TopMargin;
    }

    /// <summary>The rows that move down one row during the climb.</summary>
    public IEnumerable<int> LowRanks => Moved ? Enumerable.Range(UserRank + 1, Math.Max(0, Last - UserRank)) : [];

    /// <summary>The list's scroll offset when the panel shows.</summary>
    public float StartScroll()
    {
        float y;
        if (!Moved)
        {
            y = -FinalY(Math.Max(UserRank - 1, 1));
            return HasHeader ? Math.Clamp(y, 0f, MaxScroll) : 0f;
        }

        if (LastUserRank - UserRank >= 5)
        {
            y = -FinalY(LastUserRank);
        }
        else if (HasHeader)
        {
            y = -FinalY(UserRank);
        }
        else
        {
            y = UserRank == 1 ? 0f : NearTopScroll;
        }

        return y > MaxScroll ? MaxScroll : y < 10f ? 0f : y < 180f ? NearTopScroll : y;
    }

    /// <summary>The list's scroll offset at the end of the climb; the list scrolls only for a climb of five ranks or more.</summary>
    public float EndScroll()
    {
        if (!HasHeader)
        {
            return UserRank == 1 ? 0f : NearTopScroll;
        }

        var y = -FinalY(Math.Max(UserRank - 1, 1));
        return y > MaxScroll ? MaxScroll : y < 180f ? NearTopScroll : y;
    }

    public bool Scrolls => Moved && LastUserRank - UserRank >= 5;

    /// <summary>Where the player's row ends, its centre on the row of its new rank.</summary>
    public float UserEndY => FinalY(UserRank) - RowCentre;

    private static int IndexOfUser(IReadOnlyList<RankingData>? board)
    {
        if (board is null)
        {
            return -1;
        }

        for (var i = 0; i < board.Count; i++)
        {
            if (board[i].isUser)
            {
                return i;
            }
        }

        return -1;
    }
}
