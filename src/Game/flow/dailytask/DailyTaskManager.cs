using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// The player's two daily tasks, kept in the account: won levels advance them, a finished task pays on
/// the win screen and is replaced by one with a higher target, and a fresh pair comes each day from 08:00.
/// </summary>
public sealed partial class DailyTaskManager : Component
{
    public const string Tag = "DailyTaskManager";

    /// <summary>The candidate kinds as last worked out.</summary>
    public List<DailyTaskType> dailyTaskTypes = [];

    /// <summary>Kinds drawn in this run, oldest first; replacements avoid the last two.</summary>
    public List<DailyTaskType> usedDailyTaskTypes = [];

    private bool subscribed;

    /// <summary>
    /// Where the task texts come from: the localization component's term lookup. Without one (a
    /// manager run on its own) a term reads as its key, as a term missing from the texts does.
    /// </summary>
    public static Func<string, string> TextByKey { get; set; } = key => GameEntry.I2LocalizationComponent?.GetTextByKey(key) ?? key;

    /// <summary>Every draw of a kind or a colour; a test seeds it.</summary>
    public Random Random { get; set; } = new();

    public List<DailyTask>? dailyTaskList => GameEntry.Account?.Data?.DailyTaskList;

    private static DateTime Now => GameWorld.Current.Clock.UtcNow;

    /// <summary>
    /// The start-up check: a new pair once a day from 08:00 (a clock set back brings none),
    /// then the list is put right without losing anything the player earned: paid tasks are replaced,
    /// claimable ones stay claimable and pending ones keep their progress.
    /// </summary>
    public void InitAccountTasks(AccountData accountData)
    {
        var now = Now;
        var list = accountData.DailyTaskList;
        if (list is null || DailyRefresh.IsDue(accountData.DailyTaskRefreshTime, GameWorld.Current.Clock))
        {
            // A reward earned yesterday and not yet taken is still the player's.
            accountData.DailyTaskRefreshTime = now;
            NewPair(accountData, list?.Where(t => t.IsClaimable).ToList() ?? []);
        }

        list = accountData.DailyTaskList!;
        if (list.Any(t => t.Rewarded))
        {
            // The run stopped after a reward was paid and before its task was replaced.
            Log.Info(Tag, "Replacing the tasks whose reward was paid in the last run.");
            RefreshAccountDailyTasks(accountData);
        }

        if (list.Count == 1)
        {
            Log.Warning(Tag, "DailyTaskManager InitAccountTasks currentDailyTasks.Count <= 1, need refresh tasks");
            TransFromOldVersion(list[0], accountData);
        }
        else if (list.Count == 0)
        {
            InitAccountDailyTasks(accountData);
        }

        if (!subscribed)
        {
            GameWorld.Current.GetRequiredService<EventManager>().Subscribe(LanguageChangeEvent.EventId, UpdateTaskDescription);
            subscribed = true;
        }

        UpdateTaskDescription(this, null);
    }

    /// <summary>A new pair of first-step tasks of two different kinds.</summary>
    public void InitAccountDailyTasks(AccountData accountData) => NewPair(accountData, []);

    /// <summary>
    /// Builds the list around one task of an older or broken list: the task stays as it is (its progress
    /// too; a task that paid nothing pays 50 coins), and a second task of another kind joins it.
    /// </summary>
    public void TransFromOldVersion(DailyTask oldDailyTask, AccountData accountData)
    {
        var top = TopLevel(accountData);
        if (oldDailyTask.RewardCoinNum == 0)
        {
            oldDailyTask.RewardCoinNum = 50;
        }

        usedDailyTaskTypes.Add(oldDailyTask.TaskType);
        var kinds = Candidates(top);
        kinds.Remove(oldDailyTask.TaskType);
        var index = accountData.DailyOneTaskFinishCount++;
        var second = Draw(kinds, top, index);
        accountData.DailyTaskList = [oldDailyTask, second];
        accountData.DailyOneTaskFinishCount = 0;
        Save();
    }

