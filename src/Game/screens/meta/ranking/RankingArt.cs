using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>The star ranking's own pictures: the gold, silver and bronze medals, the round help button and the gift box.</summary>
public static class RankingArt
{
    public const string Atlas = "Ranking";
    public const string Folder = "Assets/Vantrel/Textures/UI/Ranking";
    public const string Help = "Help";
    public const string Gift = "Gift";

    public static readonly Art HelpArt = new(Atlas, Help);
    public static readonly Art GiftArt = new(Atlas, Gift);

    public static string AtlasPath => Folder + "/" + Atlas + SpriteAtlasFile.AtlasExtension;

    /// <summary>The medal of places 1 to 3: "Medal1" gold, "Medal2" silver, "Medal3" bronze.</summary>
    public static string MedalSprite(int place) => "Medal" + Math.Clamp(place, 1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Art Medal(int place) => new(Atlas, MedalSprite(place));
}
