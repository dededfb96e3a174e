namespace Vantrel.Engine.Resources;

/// <summary>Why a load failed.</summary>
public enum LoadResourceStatus
{
    Success = 0,

    /// <summary>No asset and no factory under the path.</summary>
    NotExist = 1,

    /// <summary>The asset exists but nothing can make the asked type from it.</summary>
    TypeError = 2,

    /// <summary>Reading or converting the asset failed.</summary>
    AssetError = 3,
}

public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);

public delegate void LoadAssetFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData);

/// <summary>What a load reports to, one frame or more after it was asked for.</summary>
public sealed class LoadAssetCallbacks(LoadAssetSuccessCallback success, LoadAssetFailureCallback? failure = null)
{
    public LoadAssetSuccessCallback Success { get; } = success ?? throw new ArgumentNullException(nameof(success));

    public LoadAssetFailureCallback? Failure { get; } = failure;
}

/// <summary>A failed load, as the task forms report it.</summary>
public sealed class ResourceLoadException(string assetName, LoadResourceStatus status, string message) : Exception(message)
{
    public string AssetName { get; } = assetName;

    public LoadResourceStatus Status { get; } = status;
}
