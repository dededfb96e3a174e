/*
 * Builds the object tree of a world and turns changes to it into component lifecycle calls. Each
 * object holds its own components and its own active flag, while parent and child links are kept
 * by its transform. Changes go through the world: adding a component, switching activity or
 * destroying calls into GameWorld, which runs the hooks before the call returns. Destroying is
 * final: a destroyed object refuses new components and ignores SetActive.
 */
namespace Vantrel.Engine.Core;

/// <summary>A named node of a scene: a transform, an active flag and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject", GameObject? parent = null)
        : this(GameWorld.Current, name, parent)
    {
    }

    public GameObject(GameWorld world, string name, GameObject? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        // A child joins its parent's scene, whichever scene is active; only a parentless object
        // enters a scene's root list.
        Scene = parent?.Scene ?? world.ActiveScene;
        if (parent is not null)
        {
            Transform.SetParent(parent.Transform, false);
        }
        else
        {
            Scene.AddRoot(this);
        }
    }

    public GameWorld World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    /// <summary>Free-form tag for lookups by the game.</summary>
    public string Tag { get; set; } = "";

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out on each read by walking up the parents, so one inactive ancestor makes the whole
    /// subtree inactive while each object keeps its own flag.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Compared before and after, because the flag alone may change nothing: under an inactive
        // parent both readings are false, so no hook runs.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (wasActive != ActiveInHierarchy)
        {
            World.OnHierarchyActiveChanged(this);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        // The owner and list entry must be set before the world is told, as on an active object
        // Awake and OnEnable run inside that call and may look up sibling components.
        component.GameObject = this;
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // A component is marked destroyed while still listed, so its own OnDestroy no longer
            // finds it here.
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Evaluated lazily over the live list; a caller that adds or removes components while looping
    /// should copy the result first.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.Destroyed).OfType<T>();

    /// <summary>Components of this object and all its descendants, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            yield break;
        }

        foreach (var c in GetComponents<T>())
        {
            yield return c;
        }

        // Children are copied so the caller may reparent or destroy them between results.
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var c in child.GameObject.GetComponentsInChildren<T>(includeInactive))
            {
                yield return c;
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and also accepts inactive ones.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a '/'-separated path of names.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    public void RemoveComponent(Component component)
    {
        if (component.GameObject != this || component.Destroyed)
        {
            return;
        }

        World.DestroyComponent(component);
        components.Remove(component);
    }

    /// <summary>Destroys the object, its children and their components at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Children go first, while this object still counts as alive; the copy is needed because
        // each child detaches itself from the list.
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.Destroy();
        }

        var wasActive = ActiveInHierarchy;
        foreach (var c in components.ToArray())
        {
            if (wasActive)
            {
                World.NotifyDisable(c);
            }

            World.DestroyComponent(c);
        }

        // Set only after the hooks, so OnDisable and OnDestroy still see the object as not
        // destroyed.
        IsDestroyed = true;
        components.Clear();
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Transform.DetachFromParent();
        }
    }

    /// <summary>Moves a root object into the persistent scene that survives scene unloads.</summary>
    public void DontDestroyOnLoad()
    {
        // MoveToScene swaps root list entries and updates the scene of the whole subtree, so a
        // child must leave its parent first.
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, true);
        }

        World.MoveToScene(this, World.PersistentScene);
    }

    /// <summary>
    /// A copy, so hooks run during the world's walk may add or remove components.
    /// </summary>
    internal IReadOnlyList<Component> ComponentsSnapshot() => components.ToArray();

    public override string ToString() => Name;
}
