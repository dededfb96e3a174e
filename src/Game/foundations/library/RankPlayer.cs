namespace orv_game_library.Orv.Rank;

/// <summary>A ranked player; players sort with the highest score first.</summary>
public class RankPlayer : IRankPlayer, IComparable
{
    public RankPlayer(int initScore)
    {
        Score = initScore;
    }

    public virtual string UserId { get; set; } = string.Empty;

    public virtual int Score { get; private set; }

    public virtual int Rank { get; private set; }

    public virtual string Nickname { get; set; } = string.Empty;

    public virtual void SetRank(int rank) => Rank = rank;

    public virtual void UpdateScore(int score) => Score = score;

    /// <summary>The other player's score against this one's, so a sort puts the highest first; 0 for anything that is not a player.</summary>
    public virtual int CompareTo(object? obj) => obj is IRankPlayer other ? other.Score.CompareTo(Score) : 0;
}
