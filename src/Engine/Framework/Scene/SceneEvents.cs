/*
 * Carries the outcome of scene loads and unloads to subscribers of the event pool. Each Create
 * takes an instance from the reference pool and fills it; once the event manager has delivered it,
 * the release calls Clear and the instance becomes available again. A handler that needs a value
 * later must copy it out during the call.
 */
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>A scene was loaded (and built by its factory).</summary>
public sealed class LoadSceneSuccessEventArgs : GameEventArgs<LoadSceneSuccessEventArgs>
{
    public string SceneAssetName { get; private set; } = "";

    public Scene Scene { get; private set; } = null!;

    public object? UserData { get; private set; }

    /// <summary>
    /// Sets every property, so nothing depends on what the pooled instance held before.
    /// </summary>
    public static LoadSceneSuccessEventArgs Create(string sceneName, Scene scene, object? userData)
    {
        var e = Acquire();
        e.SceneAssetName = sceneName;
        e.Scene = scene;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        // Drops the reference so that an instance waiting in the pool does not keep the scene
        // alive.
        Scene = null!;
        UserData = null;
    }
}

/// <summary>A scene load or unload failed.</summary>
public sealed class SceneFailureEventArgs : GameEventArgs<SceneFailureEventArgs>
{
    public string SceneAssetName { get; private set; } = "";

    /// <summary>True for a failed unload, false for a failed load.</summary>
    public bool IsUnload { get; private set; }

    public string ErrorMessage { get; private set; } = "";

    public object? UserData { get; private set; }

    /// <summary>
    /// Serves both kinds of failure under one event id, so handlers tell them apart by IsUnload.
    /// </summary>
    public static SceneFailureEventArgs Create(string sceneName, bool isUnload, string errorMessage, object? userData)
    {
        var e = Acquire();
        e.SceneAssetName = sceneName;
        e.IsUnload = isUnload;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        IsUnload = false;
        ErrorMessage = "";
        UserData = null;
    }
}

/// <summary>A scene was unloaded; everything in it was destroyed.</summary>
public sealed class UnloadSceneSuccessEventArgs : GameEventArgs<UnloadSceneSuccessEventArgs>
{
    public string SceneAssetName { get; private set; } = "";

    public object? UserData { get; private set; }

    public static UnloadSceneSuccessEventArgs Create(string sceneName, object? userData)
    {
        var e = Acquire();
        e.SceneAssetName = sceneName;
        e.UserData = userData;
        return e;
    }

    /// <summary>
    /// A property added here must also be reset here, or its value stays in the pooled instance.
    /// </summary>
    public override void Clear()
    {
        SceneAssetName = "";
        UserData = null;
    }
}
