using System.Text;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Resources;

/// <summary>
/// Loads assets by their logical paths ("Assets/Vantrel/..."). A load never finishes in the frame that
/// asks for it: requests wait for the next frame's tick, where they are read and reported to their
/// callbacks (or tasks) on the main thread, higher priority first. What an asset becomes depends on the
/// asked type: text and bytes are built in, other types come from loaders registered per type, and
/// assets that are code (prefabs built by the game) come from factories registered per path.
/// </summary>
public sealed class ResourceManager : IFrameSystem
{
    private const string Tag = "Resource";

    private readonly IAssetSource source;
    private readonly object gate = new();
    private readonly Dictionary<Type, Func<Stream, object>> loaders = [];
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly List<Request> pending = [];
    private readonly List<Request> running = [];
    private long sequence;

    public ResourceManager(IAssetSource source)
    {
        this.source = source ?? throw new ArgumentNullException(nameof(source));
        RegisterLoader(ReadText);
        RegisterLoader(ReadBytes);
    }

    /// <summary>Loads asked for and not reported yet.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Makes assets of type <typeparamref name="T"/> from the asset's bytes; replaces an earlier loader of that type.</summary>
    public void RegisterLoader<T>(Func<Stream, T> loader) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(loader);
        lock (gate)
        {
            loaders[typeof(T)] = stream => loader(stream);
        }
    }

    /// <summary>An asset that is made by code: each load of the path calls the factory.</summary>
    public void RegisterFactory(string assetName, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        ArgumentNullException.ThrowIfNull(factory);
        lock (gate)
        {
            factories[assetName] = factory;
        }
    }

    /// <summary>
    /// Makes an asset that code registered, at once rather than at the next frame; none when no factory
    /// has that name. For built-in objects that are made where they are asked for.
    /// </summary>
    public object? CreateFromFactory(string assetName)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        Func<object>? factory;
        lock (gate)
        {
            factories.TryGetValue(assetName, out factory);
        }

        return factory?.Invoke();
    }

    public bool UnregisterFactory(string assetName)
    {
        lock (gate)
        {
            return factories.Remove(assetName);
        }
    }

    public bool HasAsset(string assetName)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        lock (gate)
        {
            if (factories.ContainsKey(assetName))
            {
                return true;
            }
        }

        return source.Exists(assetName);
    }

    public void LoadAsset(string assetName, Type assetType, LoadAssetCallbacks callbacks, object? userData = null, int priority = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(callbacks);
        var clock = GameWorld.CurrentOrNull?.Clock;
        lock (gate)
        {
            pending.Add(new Request(assetName, assetType, callbacks, userData, priority, sequence++, clock?.FrameCount ?? 0, clock?.RealTime ?? 0));
        }
    }

    /// <summary>The load as a task; it fails with <see cref="ResourceLoadException"/> when the load does.</summary>
    public Task<T> LoadAssetAsync<T>(string assetName, int priority = 0) where T : notnull => Load<T>(assetName, typeof(T), priority);

    public Task<object> LoadAssetAsync(string assetName, Type assetType, int priority = 0) => Load<object>(assetName, assetType, priority);

    /// <summary>
    /// Lets go of a loaded asset. Nothing is cached between loads, so there is nothing to free; the call
    /// exists so that code releasing what it loaded keeps working when a cache comes.
    /// </summary>
    public void UnloadAsset(object asset) => ArgumentNullException.ThrowIfNull(asset);

    /// <summary>Reports every load asked for in an earlier frame; loads asked for in this one wait for the next.</summary>
    public void Tick(GameClock clock)
    {
        lock (gate)
        {
            var kept = 0;
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Frame < clock.FrameCount)
                {
                    running.Add(pending[i]);
                }
                else
                {
                    pending[kept++] = pending[i];
                }
            }

            pending.RemoveRange(kept, pending.Count - kept);
        }

        if (running.Count == 0)
        {
            return;
        }

        running.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence));
        try
        {
            foreach (var request in running)
            {
                Complete(request, clock);
            }
        }
        finally
        {
            running.Clear();
        }
    }

    private Task<T> Load<T>(string assetName, Type assetType, int priority)
    {
        var done = new TaskCompletionSource<T>();
        LoadAsset(
            assetName,
            assetType,
            new LoadAssetCallbacks(
                (_, asset, _, _) => done.TrySetResult((T)asset),
                (name, status, message, _) => done.TrySetException(new ResourceLoadException(name, status, message))),
            null,
            priority);
        return done.Task;
    }

    private void Complete(Request request, GameClock clock)
    {
        var (status, asset, error) = Produce(request.AssetName, request.AssetType);
        var duration = (float)(clock.RealTime - request.StartedAt);
        try
        {
            if (status == LoadResourceStatus.Success)
            {
                request.Callbacks.Success(request.AssetName, asset!, duration, request.UserData);
            }
            else if (request.Callbacks.Failure is { } failure)
            {
                failure(request.AssetName, status, error!, request.UserData);
            }
            else
            {
                Log.Error(Tag, error!);
            }
        }
        catch (Exception e)
        {
            Log.Error(Tag, $"A callback of the load of '{request.AssetName}' threw: {e.Message}", e);
        }
    }

    private (LoadResourceStatus Status, object? Asset, string? Error) Produce(string assetName, Type assetType)
    {
        Func<object>? factory;
        Func<Stream, object>? loader;
        lock (gate)
        {
            factories.TryGetValue(assetName, out factory);
            loaders.TryGetValue(assetType, out loader);
        }

        try
        {
            if (factory is not null)
            {
                var made = factory();
                return assetType.IsInstanceOfType(made)
                    ? (LoadResourceStatus.Success, made, null)
                    : (LoadResourceStatus.TypeError, null, $"Asset '{assetName}' is a {made?.GetType().Name ?? "null"}, not a {assetType.Name}.");
            }

            if (!source.Exists(assetName))
            {
                return (LoadResourceStatus.NotExist, null, $"Asset '{assetName}' does not exist.");
            }

            if (loader is null)
            {
                return (LoadResourceStatus.TypeError, null, $"Asset '{assetName}' can not be loaded as {assetType.Name}: no loader for that type.");
            }

            using var stream = source.Open(assetName);
            return (LoadResourceStatus.Success, loader(stream), null);
        }
        catch (Exception e)
        {
            return (LoadResourceStatus.AssetError, null, $"Asset '{assetName}' could not be loaded: {e.Message}");
        }
    }

    private static string ReadText(Stream stream)
    {
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static byte[] ReadBytes(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private sealed record Request(string AssetName, Type AssetType, LoadAssetCallbacks Callbacks, object? UserData, int Priority, long Sequence, long Frame, double StartedAt);
}
