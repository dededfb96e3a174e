using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>
/// Shows and hides pooled entities by id. An entity's object is made once per pooled instance by its
/// asset's factory (resolved on a later frame, like an asset load) and reused after every hide.
/// Show and hide results are published on the event pool; main thread only.
/// </summary>
public sealed partial class EntityManager : IFrameSystem
{
    private const string Tag = "Entity";

    private readonly GameWorld world;
    private readonly EventManager? events;
    private readonly Dictionary<string, EntityGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Entity> shown = [];
    private readonly List<Entity> updating = [];
    private readonly Dictionary<int, LoadingEntity> loading = [];
    private GameObject? root;

    public EntityManager(GameWorld world, EventManager? events)
    {
        this.world = world;
        this.events = events;
        Assets = new AssetFactoryRegistry<Func<GameObject>>(world, "Entity asset");
    }

    /// <summary>Places new instances and destroys released ones.</summary>
    public EntityHelper Helper { get; set; } = new();

    /// <summary>The factories that build each entity asset's object hierarchy.</summary>
    public AssetFactoryRegistry<Func<GameObject>> Assets { get; }

    public int EntityCount => shown.Count;

    public IReadOnlyCollection<EntityGroup> EntityGroups => groups.Values;

    /// <summary>Adds a group; false when one of that name exists.</summary>
    public bool AddEntityGroup(string name, int instanceCapacity = 16, float instanceExpireTime = 60f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (groups.ContainsKey(name))
        {
            return false;
        }

        root ??= ObjectAssets.CreatePersistentRoot(world, "Entity Instances");
        var groupRoot = new GameObject(world, $"Entity Group - {name}", root);
        var pool = new InstancePool<Entity>(
            instanceCapacity,
            instanceExpireTime,
            e => Helper.ReleaseEntity(e.EntityAssetName, e.GameObject),
            e => !e.IsDestroyed);
        groups.Add(name, new EntityGroup(name, groupRoot, pool));
        return true;
    }

    public bool HasEntityGroup(string name) => groups.ContainsKey(name);

    public EntityGroup? GetEntityGroup(string name) => groups.GetValueOrDefault(name);

    public bool HasEntity(int entityId) => shown.ContainsKey(entityId);

    public bool HasEntity(string assetName) => shown.Values.Any(e => e.EntityAssetName == assetName);

    public Entity? GetEntity(int entityId) => shown.GetValueOrDefault(entityId);

    public Entity? GetEntity(string assetName) => shown.Values.FirstOrDefault(e => e.EntityAssetName == assetName);

    public IReadOnlyList<Entity> GetAllLoadedEntities() => shown.Values.ToArray();

    public bool IsLoadingEntity(int entityId) => loading.ContainsKey(entityId);

    public IReadOnlyList<int> GetAllLoadingEntityIds() => loading.Keys.ToArray();

    /// <summary>
    /// Shows an entity of <paramref name="logicType"/> under <paramref name="entityId"/>. A free pooled
    /// instance of the asset is shown at once; otherwise the asset is made on a later frame. The task
    /// fails with <see cref="AssetLoadException"/> for an unknown asset and is cancelled when the
    /// entity is hidden while still loading.
    /// </summary>
    public Task<Entity> ShowEntity(int entityId, Type logicType, string assetName, string groupName, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(logicType);
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        if (!typeof(EntityLogic).IsAssignableFrom(logicType) || logicType.IsAbstract)
        {
            throw new ArgumentException($"'{logicType.Name}' is not a concrete entity logic type.", nameof(logicType));
        }

        if (shown.ContainsKey(entityId) || loading.ContainsKey(entityId))
        {
            throw new InvalidOperationException($"Entity id '{entityId}' is already shown or loading.");
        }

        var group = groups.GetValueOrDefault(groupName) ?? throw new InvalidOperationException($"Entity group '{groupName}' does not exist.");
        var request = new LoadingEntity(entityId, logicType, assetName, group, userData);
        if (group.Pool.TrySpawn(assetName, out var pooled))
        {
            InternalShow(request, pooled, isNew: false);
            return request.Completion.Task;
        }

        loading.Add(entityId, request);
        Assets.Request(assetName, factory => OnAssetResolved(request, factory));
        return request.Completion.Task;
    }

