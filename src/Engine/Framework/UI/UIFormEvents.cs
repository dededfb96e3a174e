/*
 * Carries the outcome of opening or closing a form from UIManager to event listeners. Each Create
 * takes an instance from Acquire and fills in its properties; Clear puts them back to their
 * initial values, which also lets go of the form, group and user data they referred to. After
 * Clear the values are gone, so a listener that needs one later must copy it out.
 */
namespace Vantrel.Engine.Framework;

/// <summary>A form was opened.</summary>
public sealed class OpenUIFormSuccessEventArgs : GameEventArgs<OpenUIFormSuccessEventArgs>
{
    public UIForm UIForm { get; private set; } = null!;

    public object? UserData { get; private set; }

    public static OpenUIFormSuccessEventArgs Create(UIForm form, object? userData)
    {
        var e = Acquire();
        e.UIForm = form;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        UIForm = null!;
        UserData = null;
    }
}

/// <summary>A form could not be opened, as a rule because its asset is unknown or its factory failed.</summary>
public sealed class OpenUIFormFailureEventArgs : GameEventArgs<OpenUIFormFailureEventArgs>
{
    /// <summary>
    /// The id that Open had already assigned, so a caller can match the failure to its request
    /// though no form was opened.
    /// </summary>
    public int SerialId { get; private set; }

    public string UIFormAssetName { get; private set; } = "";

    public string UIGroupName { get; private set; } = "";

    public bool PauseCoveredUIForm { get; private set; }

    public string ErrorMessage { get; private set; } = "";

    public object? UserData { get; private set; }

    public static OpenUIFormFailureEventArgs Create(int serialId, string assetName, string groupName, bool pauseCoveredUIForm, string errorMessage, object? userData)
    {
        var e = Acquire();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroupName = groupName;
        e.PauseCoveredUIForm = pauseCoveredUIForm;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = "";
        UIGroupName = "";
        PauseCoveredUIForm = false;
        ErrorMessage = "";
        UserData = null;
    }
}

/// <summary>A form was closed and went back to the pool.</summary>
public sealed class CloseUIFormCompleteEventArgs : GameEventArgs<CloseUIFormCompleteEventArgs>
{
    /// <summary>
    /// Id and asset name are carried as values because the form itself goes to the pool, where its
    /// next open writes a new serial id over the old one. Forms closed by Shutdown get no such
    /// event.
    /// </summary>
    public int SerialId { get; private set; }

    public string UIFormAssetName { get; private set; } = "";

    public UIGroup UIGroup { get; private set; } = null!;

    public object? UserData { get; private set; }

    public static CloseUIFormCompleteEventArgs Create(int serialId, string assetName, UIGroup group, object? userData)
    {
        var e = Acquire();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroup = group;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = "";
        UIGroup = null!;
        UserData = null;
    }
}
