using Vantrel.Engine.Drawing;

namespace Orv;

/// <summary>
/// The colours of the services' own dialogs. The services cannot reach the game's palette, so these are the
/// game's values written again, and must stay equal to them: the dim behind a popup, the warm card and its
/// edge, the ink of texts on it and the buttons by what they do.
/// </summary>
public static class OrvPalette
{
    public static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.7f);
    public static readonly Color PanelFill = new(0.96f, 0.9f, 0.78f);
    public static readonly Color PanelEdge = new(0.55f, 0.36f, 0.2f);
    public static readonly Color InkDark = new(0.32f, 0.2f, 0.1f);
    public static readonly Color LabelShade = new(0f, 0f, 0f, 0.35f);
    public static readonly Color White = Color.White;

    /// <summary>A button that goes on, and one that refuses or closes.</summary>
    public static readonly Color ButtonGreen = new(0.3f, 0.72f, 0.34f);
    public static readonly Color ButtonGrey = new(0.62f, 0.6f, 0.58f);

    // The cross-promotion's own dialogs: a deep dim under another game's picture, and buttons that stand out on it.
    public static readonly Color PromoDim = new(0f, 0f, 0f, 0.82f);
    public static readonly Color PromoTag = new(0f, 0f, 0f, 0.55f);
    public static readonly Color PromoClose = new(0.12f, 0.12f, 0.16f, 0.9f);
    public static readonly Color PromoMore = new(0.2f, 0.55f, 0.9f);
    public static readonly Color PromoExit = new(0.85f, 0.3f, 0.3f);
}
