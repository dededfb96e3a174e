using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.UI;

/// <summary>A graphic in drawing order with what its ancestors do to it.</summary>
public readonly record struct UiItem(Graphic Graphic, Canvas Canvas, RectF? Clip, float Alpha, bool BlocksRaycasts, bool Interactable);

/// <summary>
/// Walks the UI: sizes the root canvases to the screen, runs the layout, and lists the graphics back to
/// front (canvases by sorting order, then hierarchy order inside each), which is both the drawing order
/// and, read backwards, the order taps look for a target in.
/// </summary>
public static class UiTree
{
    /// <summary>Fits the canvases to <paramref name="screen"/> and lays out every rect under them.</summary>
    public static List<Canvas> Layout(GameWorld world, Vector2 screen)
    {
        var canvases = new List<Canvas>();
        Layout(world, screen, canvases);
        return canvases;
    }

    private static void Layout(GameWorld world, Vector2 screen, List<Canvas> canvases)
    {
        // Index loops throughout: a foreach over these read-only lists boxes an enumerator per node and frame.
        var scenes = world.Scenes;
        for (var s = 0; s <= scenes.Count; s++)
        {
            var roots = (s < scenes.Count ? scenes[s] : world.PersistentScene).RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                if (roots[r].ActiveInHierarchy)
                {
                    FindRootCanvases(roots[r].Transform, canvases);
                }
            }
        }

        foreach (var c in canvases)
        {
            c.FitScreen(screen);
            LayoutBranch(c.Transform, screen);
        }
    }

    /// <summary>The graphics of one canvas (nested canvases without their own order included), back to front.</summary>
    public sealed record CanvasSegment(Canvas Canvas, List<UiItem> Items);

    /// <summary>Every visible graphic back to front.</summary>
    public static List<UiItem> Collect(GameWorld world, Vector2 screen)
    {
        var items = new List<UiItem>();
        foreach (var segment in CollectCanvases(world, screen).OrderBy(s => s.Canvas.SortingLayerIndex).ThenBy(s => s.Canvas.EffectiveSortingOrder))
        {
            items.AddRange(segment.Items);
        }

        return items;
    }

    /// <summary>The canvases that draw at an order of their own, in hierarchy order, each with its graphics.</summary>
    public static List<CanvasSegment> CollectCanvases(GameWorld world, Vector2 screen) =>
        CollectCanvases(world, screen, new UiTreeBuffers());

    /// <summary>
    /// As <see cref="CollectCanvases(GameWorld, Vector2)"/>, filling lists the caller keeps from frame to
    /// frame; the answer is those lists, good until the next call with the same buffers.
    /// </summary>
    public static List<CanvasSegment> CollectCanvases(GameWorld world, Vector2 screen, UiTreeBuffers buffers)
    {
        var roots = buffers.Roots;
        roots.Clear();
        Layout(world, screen, roots);
        var sorted = buffers.Pending;
        sorted.Clear();
        foreach (var c in roots)
        {
            sorted.Add((c, null, 1f, true, true));
        }

        var segments = buffers.Segments;
        var lists = buffers.ItemLists;
        for (var i = 0; i < sorted.Count; i++)
        {
            if (i == lists.Count)
            {
                lists.Add([]);
            }

            // Segment i always holds list i, so last frame's record serves while its canvas is the same.
            var list = lists[i];
            list.Clear();
            var (canvas, clip, alpha, blocks, interactable) = sorted[i];
            Walk(canvas.Transform, canvas, clip, alpha, blocks, interactable, list, sorted);
            if (i == segments.Count)
            {
                segments.Add(new CanvasSegment(canvas, list));
            }
            else if (segments[i].Canvas != canvas)
            {
                segments[i] = new CanvasSegment(canvas, list);
            }
        }

        segments.RemoveRange(sorted.Count, segments.Count - sorted.Count);
        for (var i = sorted.Count; i < lists.Count; i++)
        {
            // Lists of canvases gone this frame would otherwise keep their destroyed graphics alive.
            lists[i].Clear();
        }

        return segments;
    }

    private static void FindRootCanvases(Transform t, List<Canvas> found)
    {
        var canvas = t.GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsActiveAndEnabled)
        {
            found.Add(canvas);
            return;
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                FindRootCanvases(children[i], found);
            }
        }
    }

    private static void LayoutBranch(Transform t, Vector2 screen)
    {
        var go = t.GameObject;
        go.GetComponent<RectTransform>()?.ApplyLayout();
        var nested = go.GetComponent<Canvas>();
        if (nested is not null && !nested.IsRoot)
        {
            nested.FitScreen(screen);
        }

        var group = go.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            group.Arrange();
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                LayoutBranch(children[i], screen);
            }
        }
    }

    private static void Walk(
        Transform t,
        Canvas canvas,
        RectF? clip,
        float alpha,
        bool blocks,
        bool interactable,
        List<UiItem> items,
        List<(Canvas Canvas, RectF? Clip, float Alpha, bool Blocks, bool Interactable)> canvases)
    {
        var go = t.GameObject;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
            interactable = (group.IgnoreParentGroups || interactable) && group.Interactable;
        }

        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.IsActiveAndEnabled)
        {
            var r = Bounds(go.GetOrAddComponent<RectTransform>());
            clip = clip is { } c ? Intersect(c, r) : r;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                items.Add(new UiItem(g, canvas, clip, alpha, blocks, interactable));
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cgo = child.GameObject;
            if (!cgo.ActiveSelf)
            {
                continue;
            }

            var nested = cgo.GetComponent<Canvas>();
            if (nested is not null && nested.IsActiveAndEnabled && nested.OverrideSorting)
            {
                canvases.Add((nested, clip, alpha, blocks, interactable));
                continue;
            }

            Walk(child, nested is { IsActiveAndEnabled: true } ? nested : canvas, clip, alpha, blocks, interactable, items, canvases);
        }
    }

    /// <summary>The rect's axis-aligned bounds in UI world space (pixels, Y up).</summary>
    public static RectF Bounds(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return RectF.FromMinMax(min, max);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }
}

/// <summary>The lists one caller of <see cref="UiTree.CollectCanvases(GameWorld, Vector2, UiTreeBuffers)"/> keeps, so a warm frame allocates nothing.</summary>
public sealed class UiTreeBuffers
{
    internal List<Canvas> Roots { get; } = [];

    internal List<(Canvas Canvas, RectF? Clip, float Alpha, bool Blocks, bool Interactable)> Pending { get; } = [];

    internal List<UiTree.CanvasSegment> Segments { get; } = [];

    internal List<List<UiItem>> ItemLists { get; } = [];
}
