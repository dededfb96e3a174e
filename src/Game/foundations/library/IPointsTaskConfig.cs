namespace orv_game_library.Orv.GameTasks.PointsTasks;

/// <summary>One step of a points task: its level and the points it needs.</summary>
public interface IPointsTaskConfig
{
    int Level { get; }

    int TargetPoints { get; }
}
