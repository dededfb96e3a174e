namespace Vantrel;

/// <summary>Serial ids of the entities the game shows: −1, −2, −3, … over the whole run, never reset.</summary>
public static class EntityExtension
{
    private static int s_SerialId;

    public static int GenerateSerialId() => --s_SerialId;

    /// <summary>The same counter, called on the entity manager the way the board's code reaches it.</summary>
    public static int GenerateSerialId<TEntityComponent>(this TEntityComponent entityComponent)
        where TEntityComponent : class => GenerateSerialId();
}
