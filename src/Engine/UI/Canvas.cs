using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.UI;

/// <summary>
/// A surface of UI widgets. A root canvas covers the screen; a nested canvas is a plain rect of its
/// parent that may draw at its own sorting order. Canvases draw after the world, lowest order first.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    public bool OverrideSorting { get; set; }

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
