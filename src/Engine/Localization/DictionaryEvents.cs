/*
 * Carries the outcome or progress of a dictionary read to event listeners, as three pooled event
 * types built alike. Create takes an instance from Acquire and copies the read's values into it;
 * Clear puts the properties back to their initial values. The setters are private, so a listener
 * can read the values but not replace them.
 */
using Vantrel.Engine.Framework;

namespace Vantrel.Engine.Localization;

/// <summary>A dictionary was read; published on the event pool.</summary>
public sealed class LoadDictionarySuccessEventArgs : GameEventArgs<LoadDictionarySuccessEventArgs>
{
    public string DictionaryAssetName { get; private set; } = "";

    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public static LoadDictionarySuccessEventArgs Create(ReadDictionarySuccess e)
    {
        // A property added here needs a line both below and in Clear, or a reused instance could
        // show an earlier read's value.
        var args = Acquire();
        args.DictionaryAssetName = e.DictionaryAssetName;
        args.Duration = e.Duration;
        args.UserData = e.UserData;
        return args;
    }

    public override void Clear()
    {
        DictionaryAssetName = "";
        Duration = 0f;
        // Drops the reference, so an idle instance does not keep the caller's object alive.
        UserData = null;
    }
}

/// <summary>A dictionary read failed; published on the event pool.</summary>
public sealed class LoadDictionaryFailureEventArgs : GameEventArgs<LoadDictionaryFailureEventArgs>
{
    public string DictionaryAssetName { get; private set; } = "";

    public string ErrorMessage { get; private set; } = "";

    public object? UserData { get; private set; }

    public static LoadDictionaryFailureEventArgs Create(ReadDictionaryFailure e)
    {
        var args = Acquire();
        args.DictionaryAssetName = e.DictionaryAssetName;
        args.ErrorMessage = e.ErrorMessage;
        args.UserData = e.UserData;
        return args;
    }

    public override void Clear()
    {
        // Empty rather than null, because both strings are declared non-nullable and start out
        // empty.
        DictionaryAssetName = "";
        ErrorMessage = "";
        UserData = null;
    }
}

/// <summary>A dictionary read made progress; published on the event pool.</summary>
public sealed class LoadDictionaryUpdateEventArgs : GameEventArgs<LoadDictionaryUpdateEventArgs>
{
    public string DictionaryAssetName { get; private set; } = "";

    public float Progress { get; private set; }

    public object? UserData { get; private set; }

    /// <summary>
    /// Takes the values one by one, where success and failure copy them from a result object.
    /// </summary>
    public static LoadDictionaryUpdateEventArgs Create(string assetName, float progress, object? userData)
    {
        var args = Acquire();
        args.DictionaryAssetName = assetName;
        args.Progress = progress;
        args.UserData = userData;
        return args;
    }

    public override void Clear()
    {
        DictionaryAssetName = "";
        Progress = 0f;
        UserData = null;
    }
}
