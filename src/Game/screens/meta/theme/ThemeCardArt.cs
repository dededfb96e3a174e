using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>
/// The gallery's and the tip's theme pictures: "theme_1" to "theme_13" and "theme_default", the theme mode's
/// fan of cards and the round "+" of the coin counters beside them.
/// </summary>
public static class ThemeCardArt
{
    public const string Atlas = "ThemeCard";
    public const string Folder = "Assets/Vantrel/Textures/UI/Theme";
    public const string DefaultSprite = "theme_default";
    public const string AllThemes = "theme_all";
    public const string AddCoins = "AddCoins";

    public static readonly Art AllThemesArt = new(Atlas, AllThemes);
    public static readonly Art AddCoinsArt = new(Atlas, AddCoins);

    public static string AtlasPath => Folder + "/" + Atlas + SpriteAtlasFile.AtlasExtension;

    public static string SpriteName(int id) => "theme_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The picture of a theme id; an id of 0 or below shows the default card.</summary>
    public static Sprite? Sprite(GameWorld world, int id) =>
        world.GetService<SpriteAtlasLibrary>()?.FindSprite(Atlas, id <= 0 ? DefaultSprite : SpriteName(id));
}
