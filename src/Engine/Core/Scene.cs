/*
 * Keeps the ordered list of a scene's top-level objects; deeper objects are reached through their
 * transforms. Transform.SetParent moves objects in and out through AddRoot and RemoveRoot, and the
 * sibling index of a parentless transform is its position in this list.
 */
namespace Vantrel.Engine.Core;

/// <summary>A named set of root objects. Unloading a scene destroys everything in it.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(GameWorld world, string name)
    {
        World = world;
        Name = name;
    }

    public GameWorld World { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>First object with the given name, searched breadth first through the scene.</summary>
    public GameObject? FindObject(string name)
    {
        var queue = new Queue<Transform>(roots.Select(r => r.Transform));
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.GameObject.Name == name)
            {
                return t.GameObject;
            }

            foreach (var c in t.Children)
            {
                queue.Enqueue(c);
            }
        }

        return null;
    }

    /// <summary>
    /// The root list is copied at the call, but the children under each root are walked as the
    /// result is enumerated.
    /// </summary>
    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        roots.ToArray().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive));

    internal void AddRoot(GameObject go)
    {
        go.Scene = this;
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        // Removing first makes the clamp use the shortened list: with three roots, int.MaxValue
        // becomes 2, the last place.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal void DestroyAll()
    {
        // Iterating over a copy lets Destroy change the root list without breaking the loop.
        foreach (var r in roots.ToArray())
        {
            r.Destroy();
        }

        roots.Clear();
    }

    public override string ToString() => Name;
}
