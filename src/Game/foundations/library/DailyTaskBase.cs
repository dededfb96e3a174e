using orv_game_library.Orv;

namespace Orv.DailyTask;

/// <summary>The library's base of a daily task; each member answers a neutral value until a kind of task overrides it.</summary>
public abstract class DailyTaskBase
{
    public int Id;

    public virtual string Title => string.Empty;

    public virtual string Description => string.Empty;

    public virtual int CurrentNum
    {
        get => 0;
        set { }
    }

    public virtual int TargetNum => 1;

    public virtual float Progress => TaskProgress.Of(CurrentNum, TargetNum);

    public virtual bool Completed => CurrentNum >= TargetNum;

    public virtual bool Rewarded => false;

    public virtual void SetRewarded()
    {
    }
}
