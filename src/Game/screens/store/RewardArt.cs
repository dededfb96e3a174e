using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The reward pictures by name, from the "Reward" atlas. Layouts are built before the atlas loads, so a
/// picture made early draws as its kind's colour until <see cref="AtlasSprite.BindAll"/> gives it its sprite.
/// </summary>
public static class RewardArt
{
    public const string Folder = "Assets/Vantrel/Textures/UI/Reward/";
    public const string Atlas = "Reward";
    public const string Coin = "Coin";
    public const string NoAds = "NoAds";
    public const string AddSlot = "IconAddSlot";
    public const string Undo = "IconUndo";
    public const string ShowNut = "IconShowNut";
    public const string Medal = "Medal";
    public const string StarSprite = "Star";

    // The store and daily screens' chrome; the card, button and ribbon are near white and nine-sliced, for a screen to tint.
    public const string Card = "StoreCard";
    public const string Button = "StoreButton";
    public const string Ribbon = "StoreRibbon";
    public const string ChestBody = "ChestBody";
    public const string ChestLid = "ChestLid";
    public const string ChestGoldBody = "ChestGoldBody";
    public const string ChestGoldLid = "ChestGoldLid";
    public const string Glow = "ChestGlow";
    public const string Lock = "Lock";
    public const string Tick = "Tick";

    public static string AtlasPath => Folder + Atlas + SpriteAtlasFile.AtlasExtension;

    public static Sprite? Sprite(string name) => NutSkin.FindAtlas(Atlas)?.GetSprite(name);

    /// <summary>The colour a picture of this atlas shows until the atlas is in.</summary>
    public static Color ColorOf(string sprite) => KitArt.StandIn(new Art(Atlas, sprite));

    public static Image Icon(GameObject parent, string name, string sprite, Vector2 position, Vector2 size) =>
        parent.Add(new UiPicture { Name = name, Art = new Art(Atlas, sprite), At = position, Size = size, KeepTint = false });

    /// <summary>A nine-sliced card, button or ribbon tinted <paramref name="tint"/>; before the atlas loads it is a block of that tint.</summary>
    public static Image Tinted(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, Color tint) =>
        parent.Add(new UiPicture { Name = name, Art = new Art(Atlas, sprite), At = position, Size = size, Tint = tint, Sliced = true });

    public static GameObject Star(GameObject parent, string name, Vector2 position, float size) =>
        Icon(parent, name, StarSprite, position, new Vector2(size, size)).GameObject;
}
