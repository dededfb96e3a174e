namespace Vantrel.Engine.Core;

/// <summary>
/// A component with one instance per type: the first access finds it in the loaded scenes or puts it
/// on an object of its own in the persistent scene. Once the application has begun to quit, access
/// answers none, so late callbacks cannot resurrect a manager that is being torn down.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static T? instance;

    public static T? Instance
    {
        get
        {
            var world = GameWorld.CurrentOrNull;
            if (world is null || world.IsQuitting)
            {
                return null;
            }

            if (instance is not null && !instance.IsDestroyed && instance.GameObject.World == world)
            {
                return instance;
            }

            instance = world.PersistentScene.FindComponents<T>(true).FirstOrDefault()
                ?? world.Scenes.SelectMany(s => s.FindComponents<T>(true)).FirstOrDefault();
            if (instance is null)
            {
                var go = new GameObject(world, typeof(T).Name);
                go.DontDestroyOnLoad();
                instance = go.AddComponent<T>();
            }

            return instance;
        }
    }

    public static bool HasInstance => instance is not null && !instance.IsDestroyed;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
