namespace orv_game_library.Orv.GameTasks.PointsTasks;

/// <summary>A task that fills with points up to its target.</summary>
public interface IPointsTask<T>
{
    T Config { get; }

    float GetProgress();

    int Level { get; }

    int TargetPoints { get; }

    int CurrentPoints { get; set; }

    /// <summary>Adds points; answers those that did not fit.</summary>
    int AddScore(int score);

    bool IsComplete();
}

/// <summary>Marks a chain of points tasks.</summary>
public interface ILevelPointsTask
{
}
