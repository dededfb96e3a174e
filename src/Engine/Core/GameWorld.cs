using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Core;

/// <summary>
/// The running game: the clock, the scenes, the components and the per-frame systems.
/// One world runs on the main thread; <see cref="Current"/> is the world the last host started,
/// so scene objects and singletons can be created without passing it around.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private static GameWorld? current;

    private readonly List<Component> live = [];
    private List<Component> pendingStart = [];
    private List<Component> starting = [];
    private readonly List<(FrameStage Stage, int Order, IFrameSystem System)> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private readonly List<Scene> scenes = [];
    private int systemOrder;
    private int deadCount;
    private bool systemsDirty;
    private (FrameStage Stage, int Order, IFrameSystem System)[] systemSnapshot = [];

    public GameWorld(GameClock? clock = null)
    {
        Clock = clock ?? new GameClock();
        PersistentScene = new Scene(this, PersistentSceneName);
        ActiveScene = new Scene(this, "Main");
        scenes.Add(ActiveScene);
        MainThreadId = Environment.CurrentManagedThreadId;
        current = this;
    }

    /// <summary>The world in use; throws when no host has started one.</summary>
    public static GameWorld Current => current ?? throw new InvalidOperationException("No game world is running.");

    public static GameWorld? CurrentOrNull => current;

    public GameClock Clock { get; }

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Set once the application has begun to quit; singletons then answer none.</summary>
    public bool IsQuitting { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>The scene new root objects go into.</summary>
    public Scene ActiveScene { get; set; }

    public IReadOnlyList<Scene> Scenes => scenes;

    public Scene CreateScene(string name)
    {
        var scene = new Scene(this, name);
        scenes.Add(scene);
        return scene;
    }

    public Scene? GetScene(string name) => scenes.FirstOrDefault(s => s.Name == name);

    /// <summary>Destroys every object of the scene; the persistent scene cannot be unloaded.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene == PersistentScene)
        {
            throw new InvalidOperationException("The persistent scene cannot be unloaded.");
        }

        scene.DestroyAll();
        scene.IsLoaded = false;
        scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = scenes.Count > 0 ? scenes[0] : CreateScene("Main");
        }
    }

    /// <summary>Registers a per-frame system; systems of one stage run in registration order.</summary>
    public void AddSystem(FrameStage stage, IFrameSystem system)
    {
        systems.Add((stage, systemOrder++, system));
        systemsDirty = true;
    }

    public void RemoveSystem(IFrameSystem system)
    {
        systems.RemoveAll(s => ReferenceEquals(s.System, system));
        systemsDirty = true;
    }

    /// <summary>Registers a world-wide service (the event pool, the entity manager...) by its type.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetRequiredService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the game world.");

    /// <summary>Runs one frame of game logic after <paramref name="realDelta"/> real seconds.</summary>
    public void Tick(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        if (systemsDirty)
        {
            systemSnapshot = systems.OrderBy(s => s.Stage).ThenBy(s => s.Order).ToArray();
            systemsDirty = false;
        }

        var componentsDone = false;
        foreach (var (stage, _, system) in systemSnapshot)
        {
            if (!componentsDone && stage > FrameStage.Components)
            {
                UpdateComponents();
                componentsDone = true;
            }

            RunGuarded(system);
        }

        if (!componentsDone)
        {
            UpdateComponents();
        }
    }

    /// <summary>Marks the application as quitting; singletons answer none from here on.</summary>
    public void BeginQuit() => IsQuitting = true;

    public void Dispose()
    {
        IsQuitting = true;
        foreach (var scene in scenes.ToArray())
        {
            scene.DestroyAll();
        }

        PersistentScene.DestroyAll();
        if (current == this)
        {
            current = null;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject root)
    {
        var active = root.ActiveInHierarchy;
        Walk(root, go =>
        {
            foreach (var c in go.ComponentsSnapshot())
            {
                if (active && go.ActiveInHierarchy)
                {
                    Activate(c);
                }
                else if (!active)
                {
                    NotifyDisable(c);
                }
            }
        });

        if (!active)
        {
            HierarchyDeactivated?.Invoke(root);
        }
    }

    /// <summary>
    /// Raised with the root of a subtree that has just become inactive, at once, so work tied to
    /// those objects (routines) ends even when they are activated again in the same frame.
    /// </summary>
    public event Action<GameObject>? HierarchyDeactivated;

    internal void RefreshEnabled(Component component)
    {
        if (component.Destroyed || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            Activate(component);
        }
        else
        {
            NotifyDisable(component);
        }
    }

    internal void NotifyDisable(Component c)
    {
        if (!c.EnabledNotified)
        {
            return;
        }

        c.EnabledNotified = false;
        Guard(c, "OnDisable", c.InvokeOnDisable);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        NotifyDisable(c);
        c.Destroyed = true;

        // Removed from the update list after the loops, so a destroy mid-frame never skips a neighbour.
        deadCount++;
        pendingStart.Remove(c);
        if (c.Awoken)
        {
            Guard(c, "OnDestroy", c.InvokeOnDestroy);
        }
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Scene == scene)
        {
            return;
        }

        go.Scene.RemoveRoot(go);
        Walk(go, g => g.Scene = scene);
        scene.AddRoot(go);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            live.Add(c);
            pendingStart.Add(c);
            Guard(c, "Awake", c.InvokeAwake);
        }

        if (c.Enabled && !c.EnabledNotified && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledNotified = true;
            c.Enablings++;
            Guard(c, "OnEnable", c.InvokeOnEnable);
        }
    }

    private void UpdateComponents()
    {
        if (pendingStart.Count > 0)
        {
            // Swapped, not copied: components that wait disabled for their Start would otherwise cost
            // an array every frame. Those added by a Start land in the fresh list and start next frame.
            (pendingStart, starting) = (starting, pendingStart);
            try
            {
                StartPending();
            }
            finally
            {
                starting.Clear();
            }
        }

        // Components added during the loop get their first Update next frame.
        var count = live.Count;
        for (var i = 0; i < count && i < live.Count; i++)
        {
            var c = live[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                // Called directly, not through Guard: a delegate per component per frame adds up.
                try
                {
                    c.InvokeUpdate();
                }
                catch (Exception e)
                {
                    LogHookFailure(c, "Update", e);
                }
            }
        }

        count = live.Count;
        for (var i = 0; i < count && i < live.Count; i++)
        {
            var c = live[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.InvokeLateUpdate();
                }
                catch (Exception e)
                {
                    LogHookFailure(c, "LateUpdate", e);
                }
            }
        }

        if (deadCount > 0)
        {
            live.RemoveAll(x => x.Destroyed);
            deadCount = 0;
        }
    }

    private void StartPending()
    {
        foreach (var c in starting)
        {
            if (c.Destroyed)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                // Start waits until the component is first enabled.
                pendingStart.Add(c);
                continue;
            }

            c.Started = true;
            Guard(c, "Start", c.InvokeStart);
        }
    }

    private static void Walk(GameObject go, Action<GameObject> action)
    {
        action(go);
        foreach (var child in go.Transform.Children.ToArray())
        {
            Walk(child.GameObject, action);
        }
    }

    private static void Guard(Component c, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogHookFailure(c, hook, e);
        }
    }

    private static void LogHookFailure(Component c, string hook, Exception e) =>
        Log.Error("World", $"{c.GetType().Name}.{hook} on '{c.GameObject.Name}' threw: {e.Message}", e);

    private void RunGuarded(IFrameSystem system)
    {
        try
        {
            system.Tick(Clock);
        }
        catch (Exception e)
        {
            Log.Error("World", $"{system.GetType().Name} threw during its frame: {e.Message}", e);
        }
    }
}
