using System.Globalization;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>How the simulated board is made and how it moves each day.</summary>
public sealed partial class RankingManager
{
    public const int MinStartStar = 2;
    public const int MaxStartStar = 110;

    /// <summary>At most this many start values occur twice; none occurs more often.</summary>
    public const int MaxDoubledStars = 20;

    public const int AvatarCount = 24;

    /// <summary>
    /// A new board of simulated players, best first, without the player's row: the player's stars of the
    /// period start again from 0. The caller saves.
    /// </summary>
    public void InitAccountRankingData(AccountData accountData)
    {
        var board = new List<RankingData>(MaxRankingCount);
        accountData.RankingDataList = board;
        var names = CreateRandomName(null, MaxRankingCount);
        var stars = new List<int>(MaxRankingCount);
        var times = new Dictionary<int, int>();
        var doubled = 0;
        while (stars.Count < MaxRankingCount)
        {
            var value = Random.Next(MinStartStar, MaxStartStar + 1);
            var seen = times.GetValueOrDefault(value);
            if (seen >= 2 || (seen == 1 && doubled >= MaxDoubledStars))
            {
                continue;
            }

            if (seen == 1)
            {
                doubled++;
            }

            times[value] = seen + 1;
            stars.Add(value);
        }

        stars.Sort((a, b) => b.CompareTo(a));
        for (var i = 0; i < MaxRankingCount; i++)
        {
            board.Add(new RankingData { userName = names[i], userAvatar = Random.Next(AvatarCount), userStar = stars[i], isUser = false });
        }

        accountData.rankingStar = 0;
    }

    /// <summary>
    /// The day's move: some simulated players get new names and avatars, everyone gains stars by band, the
    /// stars are sorted again while names and avatars keep their places, and the player's row is re-placed.
    /// </summary>
    public void RefreshAccountRankingData(AccountData accountData)
    {
        if (accountData.RankingDataList is not { } board)
        {
            return;
        }

        var names = ReplaceRankingName([.. board.Select(r => r.userName)]);
        var avatars = ReplaceRankingAvatar([.. board.Select(r => r.userAvatar)]);
        var stars = AddingRandomStar([.. board.Select(r => r.userStar)]);
        var mine = board.FindIndex(r => r.isUser);
        for (var i = 0; i < board.Count; i++)
        {
            board[i] = new RankingData { userName = names[i], userAvatar = avatars[i], userStar = stars[i], isUser = i == mine };
        }

        UserStarChange(this, null);
    }

    /// <summary>New names at 10 places of the whole board, then at 5 places of ranks 51 to 70.</summary>
    public List<string> ReplaceRankingName(List<string> rankingNames)
    {
        Assign(rankingNames, Places(0, rankingNames.Count, 10), CreateRandomName([.. rankingNames], 10));
        Assign(rankingNames, Places(50, Math.Min(70, rankingNames.Count), 5), CreateRandomName([.. rankingNames], 5));
        return rankingNames;
    }

    /// <summary>New avatars at 10 places of the whole board, then at 5 places of ranks 51 to 70.</summary>
    public List<int> ReplaceRankingAvatar(List<int> rankingAvatars)
    {
        foreach (var at in Places(0, rankingAvatars.Count, 10))
        {
            rankingAvatars[at] = Random.Next(AvatarCount);
        }

        foreach (var at in Places(50, Math.Min(70, rankingAvatars.Count), 5))
        {
            rankingAvatars[at] = Random.Next(AvatarCount);
        }

        return rankingAvatars;
    }

    /// <summary>The day's star gains by band (the top 10, ranks 11 to 50, ranks 51 to 100), then sorted best first.</summary>
    public List<int> AddingRandomStar(List<int> rankingStars)
    {
        var count = rankingStars.Count;
        UpdateStars(rankingStars, 0, Math.Min(10, count), 0.6f, 11, 21, 0.4f, 1, 10, Random);
        UpdateStars(rankingStars, Math.Min(10, count), Math.Min(50, count), 0.6f, 11, 18, 0.4f, 1, 10, Random);
        UpdateStars(rankingStars, Math.Min(50, count), count, 0.6f, 11, 15, 0.4f, 1, 10, Random);
        rankingStars.Sort((a, b) => b.CompareTo(a));
        return rankingStars;
    }

    /// <summary>
    /// Gives one band of positions its gains: the high share of them, in a random order, gains from the
    /// high range and the others from the low range (both ends included).
    /// </summary>
    public static void UpdateStars(List<int> rankingStars, int startIndex, int endIndex, float highProb, int highMin, int highMax, float lowProb, int lowMin, int lowMax, Random random)
    {
        _ = lowProb;
        var places = Enumerable.Range(startIndex, Math.Max(0, endIndex - startIndex)).ToArray();
        random.Shuffle(places);

        // The share is taken in decimal so that 40 x 0.6 is 24, not 23 by a rounding of the float.
        var high = (int)Math.Floor(places.Length * (decimal)highProb);
        for (var i = 0; i < places.Length; i++)
        {
            rankingStars[places[i]] += i < high ? random.Next(highMin, highMax + 1) : random.Next(lowMin, lowMax + 1);
        }
    }

    /// <summary>Logs a scratch board and two days of its moves; the player's own board is never touched.</summary>
    public void DebugRankingData()
    {
        var scratch = new AccountData(0);
        InitAccountRankingData(scratch);
        LogBoard(scratch);
        for (var day = 0; day < 2; day++)
        {
            RefreshAccountRankingData(scratch);
            LogBoard(scratch);
        }
    }

    private static void LogBoard(AccountData data) =>
        Log.Error(Tag, string.Join('\n', data.RankingDataList!.Select(r => r.userName + " " + r.userStar.ToString(CultureInfo.InvariantCulture))));

    private static void Assign(List<string> names, int[] places, List<string> fresh)
    {
        for (var i = 0; i < places.Length; i++)
        {
            names[places[i]] = fresh[i];
        }
    }

    /// <summary>Distinct positions from start (included) to end (excluded), as many as asked or as there are.</summary>
    private int[] Places(int start, int end, int count)
    {
        var all = Enumerable.Range(start, Math.Max(0, end - start)).ToArray();
        Random.Shuffle(all);
        return all[..Math.Min(count, all.Length)];
    }
}
