using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Atlas = Vantrel.Engine.Drawing.SpriteAtlas;

namespace orv_game_library.Orv.SpriteAtlas;

/// <summary>
/// Loads each sprite atlas once and answers every request with a callback: at once when it is loaded or
/// its load failed, after the load for requests that arrive while it is loading.
/// </summary>
public sealed class SpriteAtlasCacheLoader
{
    public delegate string? GetSpriteAtlasAssetPathDelegate(string atlasName);

    private const string Tag = "SpriteAtlas";
    private readonly GetSpriteAtlasAssetPathDelegate _getSpriteAtlasAssetPathDelegate;
    private readonly ResourceManager resources;
    private readonly Dictionary<string, SpriteAtlasCacheInfo> _cacheInfos = new(StringComparer.Ordinal);

    public SpriteAtlasCacheLoader(GetSpriteAtlasAssetPathDelegate getAssetPath, ResourceManager resources)
    {
        _getSpriteAtlasAssetPathDelegate = getAssetPath ?? throw new ArgumentNullException(nameof(getAssetPath));
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
    }

    public SpriteAtlasCacheInfo? Load(string atlasName, Action<Atlas?>? callback)
    {
        if (_cacheInfos.TryGetValue(atlasName, out var cached))
        {
            cached.AddCallback(callback);
            return cached;
        }

        var path = _getSpriteAtlasAssetPathDelegate(atlasName);
        if (string.IsNullOrEmpty(path))
        {
            Log.Warning(Tag, $"LoadSpriteAtlas - assetPath is null, atlasName:{atlasName}");
            callback?.Invoke(null);
            return null;
        }

        var info = new SpriteAtlasCacheInfo(atlasName, path);
        info.AddCallback(callback);
        _cacheInfos[atlasName] = info;
        info.Load(resources);
        return info;
    }

    /// <summary>Forgets every entry; a load in flight still answers its callers but is loaded again on the next request.</summary>
    public void ClearAllCache() => _cacheInfos.Clear();
}

/// <summary>One cached atlas: loading, loaded or failed, once, with the callbacks waiting for it.</summary>
public sealed class SpriteAtlasCacheInfo(string atlasName, string assetPath)
{
    private const string Tag = "SpriteAtlas";
    private readonly List<Action<Atlas?>?> _callbacks = [];

    public enum AtlasLoadStatus
    {
        Loading = 0,
        Loaded = 1,
        Failed = 2,
    }

    public string AtlasName { get; } = atlasName;

    public string AssetPath { get; } = assetPath;

    public Atlas? Atlas { get; private set; }

    public AtlasLoadStatus Status { get; private set; } = AtlasLoadStatus.Loading;

    public float LoadProgress { get; private set; }

    /// <summary>Queues the callback while loading; once settled, answers it at once (with none after a failure).</summary>
    public void AddCallback(Action<Atlas?>? callback)
    {
        if (Status == AtlasLoadStatus.Loading)
        {
            _callbacks.Add(callback);
            return;
        }

        callback?.Invoke(Atlas);
    }

    public void Load(ResourceManager resources) =>
        resources.LoadAsset(AssetPath, typeof(Atlas), new LoadAssetCallbacks(LoadAssetSuccessCallback, LoadAssetFailureCallback));

    public void SetAtlas(Atlas? atlas)
    {
        Atlas = atlas;
        Status = atlas is null ? AtlasLoadStatus.Failed : AtlasLoadStatus.Loaded;
        var waiting = _callbacks.ToArray();
        _callbacks.Clear();
        foreach (var callback in waiting)
        {
            callback?.Invoke(atlas);
        }
    }

    private void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData)
    {
        if (asset is null)
        {
            Log.Error(Tag, $"LoadSpriteAtlas - asset is null, assetPath:{AssetPath}");
            SetAtlas(null);
            return;
        }

        LoadProgress = 1f;
        SetAtlas(asset as Atlas);
    }

    private void LoadAssetFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        Log.Error(Tag, $"LoadSpriteAtlas - asset is null, assetPath:{AssetPath}, status:{status}, errormessage:{errorMessage}");
        SetAtlas(null);
    }
}

/// <summary>Names a resource group to download; kept for the assets that name one.</summary>
public sealed class ResourceGroupDownloadHandler(string resourceGroupName)
{
    public string ResourceGroupName { get; } = resourceGroupName;
}
