using Vantrel.Engine.Core;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.UI;

/// <summary>Fades, disables and un-blocks a whole branch of the UI at once.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from applying here.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha, interactable and blocking flags of every group over an object.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Evaluate(GameObject go)
    {
        var a = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.IsActiveAndEnabled)
            {
                continue;
            }

            a *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups)
            {
                break;
            }
        }

        return (a, interactable, blocks);
    }
}
