using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>The services' own canvas, above everything the game draws, for when the game gives none.</summary>
public static class OrvCanvas
{
    public const string Name = "OrvSdkCanvas";
    public const int SortingOrder = 32000;

    public static GameObject Get(GameWorld world)
    {
        var existing = world.PersistentScene.FindComponents<Canvas>(true).FirstOrDefault(c => c.Name == Name);
        if (existing is not null)
        {
            return existing.GameObject;
        }

        var go = new GameObject(world, Name);
        go.DontDestroyOnLoad();
        go.AddComponent<Canvas>().SortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>();
        return go;
    }
}
