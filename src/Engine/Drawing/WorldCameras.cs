namespace Vantrel.Engine.Drawing;

/// <summary>The enabled cameras of a world in the order they were enabled, so finding the main one costs nothing per frame.</summary>
public sealed class WorldCameras
{
    private readonly List<WorldCamera> enabled = [];

    public WorldCamera? Main => enabled.Count > 0 ? enabled[0] : null;

    internal void Add(WorldCamera camera)
    {
        if (!enabled.Contains(camera))
        {
            enabled.Add(camera);
        }
    }

    internal void Remove(WorldCamera camera) => enabled.Remove(camera);
}
