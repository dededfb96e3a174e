/*
 * Moves each named scene through loading, loaded and unloading, and reports the outcome by event
 * and, for the async calls, by task. Load and Unload check the name at once, mark it in a set and
 * hand the work to Assets; Tick drives that registry, whose callbacks then build or tear down the
 * scene in the world. A name stays in loaded while it is unloading, so both states hold together
 * until the deferred step runs. Failures found after the first checks go to the log, the event and
 * the task.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>
/// Loads and unloads scenes by name. A scene is built by its registered factory into a new scene
/// of the world on a later frame; unloading destroys everything in it, also on a later frame.
/// Loading does not make the scene active. Main thread only.
/// </summary>
public sealed class SceneManager : IFrameSystem
{
    private const string Tag = "Scene";

    private readonly GameWorld world;
    private readonly EventManager? events;
    /// <summary>
    /// Ordinal keys make names case-sensitive: "Menu" and "menu" are two scenes. An entry is added
    /// once the factory has returned without throwing.
    /// </summary>
    private readonly Dictionary<string, Scene> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> loadingNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> unloadingNames = new(StringComparer.Ordinal);

    public SceneManager(GameWorld world, EventManager? events)
    {
        this.world = world;
        this.events = events;
        Assets = new AssetFactoryRegistry<Action<Scene>>(world, "Scene");
    }

    /// <summary>The factories that fill each scene with its objects.</summary>
    public AssetFactoryRegistry<Action<Scene>> Assets { get; }

    public bool SceneIsLoaded(string name) => loaded.ContainsKey(name);

    public bool SceneIsLoading(string name) => loadingNames.Contains(name);

    public bool SceneIsUnloading(string name) => unloadingNames.Contains(name);

    public IReadOnlyList<string> GetLoadedSceneNames() => loaded.Keys.ToArray();

    public Scene? GetScene(string name) => loaded.GetValueOrDefault(name);

    /// <summary>The first object of that name in a loaded scene, or none.</summary>
    public GameObject? FindObject(string sceneName, string objectName) => GetScene(sceneName)?.FindObject(objectName);

    public void LoadScene(string name, object? userData = null) => Load(name, userData, null);

    /// <summary>Loads a scene and completes with it; fails with <see cref="AssetLoadException"/> for an unknown scene.</summary>
    public Task<Scene> LoadSceneAsync(string name, object? userData = null)
    {
        // The checks in Load throw out of this call directly; an unknown scene or a throwing
        // factory shows up later, in the task.
        var completion = new TaskCompletionSource<Scene>();
        Load(name, userData, completion);
        return completion.Task;
    }

    public void UnloadScene(string name, object? userData = null) => Unload(name, userData, null);

    public Task UnloadSceneAsync(string name, object? userData = null)
    {
        var completion = new TaskCompletionSource();
        Unload(name, userData, completion);
        return completion.Task;
    }

    public void Tick(GameClock clock) => Assets.Update();

    private void Load(string name, object? userData, TaskCompletionSource<Scene>? completion)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (loaded.ContainsKey(name) || loadingNames.Contains(name) || unloadingNames.Contains(name))
        {
            throw new InvalidOperationException($"Scene '{name}' is already loaded, loading or unloading.");
        }

        // Marked before the request, so a second load of the same name is refused while the first
        // waits.
        loadingNames.Add(name);
        Assets.Request(name, build => OnLoadResolved(name, build, userData, completion));
    }

    private void OnLoadResolved(string name, Action<Scene>? build, object? userData, TaskCompletionSource<Scene>? completion)
    {
        // The name leaves the loading set whatever the outcome, so a failed scene can be requested
        // again.
        loadingNames.Remove(name);
        if (build is null)
        {
            FailLoad(name, Assets.MissingMessage(name), null, userData, completion);
            return;
        }

        var scene = world.CreateScene(name);
        var previous = world.ActiveScene;

        // Objects the factory creates without a parent belong to the new scene.
        world.ActiveScene = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            // The half-built scene is about to be unloaded, so it must not stay active; objects
            // the factory had already put in it go with it.
            world.ActiveScene = previous;
            world.UnloadScene(scene);
            FailLoad(name, $"Scene '{name}' could not be built: {e.Message}", e, userData, completion);
            return;
        }

        // A factory may make another scene active itself, and that choice is kept. Otherwise the
        // earlier scene comes back: loading B while A is active ends with A active.
        if (world.ActiveScene == scene)
        {
            world.ActiveScene = previous;
        }

        // Registered before the event and the task, so code they run can already find the scene
        // with GetScene.
        loaded.Add(name, scene);
        events?.Fire(this, LoadSceneSuccessEventArgs.Create(name, scene, userData));
        completion?.TrySetResult(scene);
    }

    private void FailLoad(string name, string message, Exception? error, object? userData, TaskCompletionSource<Scene>? completion)
    {
        Log.Error(Tag, $"Load scene failed: {message}", error);
        events?.Fire(this, SceneFailureEventArgs.Create(name, false, message, userData));
        completion?.TrySetException(new AssetLoadException(name, message, error));
    }

    private void Unload(string name, object? userData, TaskCompletionSource? completion)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!loaded.ContainsKey(name) || unloadingNames.Contains(name))
        {
            throw new InvalidOperationException($"Scene '{name}' is not loaded or is already unloading.");
        }

        unloadingNames.Add(name);
        Assets.Defer(() =>
        {
            // Both entries go before the check below, so the name is free to load again even when
            // the unload is reported as failed.
            unloadingNames.Remove(name);
            var scene = loaded[name];
            loaded.Remove(name);
            if (!scene.IsLoaded)
            {
                var message = $"Scene '{name}' was already unloaded elsewhere.";
                Log.Error(Tag, message);
                events?.Fire(this, SceneFailureEventArgs.Create(name, true, message, userData));
                completion?.TrySetException(new InvalidOperationException(message));
                return;
            }

            world.UnloadScene(scene);
            events?.Fire(this, UnloadSceneSuccessEventArgs.Create(name, userData));
            completion?.TrySetResult();
        });
    }
}
