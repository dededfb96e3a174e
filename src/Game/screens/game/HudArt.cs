using System.Numerics;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>Names and paths of the generated heads-up display pictures and the in-game theme backgrounds.</summary>
public static class HudArt
{
    public const string Folder = "Assets/Vantrel/Textures/UI/Game/";
    public const string Atlas = "Hud";
    public const string ThemeAtlas = "ThemeBg";

    public const string Panel = "Panel";
    public const string BarBack = "BarBack";
    public const string BarFill = "BarFill";
    public const string Star = "Star";
    public const string StarGlow = "StarGlow";
    public const string Button = "Button";
    public const string ButtonCover = "ButtonCover";
    public const string PopupPanel = "PopupPanel";
    public const string WideButton = "WideButton";
    public const string IconUndo = "IconUndo";
    public const string IconAddSlot = "IconAddSlot";
    public const string IconShowNut = "IconShowNut";
    public const string IconHome = "IconHome";
    public const string IconReplay = "IconReplay";
    public const string IconRanking = "IconRanking";
    public const string IconTheme = "IconTheme";
    public const string IconSale = "IconSale";
    public const string BadgeCount = "BadgeCount";
    public const string BadgeVideo = "BadgeVideo";
    public const string BadgeAdd = "BadgeAdd";
    public const string Coin = "Coin";
    public const string Finger = "Finger";
    public const string GuideGood = "GuideGood";
    public const string GuideWrong = "GuideWrong";
    public const string Particle = "Particle";

    /// <summary>The themes with a picture of their own; theme 1 is the plain board and 13 the second background.</summary>
    public const int FirstPictureTheme = 2;
    public const int LastPictureTheme = 12;

    /// <summary>The theme that replaces the whole background with the second one, drawn as "theme_13".</summary>
    public const int SecondBackgroundTheme = 13;

    /// <summary>A picture of the display's atlas.</summary>
    public static Art Of(string sprite) => new(Atlas, sprite);

    /// <summary>A round button that is only its picture of the display's atlas (home, replay, the props, the features).</summary>
    public static UiButton Round(string name, string sprite, Vector2 at, float size, Action onClick) =>
        new() { Name = name, Art = Of(sprite), Style = Styles.Picture, At = at, Size = new Vector2(size, size), OnClick = onClick };

    public static string AtlasPath => Folder + Atlas + SpriteAtlasFile.AtlasExtension;

    public static string ThemeAtlasPath => Folder + ThemeAtlas + SpriteAtlasFile.AtlasExtension;

    public static string ThemeSpriteName(int theme) => "theme_" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Sprite? Sprite(string name) => NutSkin.FindAtlas(Atlas)?.GetSprite(name);

    public static SpriteAtlas? Themes => NutSkin.FindAtlas(ThemeAtlas);
}
