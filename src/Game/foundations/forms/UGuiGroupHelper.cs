using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The canvas of a UI group: scaled from the 1080 × 1920 design, drawn at the group's depth × 5000, and
/// following the screen's width on screens narrower than 9:16, else its height.
/// </summary>
public sealed class UGuiGroupHelper : Component
{
    public const int DepthFactor = 5000;

    private int m_Depth;
    private Canvas? m_CachedCanvas;
    private CanvasScaler? m_CanvasScaler;
    private UIGroup? group;

    /// <summary>Puts the helper on a framework group's root object at the group's depth.</summary>
    public static UGuiGroupHelper Attach(UIGroup uiGroup)
    {
        var helper = uiGroup.Root.GetOrAddComponent<UGuiGroupHelper>();
        helper.group = uiGroup;
        helper.SetDepth(uiGroup.Depth);
        return helper;
    }

    public Canvas Canvas => m_CachedCanvas!;

    public CanvasScaler Scaler => m_CanvasScaler!;

    /// <summary>0 (follow the width) below the 9:16 ratio, else 1 (follow the height).</summary>
    public static float MatchFor(float screenWidth, float screenHeight) =>
        screenWidth / screenHeight < Constant.Game.ShortScreenRatio ? 0f : 1f;

    public void SetDepth(int depth)
    {
        m_Depth = depth;
        EnsureCanvas();
        m_CachedCanvas!.OverrideSorting = true;
        m_CachedCanvas.SortingOrder = DepthFactor * depth;
    }

    protected override void Awake() => EnsureCanvas();

    protected override void Start()
    {
        SetDepth(m_Depth);
        var screen = GameObject.World.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution;
        m_CanvasScaler!.MatchWidthOrHeight = MatchFor(screen.X, screen.Y);
    }

    // The framework may change a group's depth at any time; the canvas follows.
    protected override void Update()
    {
        if (group is not null && group.Depth != m_Depth)
        {
            SetDepth(group.Depth);
        }
    }

    private void EnsureCanvas()
    {
        m_CachedCanvas ??= GameObject.GetOrAddComponent<Canvas>();
        m_CanvasScaler ??= GameObject.GetOrAddComponent<CanvasScaler>();
        m_CanvasScaler.ReferenceResolution = CanvasScaler.DefaultReferenceResolution;

        // Sized over the screen at once, so forms opened before the first layout already know their size.
        m_CachedCanvas.FitScreen(GameObject.World.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution);
    }
}
