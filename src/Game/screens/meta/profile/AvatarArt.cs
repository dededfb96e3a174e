using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>The 24 avatar pictures, "avatar_01" to "avatar_24", shared by the profile, the home and the ranking rows.</summary>
public static class AvatarArt
{
    public const int Count = 24;
    public const string Atlas = "Avatar";
    public const string Folder = "Assets/Vantrel/Textures/UI/Avatar";

    public static string AtlasPath => Folder + "/" + Atlas + SpriteAtlasFile.AtlasExtension;

    /// <summary>An index outside 0 to 23 (a hand-edited setting) shows the first avatar.</summary>
    public static int Clamp(int index) => index is >= 0 and < Count ? index : 0;

    public static string SpriteName(int index) => $"avatar_{Clamp(index) + 1:00}";

    /// <summary>The picture of an avatar once the preload has brought the atlas in; none before.</summary>
    public static Sprite? Sprite(GameWorld world, int index) =>
        world.GetService<SpriteAtlasLibrary>()?.FindSprite(Atlas, SpriteName(index));
}
