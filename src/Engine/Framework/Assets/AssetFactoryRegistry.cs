using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>
/// Assets that are code: a factory per asset name (an entity's or a form's object hierarchy, a scene's
/// contents). A request resolves in the owner's tick of a later frame, never in the call that made it,
/// so callers meet the same timing as with an asset read from disk.
/// </summary>
public sealed class AssetFactoryRegistry<TFactory> where TFactory : Delegate
{
    private readonly Dictionary<string, TFactory> factories = new(StringComparer.Ordinal);
    private readonly List<(long Frame, Action Run)> pending = [];
    private readonly GameWorld world;

    public AssetFactoryRegistry(GameWorld world, string kind)
    {
        this.world = world;
        Kind = kind;
    }

    /// <summary>What the assets are, for error messages ("Entity asset", "UI form asset", "Scene").</summary>
    public string Kind { get; }

    public IReadOnlyCollection<string> AssetNames => factories.Keys;

    public int PendingCount => pending.Count;

    /// <summary>Registers (or replaces) the factory of an asset name.</summary>
    public void Register(string assetName, TFactory factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        ArgumentNullException.ThrowIfNull(factory);
        factories[assetName] = factory;
    }

    public bool Unregister(string assetName) => factories.Remove(assetName);

    public bool Contains(string assetName) => factories.ContainsKey(assetName);

    public string MissingMessage(string assetName) => $"{Kind} '{assetName}' is not registered.";

    /// <summary>Looks the asset up on a later frame and hands its factory (none when unknown) to the callback.</summary>
    public void Request(string assetName, Action<TFactory?> onResolved) =>
        Defer(() => onResolved(factories.GetValueOrDefault(assetName)));

    /// <summary>Runs other asset work (an unload) with the same later-frame timing as a request.</summary>
    public void Defer(Action action) => pending.Add((world.Clock.FrameCount, action));

    /// <summary>Resolves the requests made before this frame; called from the owner's tick.</summary>
    public void Update()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Taken out before any runs, as a run may make new requests; those wait for a later frame.
        var frame = world.Clock.FrameCount;
        List<Action>? due = null;
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Frame < frame)
            {
                (due ??= []).Add(pending[i].Run);
            }
            else
            {
                pending[kept++] = pending[i];
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
        if (due is null)
        {
            return;
        }

        foreach (var run in due)
        {
            run();
        }
    }
}

/// <summary>An asset could not be made: unknown name, or its factory failed.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string assetName, string message, Exception? inner = null)
        : base(message, inner)
    {
        AssetName = assetName;
    }

    public string AssetName { get; }
}