    /// <summary>Replaces every paid task in its place by a new one a step up, avoiding the kinds just drawn and those still pending.</summary>
    public void RefreshAccountDailyTasks(AccountData accountData)
    {
        var list = accountData.DailyTaskList;
        if (list is null)
        {
            return;
        }

        var top = TopLevel(accountData);
        var pendingKinds = list.Where(t => t.IsPending).Select(t => t.TaskType).ToList();
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].Rewarded)
            {
                continue;
            }

            var kinds = Candidates(top);
            if (usedDailyTaskTypes.Count > 0)
            {
                kinds.Remove(usedDailyTaskTypes[^1]);
                if (usedDailyTaskTypes.Count >= 2)
                {
                    kinds.Remove(usedDailyTaskTypes[^2]);
                }
            }

            if (kinds.Count == 0)
            {
                kinds = Candidates(top);
            }

            kinds.RemoveAll(pendingKinds.Contains);
            if (kinds.Count == 0)
            {
                kinds = Candidates(top);
            }

            accountData.DailyOneTaskFinishCount++;
            list[i] = Draw(kinds, top, accountData.DailyOneTaskFinishCount);
        }

        Save();
    }

    /// <summary>The tasks still counting progress, as a new list.</summary>
    public List<DailyTask> GetCurrentDailyTasks() => dailyTaskList?.Where(t => t.IsPending).ToList() ?? [];

    /// <summary>Feeds a won level to the unfinished tasks; saves and answers true when one of them finished.</summary>
    public bool AddGameStat(GameStateInfo stateInfo)
    {
        var list = dailyTaskList;
        if (list is null)
        {
            return false;
        }

        var completed = false;
        foreach (var task in list.Where(t => !t.Completed))
        {
            completed |= task.AddProgress(task.CountOf(stateInfo));
        }

        if (completed)
        {
            Save();
        }

        return completed;
    }

    /// <summary>
    /// Pays a finished task of the account's list: it is marked paid and its coins and props granted in one
    /// change and one save. False, and nothing changes, for a task not finished, already paid or not on the list.
    /// </summary>
    public bool Reward(DailyTask dailyTask)
    {
        var account = GameEntry.Account;
        if (!dailyTask.IsClaimable || account?.Data?.DailyTaskList is not { } list || !list.Any(t => ReferenceEquals(t, dailyTask)))
        {
            return false;
        }

        return account.GrantGoods(
            Math.Max(0, dailyTask.RewardCoinNum),
            Math.Max(0, dailyTask.RewardUndoNum),
            Math.Max(0, dailyTask.RewardExtraNum),
            _ => dailyTask.SetRewarded());
    }

    /// <summary>Puts every task's description in the current language.</summary>
    public void UpdateTaskDescription(object? sender, GameEventArgs? e)
    {
        foreach (var task in dailyTaskList ?? [])
        {
            UpdateOneTaskDescription(task);
        }
    }

    public void UpdateOneTaskDescription(DailyTask dailyTask)
    {
        if (GetDescriptionKey(dailyTask.TaskType) is { } key)
        {
            dailyTask.TaskDescription = TextByKey(key);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && GameWorld.CurrentOrNull?.GetService<EventManager>() is { } events)
        {
            events.Unsubscribe(LanguageChangeEvent.EventId, UpdateTaskDescription);
        }

        subscribed = false;
    }

    /// <summary>The kept tasks first, then first-step tasks of other kinds until there are two.</summary>
    private void NewPair(AccountData accountData, List<DailyTask> kept)
    {
        var top = TopLevel(accountData);
        var list = new List<DailyTask>(kept.Take(2));
        var kinds = Candidates(top);
        kinds.RemoveAll(k => list.Any(t => t.TaskType == k));
        while (list.Count < 2)
        {
            if (kinds.Count == 0)
            {
                kinds = Candidates(top);
            }

            var task = Draw(kinds, top, 0);
            kinds.Remove(task.TaskType);
            list.Add(task);
        }

        accountData.DailyTaskList = list;
        accountData.DailyOneTaskFinishCount = 0;
        Save();
    }

    private DailyTask Draw(List<DailyTaskType> kinds, int top, int taskIndex)
    {
        var kind = kinds[Random.Next(kinds.Count)];
        usedDailyTaskTypes.Add(kind);
        return GatRandomDailyTask(kind, top, taskIndex);
    }

    /// <summary>The kinds that may be drawn: the two star-based ones only once the ranking has opened.</summary>
    private List<DailyTaskType> Candidates(int topLevel)
    {
        dailyTaskTypes = [DailyTaskType.CompleteSlot, DailyTaskType.CollectNut, DailyTaskType.CompleteLevel];
        if (topLevel >= Constant.Game.GetEnabledRankingLevel())
        {
            dailyTaskTypes.Add(DailyTaskType.Star);
            dailyTaskTypes.Add(DailyTaskType.remainStep);
        }

        return [.. dailyTaskTypes];
    }

    private static int TopLevel(AccountData accountData) => Math.Max(1, accountData.TopLevelUnlocked);

    private static void Save() => GameEntry.Account?.Save();
}
