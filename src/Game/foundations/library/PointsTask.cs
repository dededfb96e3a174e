namespace orv_game_library.Orv.GameTasks.PointsTasks;

/// <summary>A task that fills with points up to its configuration's target.</summary>
public class PointsTask<T> : IPointsTask<T>
    where T : IPointsTaskConfig
{
    public PointsTask(T config)
    {
        Config = config;
        TargetPoints = config.TargetPoints;
        Level = config.Level;
    }

    public virtual T Config { get; }

    public virtual int Level { get; set; }

    public virtual int TargetPoints { get; }

    public virtual int CurrentPoints { get; set; }

    /// <summary>Adds what fits and answers the points left over.</summary>
    public virtual int AddScore(int score)
    {
        var room = TargetPoints - CurrentPoints;
        if (room >= score)
        {
            CurrentPoints += score;
            return 0;
        }

        CurrentPoints = TargetPoints;
        return score - room;
    }

    public virtual bool IsComplete() => CurrentPoints >= TargetPoints;

    /// <summary>Capped at 1; a task with nothing to fill reads as complete.</summary>
    public virtual float GetProgress() => TaskProgress.Of(CurrentPoints, TargetPoints);
}
