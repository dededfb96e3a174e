/*
 * Runs the life of UI forms from request to pool. Open either reuses a pooled instance at once or
 * parks a request in loading until Tick drives Assets to resolve the factory; both ways meet in
 * InternalOpen, which puts the form into its group and calls its hooks. The group decides order,
 * pause and cover, and must be refreshed after each change to its stack. Close takes the form out
 * again and returns it to Pool, from where a later open of the same asset can take it.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>
/// Opens and closes forms in named groups. Each open gets a new serial id; a free pooled instance of
/// the asset opens at once, otherwise the asset's factory makes one on a later frame. Results are
/// published on the event pool. Main thread only.
/// </summary>
public sealed class UIManager : IFrameSystem
{
    private const string Tag = "UI";

    private readonly GameWorld world;
    private readonly EventManager? events;
    private readonly Dictionary<string, UIGroup> groups = new(StringComparer.Ordinal);
    private readonly List<UIGroup> updatingGroups = [];
    /// <summary>
    /// Opens still waiting for their factory, by serial id. Removing an entry is what cancels an
    /// open: OnAssetResolved drops a request it no longer finds here.
    /// </summary>
    private readonly Dictionary<int, LoadingForm> loading = [];
    private GameObject? root;
    /// <summary>
    /// Raised before use, so the first id is 1. New and reused instances draw from the same
    /// counter, and a reused one gets a fresh id each time.
    /// </summary>
    private int serial;

    public UIManager(GameWorld world, EventManager? events)
    {
        this.world = world;
        this.events = events;
        Assets = new AssetFactoryRegistry<Func<GameObject>>(world, "UI form asset");
        // The release callback reads Helper when it runs, so a helper set later also handles
        // instances pooled before it.
        Pool = new InstancePool<UIForm>(16, 60f, f => Helper.ReleaseUIForm(f.UIFormAssetName, f.GameObject), f => !f.IsDestroyed);
    }

    /// <summary>Places new instances and destroys released ones.</summary>
    public UIFormHelper Helper { get; set; } = new();

    /// <summary>The factories that build each form asset's object hierarchy, its form logic included.</summary>
    public AssetFactoryRegistry<Func<GameObject>> Assets { get; }

    /// <summary>Closed instances kept for reuse, per asset.</summary>
    public InstancePool<UIForm> Pool { get; }

    public IReadOnlyCollection<UIGroup> UIGroups => groups.Values;

    /// <summary>Adds a group; false when one of that name exists. The helper, when given, draws the group at its depth.</summary>
    public bool AddUIGroup(string name, int depth = 0, IUIGroupHelper? helper = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (groups.ContainsKey(name))
        {
            return false;
        }

        root ??= ObjectAssets.CreatePersistentRoot(world, "UI Form Instances");
        groups.Add(name, new UIGroup(name, depth, new GameObject(world, $"UI Group - {name}", root), helper));
        return true;
    }

    public bool HasUIGroup(string name) => groups.ContainsKey(name);

    public UIGroup? GetUIGroup(string name) => groups.GetValueOrDefault(name);

    public bool IsLoadingUIForm(int serialId) => loading.ContainsKey(serialId);

    public bool IsLoadingUIForm(string assetName) => loading.Values.Any(l => l.AssetName == assetName);

    public IReadOnlyList<int> GetAllLoadingUIFormSerialIds() => loading.Keys.ToArray();

    public bool HasUIForm(int serialId) => GetUIForm(serialId) is not null;

    public bool HasUIForm(string assetName) => GetUIForm(assetName) is not null;

    public UIForm? GetUIForm(int serialId) => groups.Values.Select(g => g.GetUIForm(serialId)).FirstOrDefault(f => f is not null);

    /// <summary>
    /// With several open, this gives the topmost one in the first group that has any.
    /// </summary>
    public UIForm? GetUIForm(string assetName) => groups.Values.Select(g => g.GetUIForm(assetName)).FirstOrDefault(f => f is not null);

    public IReadOnlyList<UIForm> GetUIForms(string assetName) => groups.Values.SelectMany(g => g.GetUIForms(assetName)).ToArray();

    public IReadOnlyList<UIForm> GetAllLoadedUIForms() => groups.Values.SelectMany(g => g.UIForms).ToArray();

    public bool IsValidUIForm(UIForm? form) => form is not null && form.IsOpen && HasUIForm(form.SerialId);

    /// <summary>Opens a form of <paramref name="assetName"/> in <paramref name="groupName"/> and answers its serial id.</summary>
    public int OpenUIForm(string assetName, string groupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null) =>
        Open(assetName, groupName, priority, pauseCoveredUIForm, userData, null);

    public int OpenUIForm(string assetName, string groupName, object? userData) => OpenUIForm(assetName, groupName, 0, false, userData);

    /// <summary>
    /// Opens a form and completes with it once open; fails with <see cref="AssetLoadException"/> for an
    /// unknown asset and is cancelled when the form is closed while still loading.
    /// </summary>
    public Task<UIForm> OpenUIFormAsync(string assetName, string groupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null)
    {
        // With a pooled instance the form opens inside Open, so the task is already complete when
        // it is returned. An unknown group or empty asset name throws from the call itself, not
        // through the task.
        var completion = new TaskCompletionSource<UIForm>();
        Open(assetName, groupName, priority, pauseCoveredUIForm, userData, completion);
        return completion.Task;
    }

    /// <summary>Closes an open form, or abandons one still loading.</summary>
    public void CloseUIForm(int serialId, object? userData = null)
    {
        // A loading form has no place in a group yet, so its entry is dropped and its task
        // cancelled; no close event is fired.
        if (loading.Remove(serialId, out var request))
        {
            request.Completion?.TrySetCanceled();
            return;
        }

        CloseUIForm(GetUIForm(serialId) ?? throw new InvalidOperationException($"UI form '{serialId}' is not open."), userData);
    }

    public void CloseUIForm(UIForm form, object? userData = null) => Close(form, false, userData);

    public void CloseAllLoadedUIForms(object? userData = null)
    {
        foreach (var form in GetAllLoadedUIForms())
        {
            // The list is a snapshot, and the hooks of one close may close another form in it, for
            // which Close would throw.
            if (form.IsOpen)
            {
                Close(form, false, userData);
            }
        }
    }

    public void CloseAllLoadingUIForms()
    {
        foreach (var id in loading.Keys.ToArray())
        {
            CloseUIForm(id);
        }
    }

    /// <summary>Brings an open form back to the top of its group.</summary>
    public void RefocusUIForm(UIForm form, object? userData = null)
    {
        if (!IsValidUIForm(form))
        {
            throw new InvalidOperationException($"{form} is not open.");
        }

        // Refresh settles pause and cover from the new order before OnRefocus runs. With A on top
        // of B in an unpaused group, refocusing B gives it OnReveal, then A gets OnCover, then B
        // gets OnRefocus.
        form.UIGroup.MoveToTop(form);
        form.UIGroup.Refresh();
        UIGroup.Call(form, "OnRefocus", () => form.Logic.OnRefocus(userData));
    }

    public void Tick(GameClock clock)
    {
        // Assets come first, so a form whose factory resolves in this tick is already in its group
        // and can get OnUpdate in the same frame.
        Assets.Update();
        // Copied because an update may add a group, which would break a running enumeration of the
        // dictionary; the list is reused between frames to spare allocations.
        updatingGroups.AddRange(groups.Values);
        try
        {
            foreach (var group in updatingGroups)
            {
                group.Update(clock.DeltaTime, clock.UnscaledDeltaTime);
            }
        }
        finally
        {
            updatingGroups.Clear();
        }

        Pool.ReleaseExpired(clock.RealTime);
    }

    /// <summary>Closes every form as a shutdown and destroys the pool.</summary>
    public void Shutdown()
    {
        // Pending opens are abandoned first, and the pool is cleared last because each Close puts
        // its form into it.
        CloseAllLoadingUIForms();
        foreach (var form in GetAllLoadedUIForms())
        {
            if (form.IsOpen)
            {
                Close(form, true, null);
            }
        }

        Pool.Clear();
    }

    private int Open(string assetName, string groupName, int priority, bool pauseCovered, object? userData, TaskCompletionSource<UIForm>? completion)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        var group = groups.GetValueOrDefault(groupName) ?? throw new InvalidOperationException($"UI group '{groupName}' does not exist.");
        var request = new LoadingForm(++serial, assetName, group, priority, pauseCovered, userData, completion);
        // A free instance opens before this method returns, so its OnOpen runs before the caller
        // has the id.
        if (Pool.TrySpawn(assetName, out var pooled))
        {
            InternalOpen(request, pooled, isNew: false);
            return request.SerialId;
        }

        loading.Add(request.SerialId, request);
        Assets.Request(assetName, factory => OnAssetResolved(request, factory));
        return request.SerialId;
    }

    private void OnAssetResolved(LoadingForm request, Func<GameObject>? factory)
    {
        if (!loading.TryGetValue(request.SerialId, out var current) || current != request)
        {
            return;
        }

        // Taken out of loading before the form opens, so CloseUIForm with this id from OnOpen
        // reaches the form itself, not the pending request.
        loading.Remove(request.SerialId);
        UIForm? form = null;
        if (!ObjectAssets.TryInstantiate(Assets, request.AssetName, factory, out var instance, out var message, out var error, typeof(UIFormLogic))
            || !ObjectAssets.TryCreate(() => Helper.CreateUIForm(instance, request.Group, request.UserData), instance, Assets, request.AssetName, out form, ref message, ref error))
        {
            Log.Error(Tag, $"Open UI form {request.SerialId} failed: {message}", error);
            events?.Fire(this, OpenUIFormFailureEventArgs.Create(request.SerialId, request.AssetName, request.Group.Name, request.PauseCovered, message, request.UserData));
            request.Completion?.TrySetException(new AssetLoadException(request.AssetName, message, error));
            return;
        }

        InternalOpen(request, form, isNew: true);
    }

    private void InternalOpen(LoadingForm request, UIForm form, bool isNew)
    {
        form.SerialId = request.SerialId;
        form.UIFormAssetName = request.AssetName;
        form.UIGroup = request.Group;
        form.PauseCoveredUIForm = request.PauseCovered;
        // Only a new instance is wired to its logic and gets OnInit; a pooled one keeps both and
        // is just moved when it last served another group.
        if (isNew)
        {
            form.Logic = form.GetComponent<UIFormLogic>()!;
            form.Logic.UIForm = form;
            UIGroup.Call(form, "OnInit", () => form.Logic.OnInit(request.UserData));
        }
        else if (request.Group.Root.Transform != form.Transform.Parent)
        {
            form.Transform.SetParent(request.Group.Root.Transform, false);
        }

        // Add marks the form paused and covered without calling hooks, so the Refresh after OnOpen
        // can resume and reveal it. A new form in an unpaused group sees OnInit, OnOpen,
        // OnDepthChanged, OnResume, OnReveal.
        form.IsOpen = true;
        request.Group.Add(form);
        UIGroup.Call(form, "OnOpen", () => form.Logic.OnOpen(request.UserData));
        request.Group.Refresh();
        events?.Fire(this, OpenUIFormSuccessEventArgs.Create(form, request.UserData));
        request.Completion?.TrySetResult(form);
    }

    private void Close(UIForm form, bool isShutdown, object? userData)
    {
        ArgumentNullException.ThrowIfNull(form);
        if (!form.IsOpen)
        {
            throw new InvalidOperationException($"{form} is not open.");
        }

        var group = form.UIGroup;
        // Cleared first, so a hook that closes the same form again meets the exception above
        // instead of closing it twice. Remove calls OnCover and OnPause, where not already in
        // force, ahead of OnClose; Refresh then updates the forms that remain.
        form.IsOpen = false;
        group.Remove(form);
        UIGroup.Call(form, "OnClose", () => form.Logic.OnClose(isShutdown, userData));
        group.Refresh();
        if (!isShutdown)
        {
            events?.Fire(this, CloseUIFormCompleteEventArgs.Create(form.SerialId, form.UIFormAssetName, group, userData));
        }

        UIGroup.Call(form, "OnRecycle", form.Logic.OnRecycle);
        // Comes last, because once pooled the instance can be handed to the next open, which
        // overwrites its id and group. RealTime is also the clock Tick passes to ReleaseExpired.
        Pool.Unspawn(form.UIFormAssetName, form, world.Clock.RealTime);
    }

    private sealed record LoadingForm(int SerialId, string AssetName, UIGroup Group, int Priority, bool PauseCovered, object? UserData, TaskCompletionSource<UIForm>? Completion);
}
