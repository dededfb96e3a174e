using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Screens;

/// <summary>What a player could tap on a screen now: buttons, toggles and fields that are on and interactable, and the other enabled click handlers.</summary>
internal static class TapTargets
{
    public static List<GameObject> Of(GameObject root) => root.GetComponentsInChildren<Component>()
        .Where(c => c is Selectable s ? s.IsInteractable() : c is IPointerClickHandler && c.IsActiveAndEnabled)
        .Select(c => c.GameObject)
        .Where(go => go.GetComponent<RectTransform>() is not null && go.Name != FormTapShield.ObjectName)
        .Distinct()
        .ToList();

    /// <summary>The object's names from under <paramref name="root"/> (from the top without one) down to it.</summary>
    public static string PathOf(GameObject go, GameObject? root)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && (root is null || t.GameObject != root); t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
