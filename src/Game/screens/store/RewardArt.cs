using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The reward pictures by name. Each kind has its own colour, so the goods read apart at a glance
/// while the pictures are plain shapes.
/// </summary>
public static class RewardArt
{
    public const string Coin = "Coin";
    public const string NoAds = "NoAds";
    public const string AddSlot = "IconAddSlot";
    public const string Undo = "IconUndo";
    public const string ShowNut = "IconShowNut";
    public const string Medal = "Medal";
    public const string StarSprite = "Star";

    public static Color ColorOf(string sprite) => sprite switch
    {
        Coin => Color.FromBytes(255, 196, 40),
        NoAds => Color.FromBytes(230, 70, 80),
        AddSlot => Color.FromBytes(70, 170, 255),
        Undo => Color.FromBytes(120, 220, 110),
        ShowNut => Color.FromBytes(200, 110, 240),
        Medal => Color.FromBytes(250, 160, 60),
        StarSprite => Color.FromBytes(255, 220, 60),
        _ => Color.White,
    };

    public static Image Icon(GameObject parent, string name, string sprite, Vector2 position, Vector2 size) =>
        RewardLayout.Box(parent, name, position, size, ColorOf(sprite));

    public static GameObject Star(GameObject parent, string name, Vector2 position, float size) =>
        Icon(parent, name, StarSprite, position, new Vector2(size, size)).GameObject;

    /// <summary>Called when a layout opens, for pictures that need loading; the plain shapes need none.</summary>
    public static void Bind(GameObject root)
    {
        _ = root;
    }
}
