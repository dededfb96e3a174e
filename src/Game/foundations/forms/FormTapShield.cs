using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace OrvGame.GFExtend;

/// <summary>
/// An invisible tap catcher over the whole form, raised while the form is covered: taps then reach only
/// the topmost open form, and the forms under a form fading out take none until it has gone. While only
/// closing forms lie over it, it covers the form's widgets but not the board: where nothing of the UI lies
/// under it, a tap goes on to the board, whose own lock says whether it plays, so the first tap on a screw
/// after a popup's close is not lost to the popup's fade. Its own canvas sits just under the next place in
/// the group, so it also covers the form's inner canvases.
/// </summary>
public sealed class FormTapShield : Component
{
    public const string ObjectName = "TapShield";

    public bool IsRaised => GameObject.ActiveSelf;

    public static FormTapShield Attach(UGuiForm form)
    {
        var go = new GameObject(form.GameObject.World, ObjectName, form.GameObject);
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = form.OriginalDepth + UGuiForm.DepthFactor - 1;
        go.AddComponent<RaycastArea>();
        var shield = go.AddComponent<FormTapShield>();
        go.SetActive(false);
        return shield;
    }

    /// <summary>Raises the shield; <paramref name="passBoardTaps"/> once what covers the form is on its way out.</summary>
    public void Raise(bool passBoardTaps = false)
    {
        Transform.SetAsLastSibling();
        GameObject.GetComponent<RaycastArea>()!.PassesBoardTaps = passBoardTaps;
        GameObject.SetActive(true);
    }

    /// <summary>Lowers the shield unless the form is still covered by another.</summary>
    public void Lower(bool stillCovered) => GameObject.SetActive(stillCovered);
}
