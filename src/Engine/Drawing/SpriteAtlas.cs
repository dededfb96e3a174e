namespace Vantrel.Engine.Drawing;

/// <summary>Sprites packed together and found by name; a missing name answers none.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, IEnumerable<Sprite>? content = null)
    {
        Name = name;
        foreach (var s in content ?? [])
        {
            Add(s);
        }
    }

    public string Name { get; }

    public int SpriteCount => sprites.Count;

    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>Adds or replaces the sprite of that name.</summary>
    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);

    public override string ToString() => $"{Name} ({sprites.Count} sprites)";
}
