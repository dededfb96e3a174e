namespace orv_game_library.Orv.Rank;

/// <summary>A ranked list of players.</summary>
public interface IWeekRank<T>
{
    List<T> Players { get; }
}
