using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>
/// Every colour the game's screens show, by what it is for. Screens name these (mostly through <see cref="Styles"/>),
/// never a colour of their own, so one family of popups cannot drift from another.
/// </summary>
public static class Palette
{
    // The shared chrome: one dim behind every popup, the warm panel, its ribbon and the outline ink of texts on it.
    public static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.7f);
    public static readonly Color DimDeep = new(0.05f, 0.03f, 0.12f, 0.8f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color White = Color.White;
    public static readonly Color PanelFill = new(0.96f, 0.9f, 0.78f);
    public static readonly Color PanelEdge = new(0.55f, 0.36f, 0.2f);
    public static readonly Color HeaderFill = new(0.86f, 0.52f, 0.22f);
    public static readonly Color RowFill = new(1f, 0.97f, 0.9f);
    public static readonly Color InkDark = new(0.32f, 0.2f, 0.1f);
    public static readonly Color InkMuted = new(0.6f, 0.55f, 0.5f);
    public static readonly Color Ink = new(0.16f, 0.12f, 0.3f);
    public static readonly Color LabelShade = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Cover = new(0.1f, 0.08f, 0.16f, 0.6f);

    // Golds: the titles over dark screens, coins and stars.
    public static readonly Color Gold = Color.FromBytes(255, 214, 90);
    public static readonly Color GoldDeep = new(0.98f, 0.78f, 0.2f);
    public static readonly Color GoldBar = new(0.98f, 0.78f, 0.25f);

    // Buttons, by what they do: go on, watch, close or refuse, not available, special.
    public static readonly Color ButtonGreen = new(0.3f, 0.72f, 0.34f);
    public static readonly Color ButtonBlue = new(0.25f, 0.55f, 0.86f);
    public static readonly Color ButtonRed = new(0.86f, 0.3f, 0.27f);
    public static readonly Color ButtonGrey = new(0.62f, 0.6f, 0.58f);
    public static readonly Color ButtonOrange = Color.FromBytes(255, 150, 40);
    public static readonly Color ButtonViolet = Color.FromBytes(110, 100, 170);
    public static readonly Color Warning = Color.FromBytes(243, 40, 36);

    // The heads-up display's violet family, behind the reward and win screens.
    public static readonly Color HudPanel = Color.FromBytes(72, 58, 140);
    public static readonly Color HudRow = Color.FromBytes(98, 84, 178);
    public static readonly Color BarBack = Color.FromBytes(44, 34, 92);
    public static readonly Color BarFill = Color.FromBytes(120, 220, 90);
    public static readonly Color SaleFill = Color.FromBytes(96, 66, 170);
    public static readonly Color SaleEdge = Color.FromBytes(255, 196, 60);

    // What a picture shows before its atlas is in, by the kind of picture.
    public static readonly Color CoinTint = Color.FromBytes(255, 196, 40);
    public static readonly Color NoAdsTint = Color.FromBytes(230, 70, 80);
    public static readonly Color AddSlotTint = Color.FromBytes(70, 170, 255);
    public static readonly Color UndoTint = Color.FromBytes(120, 220, 110);
    public static readonly Color ShowNutTint = Color.FromBytes(200, 110, 240);
    public static readonly Color MedalTint = Color.FromBytes(250, 160, 60);
    public static readonly Color StarTint = Color.FromBytes(255, 220, 60);

    // The developer screens: plain, dark and out of the player's way.
    public static readonly Color DevPanel = new(0.12f, 0.13f, 0.17f, 0.94f);
    public static readonly Color DevButton = new(0.27f, 0.36f, 0.55f);
    public static readonly Color DevField = new(0.92f, 0.92f, 0.95f);
    public static readonly Color DevClose = new(0.6f, 0.25f, 0.25f);

    // Each screen family adds the colours only it shows below, in its own block.

    // --- In-game screens ---
    public static readonly Color NoMoveNotice = Color.FromBytes(255, 120, 100);

    // --- Win, game over and flights ---

    // --- Home, settings, profile and rating ---

    // --- Themes and ranking ---

    // --- Stores, daily screens and VIP ---

    // --- Start-up, overlays and developer screens ---
}
