using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// Which atlas sprite a picture shows. Layouts are built before their atlases load (the warm-up builds every
/// form), so a picture names its sprite here and draws its stand-in tint until <see cref="BindAll"/> runs.
/// </summary>
public sealed class AtlasSprite : Component
{
    public string Atlas { get; set; } = string.Empty;

    public string SpriteName { get; set; } = string.Empty;

    /// <summary>
    /// The picture keeps its colour once the sprite comes (a near-white sprite its screen tints); otherwise its
    /// stand-in tint gives way to white.
    /// </summary>
    public bool KeepColor { get; set; }

    /// <summary>Names the sprite <paramref name="image"/> is to show, and shows it now when the atlas is in.</summary>
    public static Image Show(Image image, string atlas, string sprite, bool keepColor = false)
    {
        var named = image.GameObject.AddComponent<AtlasSprite>();
        named.Atlas = atlas;
        named.SpriteName = sprite;
        named.KeepColor = keepColor;
        named.Apply(image);
        return image;
    }

    /// <summary>Gives every named picture under <paramref name="root"/> still without a sprite its own, from whichever atlas it names.</summary>
    public static void BindAll(GameObject root)
    {
        foreach (var named in root.GetComponentsInChildren<AtlasSprite>(true))
        {
            if (named.GameObject.GetComponent<Image>() is { Sprite: null } image)
            {
                named.Apply(image);
            }
        }
    }

    private void Apply(Image image)
    {
        if (NutSkin.FindAtlas(Atlas)?.GetSprite(SpriteName) is not { } sprite)
        {
            return;
        }

        image.Sprite = sprite;
        if (!KeepColor)
        {
            image.Color = Color.White;
        }
    }
}
