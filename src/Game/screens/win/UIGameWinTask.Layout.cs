using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The task panel's layout: a group holding the two task rows, which it places itself.</summary>
public sealed partial class UIGameWinTask
{
    public static UIGameWinTask Create(GameObject parent)
    {
        var go = parent.Add(new UiRect { Name = "Task", Size = new(1000f, 460f) }).GameObject;
        var panel = go.AddComponent<UIGameWinTask>();
        panel.gameWinTaskItem1 = UIGameWinTaskItem.Create(go, "Task1");
        panel.gameWinTaskItem2 = UIGameWinTaskItem.Create(go, "Task2");
        return panel;
    }
}
