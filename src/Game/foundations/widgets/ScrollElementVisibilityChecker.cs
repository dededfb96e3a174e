/*
 * Start picks the viewport, subscribes to the scroll event and reports once straight away; from
 * then on each scroll sends visibilityChanged the element and the result of the corner test. Until
 * Start has found a scrollRect, viewport is null and the checks answer false.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace orv_game_library.Orv.ScrollRect;

/// <summary>Tells, on every scroll, whether an element lies inside the scroll view's visible window.</summary>
public sealed class ScrollElementVisibilityChecker : Component
{
    /// <summary>
    /// Reused buffer, overwritten by each check.
    /// </summary>
    private readonly Vector2[] corners = new Vector2[4];
    private RectTransform? viewport;

    public Vantrel.Engine.UI.ScrollRect? scrollRect;
    public RectTransform? elementToCheck;
    public bool checkWholeElement;

    public UiEvent<(RectTransform? Element, bool Visible)> visibilityChanged { get; } = new();

    public bool CheckVisibility() => elementToCheck is not null && CheckViewportContains();

    /// <summary>With the whole element asked for, all four corners must be inside; otherwise one is enough.</summary>
    public bool CheckViewportContains()
    {
        if (elementToCheck is null || viewport is null)
        {
            return false;
        }

        elementToCheck.GetWorldCorners(corners);
        // World corners are taken back into the viewport's local space, where its Rect is defined.
        // A matrix without an inverse, such as one with zero scale, counts as not visible.
        if (!Matrix4x4.Invert(viewport.Transform.LocalToWorldMatrix, out var toViewport))
        {
            return false;
        }

        var rect = viewport.Rect;
        foreach (var corner in corners)
        {
            var inside = rect.Contains(Vector2.Transform(corner, toViewport));
            if (checkWholeElement && !inside)
            {
                return false;
            }

            if (!checkWholeElement && inside)
            {
                return true;
            }
        }

        // No corner settled it: all were inside in whole mode, none were in the other.
        return checkWholeElement;
    }

    protected override void Start()
    {
        if (scrollRect is null)
        {
            return;
        }

        viewport = scrollRect.Viewport ?? scrollRect.GameObject.GetOrAddComponent<RectTransform>();
        scrollRect.OnValueChanged.AddListener(OnScroll);
        OnScroll(Vector2.Zero);
    }

    protected override void OnDestroy() => scrollRect?.OnValueChanged.RemoveListener(OnScroll);

    private void OnScroll(Vector2 position) => visibilityChanged.Invoke((elementToCheck, CheckVisibility()));
}
