namespace Vantrel;

/// <summary>
/// The home screen's pictures by name, from the "Home" atlas. The home is built before the atlas loads, so
/// each picture shows its stand-in colour until <see cref="AtlasSprite.BindAll"/> gives it its sprite at opening.
/// </summary>
public static class HomeArt
{
    public const string Folder = "Assets/Vantrel/Textures/UI/Home/";
    public const string Atlas = "Home";

    public const string Sky = "HomeSky";
    public const string StandWarm = "StandWarm";
    public const string StandCool = "StandCool";
    public const string LevelCurrent = "LevelCurrent";
    public const string LevelLocked = "LevelLocked";
    public const string LevelDone = "LevelDone";
    public const string Padlock = "Padlock";
    public const string PathDot = "PathDot";
    public const string Notice = "Notice";
    public const string IconRanking = "IconRanking";
    public const string IconTheme = "IconTheme";
    public const string IconVip = "IconVip";
    public const string IconStore = "IconStore";
    public const string IconDailyReward = "IconDailyReward";
    public const string IconDailyOffer = "IconDailyOffer";
    public const string Gear = "Gear";
    public const string Plus = "Plus";
    public const string AvatarRing = "AvatarRing";
    public const string Pill = "Pill";
    public const string Play = "Play";

    // The nine-sliced pictures' corners, in pixels.
    public const int PillBorder = 48;
    public const int PlayBorder = 72;

    public static string AtlasPath => Folder + Atlas + SpriteAtlasFile.AtlasExtension;

    /// <summary>A picture of the home's atlas.</summary>
    public static Art Of(string sprite) => new(Atlas, sprite);
}
