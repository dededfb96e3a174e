using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>The nut sprite atlases by name, filled by the preload and read by the nut skins; the first atlas stored under a name stays.</summary>
public sealed class NutSpriteAtlasManager : SingletonComponent<NutSpriteAtlasManager>
{
    public Dictionary<string, SpriteAtlas> spriteAtlasList = new();

    public void AddSpriteAtlas(string name, SpriteAtlas atlas) => spriteAtlasList.TryAdd(name, atlas);

    public SpriteAtlas? GetSpriteAtlas(string name) => spriteAtlasList.GetValueOrDefault(name);
}
