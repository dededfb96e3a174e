namespace Vantrel.Engine.Framework;

/// <summary>Whole-group questions and clean-ups, for what a level leaves behind when it closes.</summary>
public sealed partial class EntityManager
{
    /// <summary>Whether the group has an entity shown or still loading.</summary>
    public bool HasEntitiesInGroup(string groupName) =>
        groups.TryGetValue(groupName, out var group) && (group.EntityCount > 0 || loading.Values.Any(l => l.Group == group));

    /// <summary>Hides every shown entity of the group and abandons those still loading; answers how many went.</summary>
    public int HideEntityGroup(string groupName)
    {
        if (!groups.TryGetValue(groupName, out var group))
        {
            return 0;
        }

        var abandoned = loading.Values.Where(l => l.Group == group).Select(l => l.EntityId).ToArray();
        foreach (var id in abandoned)
        {
            HideEntity(id);
        }

        var shownHere = group.Entities.Where(e => e.IsShown).ToArray();
        foreach (var entity in shownHere)
        {
            HideEntity(entity);
        }

        return abandoned.Length + shownHere.Length;
    }
}