    public Task<Entity> ShowEntity<T>(int entityId, string assetName, string groupName, object? userData = null)
        where T : EntityLogic => ShowEntity(entityId, typeof(T), assetName, groupName, userData);

    /// <summary>Awaitable show that answers the entity's logic, or none when it is not a <typeparamref name="T"/>.</summary>
    public async Task<T?> ShowEntityAsync<T>(int entityId, string assetName, string groupName, object? userData = null)
        where T : EntityLogic => (await ShowEntity(entityId, typeof(T), assetName, groupName, userData)).Logic as T;

    /// <summary>Hides a shown entity (its attached children first) or abandons one still loading.</summary>
    public void HideEntity(int entityId, object? userData = null)
    {
        if (loading.Remove(entityId, out var request))
        {
            request.Completion.TrySetCanceled();
            return;
        }

        var entity = shown.GetValueOrDefault(entityId) ?? throw new InvalidOperationException($"Entity '{entityId}' is not shown.");
        InternalHide(entity, false, userData);
    }

    public void HideEntity(Entity entity, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        HideEntity(entity.Id, userData);
    }

    public void HideAllLoadedEntities(object? userData = null)
    {
        foreach (var entity in shown.Values.ToArray())
        {
            if (entity.IsShown)
            {
                InternalHide(entity, false, userData);
            }
        }
    }

    public void HideAllLoadingEntities()
    {
        foreach (var id in loading.Keys.ToArray())
        {
            HideEntity(id);
        }
    }

    public void Tick(GameClock clock)
    {
        Assets.Update();

        // A snapshot, as an update may show or hide entities; kept between frames so a frame allocates nothing.
        updating.AddRange(shown.Values);
        try
        {
            foreach (var entity in updating)
            {
                if (entity.IsDestroyed)
                {
                    Forget(entity);
                }
                else if (entity.IsShown)
                {
                    Guard(entity, "OnUpdate", (entity.Logic, clock), static s => s.Logic.OnUpdate(s.clock.DeltaTime, s.clock.UnscaledDeltaTime));
                }
            }
        }
        finally
        {
            updating.Clear();
        }

        foreach (var group in groups.Values)
        {
            group.Pool.ReleaseExpired(clock.RealTime);
        }
    }

    /// <summary>Hides every entity as a shutdown and destroys the pools.</summary>
    public void Shutdown()
    {
        HideAllLoadingEntities();
        foreach (var entity in shown.Values.ToArray())
        {
            if (entity.IsShown)
            {
                InternalHide(entity, true, null);
            }
        }

        foreach (var group in groups.Values)
        {
            group.Pool.Clear();
        }
    }

    private void OnAssetResolved(LoadingEntity request, Func<GameObject>? factory)
    {
        if (!loading.TryGetValue(request.EntityId, out var current) || current != request)
        {
            return;
        }

        loading.Remove(request.EntityId);
        Entity? entity = null;
        if (!ObjectAssets.TryInstantiate(Assets, request.AssetName, factory, out var instance, out var message, out var error)
            || !ObjectAssets.TryCreate(() => Helper.CreateEntity(instance, request.Group, request.UserData), instance, Assets, request.AssetName, out entity, ref message, ref error))
        {
            Log.Error(Tag, $"Show entity {request.EntityId} failed: {message}", error);
            events?.Fire(this, ShowEntityFailureEventArgs.Create(request.EntityId, request.AssetName, request.Group.Name, message, request.UserData));
            request.Completion.TrySetException(new AssetLoadException(request.AssetName, message, error));
            return;
        }

        InternalShow(request, entity, isNew: true);
    }

