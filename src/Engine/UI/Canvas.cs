using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.UI;

public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}

/// <summary>
/// A surface of UI widgets. A root canvas covers the screen; a nested canvas is a plain rect of its
/// parent that may draw at its own sorting order. Canvases draw after the world, lowest order first.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    public bool OverrideSorting { get; set; }

    /// <summary>
    /// Overlay canvases draw over the whole world; camera canvases sort among the world's renderers by
    /// layer and order, so an effect can sit between two screens. A nested canvas follows its root.
    /// </summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasRenderMode EffectiveRenderMode => IsRoot ? RenderMode : ParentCanvas!.EffectiveRenderMode;

    /// <summary>The layer this canvas sorts in: after every layer for an overlay.</summary>
    internal int SortingLayerIndex => EffectiveRenderMode == CanvasRenderMode.ScreenSpaceOverlay ? int.MaxValue : Drawing.SortingLayers.IndexOf(SortingLayerName);

    /// <summary>The sorting layer the canvas draws in among the world's renderers.</summary>
    public string SortingLayerName { get; set; } = Drawing.SortingLayers.Default;

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>The scale from canvas units to screen pixels, from the scaler (1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public Vector2 ScreenSize { get; private set; } = new(1080f, 1920f);

    /// <summary>The canvas's own size in canvas units.</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    public RectTransform RectTransform => GameObject.GetOrAddComponent<RectTransform>();

    /// <summary>The nearest canvas above, or none for a root canvas.</summary>
    public Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();

    public bool IsRoot => ParentCanvas is null;

    /// <summary>The order this canvas draws at: its own when it is a root or overrides, else its parent's.</summary>
    public int EffectiveSortingOrder => IsRoot || OverrideSorting ? SortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Sizes and places a root canvas over the screen; nested canvases follow their anchors.</summary>
    public void FitScreen(Vector2 screen)
    {
        ScreenSize = screen;
        if (!IsRoot)
        {
            ScaleFactor = ParentCanvas!.ScaleFactor;
            RectTransform.FixedSize = null;
            return;
        }

        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ScaleFactorFor(screen) ?? 1f;
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.FixedSize = screen / ScaleFactor;
        Transform.LocalPosition = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    protected override void Awake() => GameObject.GetOrAddComponent<RectTransform>();
}
