namespace Vantrel.Engine.Drawing;

/// <summary>The loaded sprite atlases of a world, by name; a missing atlas answers none.</summary>
public sealed class SpriteAtlasLibrary
{
    private readonly Dictionary<string, SpriteAtlas> atlases = new(StringComparer.Ordinal);

    public void Register(SpriteAtlas atlas) => atlases[atlas.Name] = atlas;

    public bool Remove(string name) => atlases.Remove(name);

    public SpriteAtlas? Find(string name) => atlases.GetValueOrDefault(name);

    public Sprite? FindSprite(string atlasName, string spriteName) => Find(atlasName)?.GetSprite(spriteName);
}
