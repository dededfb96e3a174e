using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>Making instances of object assets (entities, forms) from their resolved factories.</summary>
public static class ObjectAssets
{
    /// <summary>
    /// Runs the factory; false with a message for the log and the failure event when the asset is
    /// unknown, the factory throws, or the object lacks a <paramref name="requiredComponent"/> (when given).
    /// </summary>
    public static bool TryInstantiate(
        AssetFactoryRegistry<Func<GameObject>> registry,
        string assetName,
        Func<GameObject>? factory,
        out GameObject instance,
        out string message,
        out Exception? error,
        Type? requiredComponent = null)
    {
        instance = null!;
        error = null;
        if (factory is null)
        {
            message = registry.MissingMessage(assetName);
            return false;
        }

        try
        {
            instance = factory() ?? throw new InvalidOperationException("the factory made no object");
        }
        catch (Exception e)
        {
            error = e;
            message = $"{registry.Kind} '{assetName}' could not be made: {e.Message}";
            return false;
        }

        if (requiredComponent is not null && !instance.Components.Any(c => requiredComponent.IsInstanceOfType(c) && !c.IsDestroyed))
        {
            instance.Destroy();
            instance = null!;
            message = $"{registry.Kind} '{assetName}' has no {requiredComponent.Name}.";
            return false;
        }

        message = "";
        return true;
    }

    /// <summary>
    /// Asks the helper for the framework component of a made instance; false (the instance destroyed)
    /// when the helper throws or refuses it.
    /// </summary>
    public static bool TryCreate<T>(
        Func<T?> create,
        GameObject instance,
        AssetFactoryRegistry<Func<GameObject>> registry,
        string assetName,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component,
        ref string message,
        ref Exception? error)
        where T : Component
    {
        try
        {
            component = create();
        }
        catch (Exception e)
        {
            component = null;
            error = e;
        }

        if (component is not null)
        {
            return true;
        }

        instance.Destroy();
        message = error is null
            ? $"{registry.Kind} '{assetName}' was refused: its instance is invalid."
            : $"{registry.Kind} '{assetName}' could not be placed: {error.Message}";
        return false;
    }

    /// <summary>A root object in the persistent scene, so scene unloads leave pooled instances alone.</summary>
    public static GameObject CreatePersistentRoot(GameWorld world, string name)
    {
        var go = new GameObject(world, name);
        go.DontDestroyOnLoad();
        return go;
    }
}
