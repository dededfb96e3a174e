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
    public static readonly Color BoardSparkle = Color.FromBytes(255, 226, 110);

    // --- Win, game over and flights ---
    public static readonly Color WinUserRow = Color.FromBytes(255, 176, 60);
    public static readonly Color WinRowLight = new(1f, 0.95f, 0.6f, 0.45f);
    public static readonly Color FlightSparkle = new(1f, 0.95f, 0.6f, 0.8f);
    public static readonly Color FlightSparkleUnlit = new(1f, 0.95f, 0.6f, 0f);
    public static readonly Color FlightPulse = new(1f, 1f, 1f, 0.4f);
    public static readonly Color WinProgressCount = Color.FromBytes(255, 144, 0);

    // --- Home, settings, profile and rating ---
    // What the home's pictures show before the atlas is in, and the ink round its labels.
    public static readonly Color HomeSky = Color.FromBytes(70, 82, 166);
    public static readonly Color HomeFeature = Color.FromBytes(90, 100, 170);
    public static readonly Color HomeGear = Color.FromBytes(84, 96, 140);
    public static readonly Color HomeCoinPill = Color.FromBytes(30, 28, 64);
    public static readonly Color HomeNotice = Color.FromBytes(235, 60, 60);
    public static readonly Color HomeLabelEdge = new(0.08f, 0.06f, 0.22f, 0.85f);
    public static readonly Color HomePlayEdge = new(0.1f, 0.36f, 0.14f, 0.9f);

    // The level path's badges: the level to play, the locked ones and their numbers.
    public static readonly Color LevelCurrent = Color.FromBytes(255, 190, 60);
    public static readonly Color LevelLocked = Color.FromBytes(90, 100, 140);
    public static readonly Color LevelLockedInk = Color.FromBytes(226, 232, 250);
    public static readonly Color LevelLockedEdge = Color.FromBytes(40, 44, 80);

    // The rate prompt's stars not lit yet.
    public static readonly Color StarUnlit = new(0.25f, 0.22f, 0.3f, 0.45f);

    // --- Themes and ranking ---
    public static readonly Color RankRowFill = Color.FromBytes(40, 62, 120);
    public static readonly Color RankRowUser = Color.FromBytes(255, 200, 70);
    public static readonly Color RankNameUser = Color.FromBytes(10, 36, 111);
    public static readonly Color RankNameOther = Color.FromBytes(150, 176, 220);
    public static readonly Color RankStarOther = Color.FromBytes(218, 230, 250);
    public static readonly Color MedalInk = Color.FromBytes(90, 60, 30);
    public static readonly Color ThemeFrame = PanelEdge;
    public static readonly Color ThemeLockCover = new(0f, 0f, 0f, 0.45f);
    public static readonly Color ButtonDisabledCover = new(0.3f, 0.3f, 0.3f, 0.6f);

    // --- Stores, daily screens and VIP ---
    public static readonly Color BeginnerBundleFill = new(0.86f, 0.96f, 0.8f);
    public static readonly Color ExtraBundleFill = new(0.84f, 0.91f, 1f);
    public static readonly Color ProBundleFill = new(1f, 0.9f, 0.62f);
    public static readonly Color GiftCardFill = new(1f, 0.9f, 0.5f);
    public static readonly Color RewardCardFill = new(1f, 0.86f, 0.42f);
    public static readonly Color TodayCardFill = new(1f, 0.84f, 0.36f);
    public static readonly Color ClaimedCardFill = new(0.78f, 0.76f, 0.74f);
    public static readonly Color LockedCover = new(0.2f, 0.2f, 0.25f, 0.6f);
    public static readonly Color UnaffordableCover = new(0.3f, 0.3f, 0.3f, 0.55f);
    public static readonly Color GoodsRibbon = Color.FromBytes(236, 92, 120);
    public static readonly Color ContinueGreen = Color.FromBytes(80, 190, 90);
    public static readonly Color GoodsDim = new(0.05f, 0.03f, 0.12f, 0.75f);
    public static readonly Color ChestDim = new(0f, 0f, 0f, 0.75f);

    // --- Start-up, overlays and developer screens ---
    public static readonly Color AdBackdrop = new(0.07f, 0.07f, 0.1f, 0.96f);
    public static readonly Color AdStripe = new(0.95f, 0.75f, 0.1f);
    public static readonly Color AdStripeInk = new(0.1f, 0.08f, 0.02f);
    public static readonly Color AdNotice = new(0.8f, 0.8f, 0.85f);
    public static readonly Color AdCountdown = new(0.98f, 0.85f, 0.3f);
    public static readonly Color AdTrack = new(0.25f, 0.25f, 0.3f);
    public static readonly Color AdClose = new(0.85f, 0.25f, 0.25f);
    // What the splash shows before its atlas is read (a start without its pictures): the sky, the bar's groove.
    public static readonly Color SplashSky = new(0.16f, 0.2f, 0.33f);
    public static readonly Color SplashBarTrack = new(0.08f, 0.1f, 0.18f);

    // The developer screens' markers: the menu's button over the level, the level-set light, the guide lines.
    public static readonly Color DevOpen = new(0.55f, 0.2f, 0.6f);
    public static readonly Color DevOnLight = new(0.3f, 1f, 0.4f);
    public static readonly Color DevGuideLine = new(0.3f, 1f, 0.9f, 0.35f);
    public static readonly Color DevBackground = new(0.16f, 0.17f, 0.21f);
    public static readonly Color DevLogText = new(1f, 0.9f, 0.6f);
    public static readonly Color DevFieldText = Color.Black;

    // The editor's board: a nut's tap area, its selection and its dark well, a slot's rod, frozen and locked marks.
    public static readonly Color DevNutTapArea = new(0f, 0f, 0f, 0.01f);
    public static readonly Color DevNutSelected = new(1f, 0.95f, 0.2f);
    public static readonly Color DevWell = new(0.05f, 0.05f, 0.05f);
    public static readonly Color DevSlotRod = new(0.75f, 0.7f, 0.6f);
    public static readonly Color DevFrozen = new(0.55f, 0.85f, 1f, 0.45f);
    public static readonly Color DevLocked = new(1f, 0.6f, 0.3f);
    public static readonly Color DevFrozenButton = new(0.3f, 0.5f, 0.65f);

    // The scrambler check panel: its backdrop, its gold buttons' ink and an empty nut place.
    public static readonly Color DevScramblerBack = new(0.1f, 0.11f, 0.15f);
    public static readonly Color DevScramblerInk = new(0.12f, 0.1f, 0.05f);
    public static readonly Color DevEmptyPlace = new(0.2f, 0.22f, 0.28f);
}
