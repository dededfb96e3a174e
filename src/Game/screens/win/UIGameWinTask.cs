using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>The daily-task panel of the win screen: two task rows, placed lower when the theme panel shows above them.</summary>
public sealed partial class UIGameWinTask : Component
{
    public UIGameWinTaskItem? gameWinTaskItem1;
    public UIGameWinTaskItem? gameWinTaskItem2;

    public void Init1(DailyTask dailyTask, int addCount, bool hadTheme) => Place(gameWinTaskItem1, dailyTask, addCount, 0, hadTheme ? -5f : 125f);

    public void Init2(DailyTask dailyTask, int addCount, bool hadTheme) => Place(gameWinTaskItem2, dailyTask, addCount, 1, hadTheme ? -210f : -80f);

    /// <summary>Starts both rows; answers how long the win screen waits before its ad step, longer when a task pays out now.</summary>
    public float ShowProgress(UIGameWin uiGameWin)
    {
        var paying = gameWinTaskItem1?.ShowGift() == true || gameWinTaskItem2?.ShowGift() == true;
        foreach (var item in new[] { gameWinTaskItem1, gameWinTaskItem2 })
        {
            if (item is { GameObject.ActiveSelf: true })
            {
                uiGameWin.StartRoutine(item.ShowProgress(uiGameWin));
            }
        }

        return paying ? 2.9f : 0.1f;
    }

    public void SetActiveFalse()
    {
        gameWinTaskItem1?.SetActiveFalse();
        gameWinTaskItem2?.SetActiveFalse();
    }

    private static void Place(UIGameWinTaskItem? item, DailyTask task, int addCount, int index, float y)
    {
        if (item is null)
        {
            return;
        }

        item.GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition = new Vector2(0f, y);
        item.PaidOut = false;
        item.Init(task, addCount, index);
    }
}
