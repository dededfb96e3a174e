using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>Static access to the framework managers of the running world, for game code.</summary>
public static class FrameworkComponents
{
    public static EventManager Event => Get<EventManager>();

    public static EntityManager Entity => Get<EntityManager>();

    public static ProcedureManager Procedure => Get<ProcedureManager>();

    public static UIManager UI => Get<UIManager>();

    public static SceneManager Scene => Get<SceneManager>();

    public static Broadcaster Broadcaster => Get<Broadcaster>();

    private static T Get<T>() where T : class => GameWorld.Current.GetRequiredService<T>();
}
