using System.Collections;
using Vantrel.Engine.Core;
using Vantrel.Engine.Timing;
using Vantrel.Engine.UI;

namespace DorvenkGame;

/// <summary>The visibility pass the simple scroll controls share: each child's visuals (its first child) on inside the window, two children a frame.</summary>
internal static class ScrollVisibility
{
    public static IEnumerator Pass(RectTransform itemsParent, Func<RectTransform, float> coordinate, float min, float max)
    {
        var offset = coordinate(itemsParent);
        var children = itemsParent.Transform.Children.ToArray();
        for (var i = 0; i < children.Length; i++)
        {
            if (children[i].GameObject.GetComponent<RectTransform>() is { } child && child.Transform.ChildCount > 0)
            {
                var at = coordinate(child) + offset;
                child.Transform.GetChild(0).GameObject.SetActive(at > min && at < max);
            }

            if (i % 2 == 1)
            {
                yield return null;
            }
        }
    }

    /// <summary>Stops the pass still running and starts a new one over the window from min to max.</summary>
    public static Routine? Restart(Component owner, Routine? running, RectTransform? itemsParent, Func<RectTransform, float> coordinate, float min, float max)
    {
        running?.Stop();
        return itemsParent is null ? null : owner.StartRoutine(Pass(itemsParent, coordinate, min, max));
    }

    /// <summary>Turns the view's other direction off and, when asked, runs a pass at every scroll change.</summary>
    public static void Attach(ScrollRect? view, bool keepHorizontal, bool listen, Action<System.Numerics.Vector2> pass)
    {
        if (view is null)
        {
            return;
        }

        if (keepHorizontal)
        {
            view.Vertical = false;
        }
        else
        {
            view.Horizontal = false;
        }

        if (listen)
        {
            view.OnValueChanged.AddListener(pass);
        }
    }

    public static void SetVisuals(Transform item, bool on)
    {
        if (item.ChildCount > 0)
        {
            item.GetChild(0).GameObject.SetActive(on);
        }
    }
}
