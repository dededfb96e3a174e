namespace orv_game_library.Orv.GameTasks.PointsTasks;

/// <summary>A chain of points tasks that fill one after another as score comes in.</summary>
public class LevelPointsTask<T>
    where T : IPointsTaskConfig
{
    private readonly T[] _levelScoreTables;
    private readonly IPointsTask<T>[] _pointsTasks;
    private int _currentTaskOffset = -1;

    /// <summary>
    /// Places the score already earned: tasks of level 0 are skipped, each full task passes its points on,
    /// and the task of the level after the last rewarded one stays current even when full, so its reward can
    /// still be taken.
    /// </summary>
    public LevelPointsTask(T[] levelScoreTables, int score, int rewardedLevel)
    {
        _levelScoreTables = levelScoreTables;
        _pointsTasks = [.. levelScoreTables.Select(c => (IPointsTask<T>)new PointsTask<T>(c))];
        for (var i = 0; i < _pointsTasks.Length; i++)
        {
            var task = _pointsTasks[i];
            if (task.Level == 0)
            {
                continue;
            }

            _currentTaskOffset = i;
            if (score < task.TargetPoints)
            {
                task.CurrentPoints = score;
                break;
            }

            task.CurrentPoints = task.TargetPoints;
            if (task.Level == rewardedLevel + 1)
            {
                break;
            }

            score -= task.TargetPoints;
        }
    }

    public IReadOnlyList<T> LevelScoreTables => _levelScoreTables;

    /// <summary>Every task of the chain, in order.</summary>
    public IReadOnlyList<IPointsTask<T>> PointsTasks => _pointsTasks;

    /// <summary>The task being filled; none before the first or past the last.</summary>
    public IPointsTask<T>? CurrentPointsTask =>
        _currentTaskOffset >= 0 && _currentTaskOffset < _pointsTasks.Length ? _pointsTasks[_currentTaskOffset] : null;

    public bool NextTask()
    {
        _currentTaskOffset++;
        return true;
    }

    /// <summary>
    /// Fills the current task and answers the tasks completed. Without overflow it stops at the first one
    /// completed (left over points are dropped and the task stays current until <see cref="NextTask"/>);
    /// with overflow the next tasks take the rest in turn.
    /// </summary>
    public List<IPointsTask<T>> AddScore(int score, bool overflow)
    {
        var completed = new List<IPointsTask<T>>();
        if (_currentTaskOffset < 0)
        {
            return completed;
        }

        while (_currentTaskOffset < _pointsTasks.Length && score > 0)
        {
            var task = _pointsTasks[_currentTaskOffset];
            score = task.AddScore(score);
            if (task.IsComplete())
            {
                completed.Add(task);
                if (!overflow)
                {
                    return completed;
                }

                _currentTaskOffset++;
            }
        }

        return completed;
    }
}
