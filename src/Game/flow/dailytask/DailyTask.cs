using Newtonsoft.Json;

namespace Vantrel;

/// <summary>One daily task as the account stores it; the field order is the stored key order.</summary>
public sealed class DailyTask
{
    /// <summary>Progress; it is not capped at the target.</summary>
    public int CurrentNum;
    public int TargetNum;
    public DailyTaskType TaskType;

    /// <summary>The colour of a nut-collecting task; <see cref="NutColor.UnKnown"/> for the other kinds.</summary>
    public NutColor nutColor;

    /// <summary>The description in the current language (for a nut-collecting task a format that takes the colour's name).</summary>
    public string TaskDescription = string.Empty;
    public int RewardCoinNum;
    public int RewardUndoNum;
    public int RewardExtraNum;
    public bool Completed;
    public bool Rewarded;

    public DailyTask(DailyTaskType taskType, int targetNum, NutColor color, string taskDescription, int rewardCoinNum, int rewardUndoNum, int rewardExtraNum)
    {
        TaskType = taskType;
        TargetNum = targetNum;
        nutColor = color;
        TaskDescription = taskDescription;
        RewardCoinNum = rewardCoinNum;
        RewardUndoNum = rewardUndoNum;
        RewardExtraNum = rewardExtraNum;
    }

    [JsonConstructor]
    private DailyTask()
    {
    }

    /// <summary>Done and its reward not yet paid: the player can still claim it.</summary>
    [JsonIgnore]
    public bool IsClaimable => Completed && !Rewarded;

    /// <summary>Neither done nor paid: it still counts progress.</summary>
    [JsonIgnore]
    public bool IsPending => !Completed && !Rewarded;

    public void SetRewarded() => Rewarded = true;

    public bool CheckIsComplete()
    {
        if (CurrentNum >= TargetNum)
        {
            Completed = true;
        }

        return CurrentNum >= TargetNum;
    }

    public bool AddFinishSlot(int count) => Add(DailyTaskType.CompleteSlot, count);

    /// <summary>Adds the won level's count of nuts of this task's colour.</summary>
    public bool AddCollectNut(GameStateInfo gameStatInfo) =>
        Add(DailyTaskType.CollectNut, gameStatInfo.ColorNutCounter.GetCount(nutColor));

    public bool AddCompleteLevelTask() => Add(DailyTaskType.CompleteLevel, 1);

    public bool AddExtarSlotTask(int count) => Add(DailyTaskType.ExtraSlot, count);

    public bool AddStarTask(int count) => Add(DailyTaskType.Star, count);

    public bool AddRemainStepTask(int count) => Add(DailyTaskType.remainStep, count);

    /// <summary>The won level's count for this task's kind.</summary>
    public int CountOf(GameStateInfo info) => TaskType switch
    {
        DailyTaskType.CompleteSlot => info.CompleteSlotCounter,
        DailyTaskType.CollectNut => info.ColorNutCounter.GetCount(nutColor),
        DailyTaskType.CompleteLevel => 1,
        DailyTaskType.ExtraSlot => info.ExtraSlotCounter,
        DailyTaskType.Star => info.Star,
        DailyTaskType.remainStep => info.RemainStep,
        _ => 0,
    };

    private bool Add(DailyTaskType kind, int count) => TaskType == kind && AddProgress(count);

    /// <summary>Adds to the progress and marks the task completed once it reaches the target; answers whether it has.</summary>
    internal bool AddProgress(int count)
    {
        CurrentNum = (int)Math.Clamp((long)CurrentNum + count, int.MinValue, int.MaxValue);
        if (CurrentNum >= TargetNum)
        {
            Completed = true;
        }

        return CurrentNum >= TargetNum;
    }
}
