using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Resources;

namespace Vantrel;

/// <summary>
/// Names and paths of the generated board pictures, the loaders that turn their descriptions into
/// sprite atlases and sprites, and the loading of all of them into the world's atlases.
/// </summary>
public static class BoardArt
{
    public const string NutFolder = "Assets/Vantrel/Textures/Game/Nut/";
    public const string BoardFolder = "Assets/Vantrel/Textures/Game/Board/";
    public const string EffectFolder = "Assets/Vantrel/Textures/Game/Effect/";
    public const string ColorMaskScrewPrefix = "Assets/Vantrel/Textures/Game/ColorMask/Screw";

    public const string BoardAtlas = "Board";
    public const string EffectAtlas = "Effect";
    public const string Bottom = "Bottom";
    public const string Tile = "Tile";
    public const string Cap = "Cap";
    public const string Ice1 = "Ice1";
    public const string Ice2 = "Ice2";
    public const string Lock = "Lock";
    public const string Cup = "Cup";
    public const string CupMark = "CupMark";
    public const string Shadow = "Shadow";
    public const string Sparkle = "Sparkle";

    public static readonly (string Prefix, int Count) LandFrames = ("Land", 10);
    public static readonly (string Prefix, int Count) CompleteFrames = ("Complete", 14);
    public static readonly (string Prefix, int Count) OverlayFrames = ("Overlay", 10);
    public static readonly (string Prefix, int Count) MaskCupFrames = ("MaskCup", 12);

    /// <summary>The thirteen nut atlases in the order the preload asks for them; all but "Question" have a hover atlas.</summary>
    public static readonly string[] NutAtlasNames =
        ["Blue", "Red", "Green", "Yellow", "Purple", "Orange", "Pink", "Brown", "Grey", "LightGold", "Cyan", "PurpleRed", NutSkin.QuestionName];

    public static string NutAtlasPath(string name) => NutFolder + name + SpriteAtlasFile.AtlasExtension;

    public static string ColorMaskScrewPath(NutColor color) => ColorMaskScrewPrefix + NutSkin.GetColorNameByNutColor(color) + SpriteAtlasFile.SpriteExtension;

    /// <summary>Lets the resource manager make sprite atlases and single sprites from their descriptions.</summary>
    public static void RegisterLoaders(ResourceManager resources)
    {
        resources.RegisterLoader(stream => ToAtlas(SpriteAtlasFile.Parse(stream)));
        resources.RegisterLoader(stream =>
        {
            var atlas = ToAtlas(SpriteAtlasFile.Parse(stream));
            return atlas.Sprites.FirstOrDefault() ?? throw new InvalidDataException($"Sprite '{atlas.Name}' has no frame.");
        });
    }

    /// <summary>
    /// The engine-side atlas of a description. The picture stays a file: the backend reads it by its path
    /// the first time it draws.
    /// </summary>
    public static SpriteAtlas ToAtlas(SpriteAtlasFile file)
    {
        var texture = Texture.FromAsset(file.Texture, file.Width, file.Height);
        var atlas = new SpriteAtlas(file.Name);
        foreach (var f in file.Sprites)
        {
            atlas.Add(new Sprite(f.Name, texture, new RectF(f.X, f.Y, f.W, f.H), new System.Numerics.Vector2(f.PivotX, f.PivotY), file.PixelsPerUnit, new System.Numerics.Vector4(f.Border)));
        }
        return atlas;
    }

    /// <summary>
    /// Loads every nut atlas with its hover atlas (into the world's atlases and the shared nut atlas cache),
    /// then the board and effect atlases, one after another.
    /// </summary>
    public static async Task LoadAllAsync(GameWorld world, ResourceManager resources)
    {
        var library = world.GetRequiredService<SpriteAtlasLibrary>();
        void Keep(SpriteAtlas atlas)
        {
            library.Register(atlas);
            NutSpriteAtlasManager.Instance?.AddSpriteAtlas(atlas.Name, atlas);
        }
        foreach (var name in NutAtlasNames)
        {
            Keep(await resources.LoadAssetAsync<SpriteAtlas>(NutAtlasPath(name)));
            if (name != NutSkin.QuestionName)
            {
                Keep(await resources.LoadAssetAsync<SpriteAtlas>(NutAtlasPath(name + NutSkin.SuspensionSuffix)));
            }
        }
        library.Register(await resources.LoadAssetAsync<SpriteAtlas>(BoardFolder + BoardAtlas + SpriteAtlasFile.AtlasExtension));
        library.Register(await resources.LoadAssetAsync<SpriteAtlas>(EffectFolder + EffectAtlas + SpriteAtlasFile.AtlasExtension));
    }

    public static Sprite? BoardSprite(string name) => NutSkin.FindAtlas(BoardAtlas)?.GetSprite(name);

    public static Sprite? EffectSprite(string name) => NutSkin.FindAtlas(EffectAtlas)?.GetSprite(name);

    /// <summary>The frames of one effect, in order; empty before the effect atlas is loaded.</summary>
    public static IReadOnlyList<Sprite> EffectFrames((string Prefix, int Count) frames)
    {
        var atlas = NutSkin.FindAtlas(EffectAtlas);
        if (atlas == null)
        {
            return [];
        }
        return Enumerable.Range(1, frames.Count).Select(i => atlas.GetSprite(frames.Prefix + i)).OfType<Sprite>().ToArray();
    }
}
