namespace orv_game_library.Orv.Rank;

/// <summary>A player on a ranked list.</summary>
public interface IRankPlayer
{
    string UserId { get; }

    int Score { get; }

    int Rank { get; }

    string Nickname { get; }

    void SetRank(int rank);

    void UpdateScore(int score);
}
