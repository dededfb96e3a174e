/*
 * Fits a form to the safe area on each open by expressing that area as anchor fractions of the
 * screen. Opening runs the base open, then Adaptive, then zeroes the offsets; closing zeroes them
 * again after the base close.
 */
using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>A form fitted to the screen's safe area: its "Content" child if it has one, else itself.</summary>
public abstract class UGuiFormAdaptive : UGuiForm
{
    public const string ContentName = "Content";

    protected override void OnInit(object? userData) => base.OnInit(userData);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Adaptive();
        ZeroOffsets();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        ZeroOffsets();
    }

    /// <summary>Anchors the fitted rectangle to the safe area in screen fractions.</summary>
    public virtual void Adaptive()
    {
        var screen = GameObject.World.GetService<ScreenInfo>();
        var size = screen?.Size ?? CanvasScaler.DefaultReferenceResolution;
        var safe = SafeArea.Of(GameObject.World);
        var rect = FittedRect;
        // On a 1000 × 2000 screen, a safe area starting at Y 100 and 1800 high gives vertical
        // anchors 0.05 and 0.95.
        rect.AnchorMin = new Vector2(safe.X / size.X, safe.Y / size.Y);
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / size.X, (safe.Y + safe.Height) / size.Y);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Looked up afresh on each use; a "Content" child without a RectTransform also falls back to
    /// the form's own.
    /// </summary>
    private RectTransform FittedRect =>
        GameObject.Find(ContentName)?.GetComponent<RectTransform>() ?? GameObject.GetOrAddComponent<RectTransform>();

    private void ZeroOffsets()
    {
        var rect = FittedRect;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
