using Vantrel.Engine.Core;

namespace Orv.DailyTask.UI;

/// <summary>The base of a view that shows one daily task.</summary>
public class UIDailyTask<T> : Component
{
    public T? Task { get; private set; }

    public void Init(T task) => Task = task;

    protected override void Start()
    {
    }
}