    private void InternalShow(LoadingEntity request, Entity entity, bool isNew)
    {
        entity.Id = request.EntityId;
        entity.EntityAssetName = request.AssetName;
        entity.EntityGroup = request.Group;
        // A factory may already put the logic on the object, as an artist's template would.
        var logic = entity.Logic ?? entity.GameObject.GetComponents<EntityLogic>().FirstOrDefault(l => l.GetType() == request.LogicType);
        if (logic is not null && entity.Logic is null)
        {
            logic.Entity = entity;
            logic.OriginalTransform = request.Group.Root.Transform;
            entity.Logic = logic;
        }

        if (logic is null || logic.IsDestroyed || logic.GetType() != request.LogicType)
        {
            // A new logic kind on a pooled object: the old logic goes, the new one is initialised once.
            if (logic is not null && !logic.IsDestroyed)
            {
                entity.GameObject.RemoveComponent(logic);
            }

            logic = (EntityLogic)Activator.CreateInstance(request.LogicType)!;
            logic.Entity = entity;
            logic.OriginalTransform = request.Group.Root.Transform;
            entity.Logic = logic;
            entity.GameObject.AddComponent(logic);
            Guard(entity, "OnInit", () => logic.OnInit(request.UserData));
        }
        else if (isNew)
        {
            Guard(entity, "OnInit", () => logic.OnInit(request.UserData));
        }

        shown.Add(entity.Id, entity);
        request.Group.Add(entity);
        entity.IsShown = true;
        logic.Available = true;
        logic.Visible = true;
        Guard(entity, "OnShow", () => logic.OnShow(request.UserData));
        events?.Fire(this, ShowEntitySuccessEventArgs.Create(entity, request.LogicType, request.UserData));
        request.Completion.TrySetResult(entity);
    }

    private void InternalHide(Entity entity, bool isShutdown, object? userData)
    {
        if (!entity.IsShown)
        {
            return;
        }

        // Marked first so a hide asked again from inside OnHide or a child's hook is a no-op.
        entity.IsShown = false;
        foreach (var child in entity.ChildList.ToArray())
        {
            InternalHide(child, isShutdown, userData);
        }

        if (entity.ParentEntity is not null)
        {
            Detach(entity, userData);
        }

        shown.Remove(entity.Id);
        entity.EntityGroup.Remove(entity);
        var logic = entity.Logic;
        Guard(entity, "OnHide", () => logic.OnHide(isShutdown, userData));
        logic.Available = false;
        logic.Visible = false;
        if (!isShutdown)
        {
            events?.Fire(this, HideEntityCompleteEventArgs.Create(entity.Id, entity.EntityAssetName, entity.EntityGroup, userData));
        }

        Guard(entity, "OnRecycle", logic.OnRecycle);
        if (entity.IsDestroyed)
        {
            return;
        }

        // Logic may have moved the object under a scene object; back in the group it survives that scene's unload.
        var groupRoot = entity.EntityGroup.Root.Transform;
        if (entity.Transform.Parent != groupRoot)
        {
            entity.Transform.SetParent(groupRoot, true);
        }

        entity.EntityGroup.Pool.Unspawn(entity.EntityAssetName, entity, world.Clock.RealTime);
    }

    /// <summary>A shown entity whose object was destroyed elsewhere (a scene unload) leaves the books without hooks.</summary>
    private void Forget(Entity entity)
    {
        Log.Warning(Tag, $"{entity} was destroyed while shown; it is no longer counted as shown.");
        entity.IsShown = false;
        entity.ParentEntity?.ChildList.Remove(entity);
        foreach (var child in entity.ChildList)
        {
            child.ParentEntity = null;
        }

        entity.ChildList.Clear();
        shown.Remove(entity.Id);
        entity.EntityGroup.Remove(entity);
    }

    private static void Guard(Entity entity, string hook, Action action) =>
        Guard(entity, hook, action, static a => a());

    private static void Guard<TState>(Entity entity, string hook, TState state, Action<TState> action)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            Log.Error(Tag, $"{entity.Logic?.GetType().Name}.{hook} of entity {entity.Id} threw: {e.Message}", e);
        }
    }

    private sealed record LoadingEntity(int EntityId, Type LogicType, string AssetName, EntityGroup Group, object? UserData)
    {
        public TaskCompletionSource<Entity> Completion { get; } = new();
    }
}
