namespace orv_game_library.Orv.Rank;

/// <summary>A list of players ranked by score with competition ranks: equal scores share a rank and the next score takes its place number.</summary>
public abstract class WeekRank<T> : IWeekRank<T>
    where T : IRankPlayer, IComparable
{
    protected WeekRank()
    {
        Players = [];
    }

    public DateTime EndTime { get; set; }

    public virtual List<T> Players { get; }

    public void AddPlayer(T player)
    {
        Players.Add(player);
        OnPlayerAdded(player);
    }

    public void AddPlayers(T[] players)
    {
        Players.AddRange(players);
        foreach (var player in players)
        {
            OnPlayerAdded(player);
        }
    }

    /// <summary>The first player with exactly this id; none when no player has it.</summary>
    public T? GetPlayer(string uid) => Players.FirstOrDefault(p => string.Equals(p.UserId, uid, StringComparison.Ordinal));

    /// <summary>Sorts by score, highest first (equal scores in no promised order), and gives scores 90, 80, 80, 70 the ranks 1, 2, 2, 4.</summary>
    public void RankSort()
    {
        Players.Sort((a, b) => a.CompareTo(b));
        for (var i = 0; i < Players.Count; i++)
        {
            Players[i].SetRank(i > 0 && Players[i].Score == Players[i - 1].Score ? Players[i - 1].Rank : i + 1);
        }
    }

    protected virtual void OnPlayerAdded(T player)
    {
    }
}
