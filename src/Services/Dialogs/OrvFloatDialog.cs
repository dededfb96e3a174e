using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Orv;

/// <summary>
/// A dialog made on demand, stacked over the current top dialog as its floating child and destroyed
/// when it closes. Closing it closes the floating dialogs opened over it first, so none is left
/// pointing at a parent that no longer exists.
/// </summary>
public class OrvFloatDialog : OrvView
{
    public OrvView? floatParentDialog;

    /// <summary>
    /// Makes the dialog <paramref name="name"/> (the type's name when empty) under <paramref name="parent"/>,
    /// filling it, and lets it lay out its widgets in code.
    /// </summary>
    public static T Create<T>(GameObject parent, string? name = null) where T : OrvFloatDialog, new()
    {
        var go = new GameObject(parent.World, string.IsNullOrEmpty(name) ? typeof(T).Name : name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        var dialog = go.AddComponent<T>();
        dialog.BuildLayout();
        return dialog;
    }

    /// <summary>Builds the dialog's widgets; the base has none.</summary>
    protected virtual void BuildLayout()
    {
    }

    public override void SignInFloatParentDialog(OrvView parent) => floatParentDialog = parent;

    public override void MakeRelationship()
    {
        var top = CurrentTopDialog.Instance!;
        if (top.mCurrentTopDialog is { } current && !current.IsDestroyed && !ReferenceEquals(current, this))
        {
            Vantrel.Engine.Logging.Log.Info("Orv", "CurrentTopDialog.Instance.mCurrentTopDialog = " + current);
            current.SignInFloatSonDialog(this);
        }

        top.mCurrentTopDialog = this;
    }

    // Floating dialogs fill their anchors as made; there is no safe area to fit.
    public override void AdaptiveScreen()
    {
    }

    public override void Show(bool playAnim = true)
    {
        GameObject.SetActive(true);
        AdaptiveScreen();
        Transform.SetAsLastSibling();
        ShowSteps();
    }

    public override void Close(bool playAnim = true)
    {
        foreach (var son in floatSonDialog.ToArray())
        {
            if (!son.IsDestroyed)
            {
                son.Close(playAnim);
            }
        }

        base.Close(playAnim);
    }

    public override void DoAfterClose()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (floatParentDialog is not null)
        {
            CurrentTopDialog.Instance!.mCurrentTopDialog = floatParentDialog;
            floatParentDialog.SignOutFloatSonDialog(this);
        }
        else if (ReferenceEquals(CurrentTopDialog.Instance!.mCurrentTopDialog, this))
        {
            CurrentTopDialog.Instance.mCurrentTopDialog = null;
        }

        RunAfterClose();
        GameObject.Destroy();
    }
}
