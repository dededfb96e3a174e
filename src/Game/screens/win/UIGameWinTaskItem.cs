using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Localization;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// One daily task on the win screen: it shows the count before the level, fills to the count after, and
/// a task complete now is rewarded (granted and marked in one save) before its coins fly, then the row
/// slides out and back with the new task.
/// </summary>
public sealed partial class UIGameWinTaskItem : Component
{
    public Text? textTitle;
    public Text? textProgress;
    public Text? textCoinReward;
    public RectTransform? rectTransformBar;
    public GameObject? objCoin;
    public GameObject? objComplete;

    public DailyTask? dailyTask { get; private set; }

    public int taskIndex { get; private set; }

    /// <summary>The task was paid in this opening.</summary>
    public bool PaidOut { get; internal set; }

    /// <summary>
    /// The count shown before the level's share fills in: the level's share taken off, unless the task was
    /// already paid, from 0 (a task that did not count this level never shows less) to the target.
    /// </summary>
    public static int CountBefore(DailyTask task, int addCount)
    {
        var count = task.Rewarded ? task.CurrentNum : task.CurrentNum - addCount;
        return Math.Clamp(count, 0, Math.Max(0, task.TargetNum));
    }

    public static string ColorNameKey(NutColor color) => color switch
    {
        NutColor.Red => TermKeys.Color_Red,
        NutColor.Green => TermKeys.Color_Green,
        NutColor.Blue => TermKeys.Color_Blue,
        NutColor.Yellow => TermKeys.Color_Yellow,
        NutColor.Purple => TermKeys.Color_Purple,
        NutColor.Orange => TermKeys.Color_Orange,
        NutColor.Silver => TermKeys.Color_Silver,
        NutColor.DarkGreen => TermKeys.Color_Brown,
        NutColor.Pink => TermKeys.Color_Pink,
        NutColor.PurpleRed => TermKeys.Color_PurpleRed,
        NutColor.LightGold => TermKeys.Color_LightGold,
        NutColor.NavyBlue => TermKeys.Color_Cyan,
        _ => string.Empty,
    };

    public static string GetColorNameByNutColor(NutColor color) =>
        ColorNameKey(color) is { Length: > 0 } key ? DailyTaskManager.TextByKey(key) : string.Empty;

    public void Init(DailyTask task, int addCount, int index)
    {
        taskIndex = index;
        dailyTask = task;
        GameObject.SetActive(true);
        objComplete?.SetActive(false);
        if (textCoinReward is not null)
        {
            textCoinReward.Content = "+" + task.RewardCoinNum.ToString(CultureInfo.InvariantCulture);
        }

        var count = CountBefore(task, addCount);
        if (textTitle is not null)
        {
            textTitle.Content = task.TaskType == DailyTaskType.CollectNut
                ? TextFormat.Format(task.TaskDescription, GetColorNameByNutColor(task.nutColor))
                : task.TaskDescription;
        }

        ShowCount(count);
        if (rectTransformBar is not null)
        {
            WinProgressBar.SetWidth(rectTransformBar, WinProgressBar.Width(count, task.TargetNum));
        }
    }

    /// <summary>The task will pay now: complete and not yet paid.</summary>
    public bool ShowGift() => dailyTask is { } task && task.CurrentNum >= task.TargetNum && !task.Rewarded;

    public IEnumerator ShowProgress(UIGameWin uiGameWin)
    {
        if (dailyTask is not { } task)
        {
            yield break;
        }

        var count = task.CurrentNum;
        var payout = false;
        if (task.CurrentNum >= task.TargetNum)
        {
            count = task.TargetNum;

            // The reward is granted and the task marked in one save before anything moves.
            payout = !task.Rewarded && GameEntry.DailyTaskManager?.Reward(task) == true;
        }

        if (rectTransformBar is not null)
        {
            yield return rectTransformBar.TweenWidth(WinProgressBar.Width(count, task.TargetNum), 0.4f);
        }

        ShowCount(count);
        if (!payout)
        {
            yield break;
        }

        PaidOut = true;
        objComplete?.SetActive(true);
        if (GameEntry.Account?.Data is { } data)
        {
            GameEntry.DailyTaskManager?.RefreshAccountDailyTasks(data);
            GameEntry.Account.Save();
        }

        var from = objCoin?.Transform.Position ?? Transform.Position;
        yield return uiGameWin.StartRoutine(uiGameWin.PlayCoinAnimation(from, true));
        yield return this.StartRoutine(RenewTask());
    }

    public IEnumerator RenewTask()
    {
        var done = false;
        var rect = GameObject.GetComponent<RectTransform>()!;
        var slide = Tweens.Sequence()
            .Append(rect.TweenAnchorX(-1500f, 0.4f))
            .AppendCallback(() =>
            {
                if (GameEntry.DailyTaskManager?.dailyTaskList is { } list && taskIndex < list.Count)
                {
                    Init(list[taskIndex], 0, taskIndex);
                }

                rect.AnchoredPosition = rect.AnchoredPosition with { X = 1500f };
            })
            .AppendInterval(0.2f)
            .Append(rect.TweenAnchorX(0f, 0.4f));
        slide.OnKill(() => done = true);
        while (!done && GameObject.ActiveInHierarchy)
        {
            yield return Scheduler.WaitForOneFrame;
        }
    }

    public void SetActiveFalse() => GameObject.SetActive(false);

    private void ShowCount(int count)
    {
        if (textProgress is not null && dailyTask is { } task)
        {
            textProgress.Content = WinProgressBar.ProgressText(count, task.TargetNum);
        }
    }
}
