using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace OrvGame.GFExtend;

/// <summary>
/// An invisible tap catcher over the whole form, raised while the form is covered or closing: taps
/// then reach only the topmost open form, and a form fading out can no longer be pressed (nor let a
/// tap through to the board beneath). Its own canvas sits just under the next place in the group, so
/// it also covers the form's inner canvases.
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

    public void Raise()
    {
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    /// <summary>Lowers the shield unless the form is still covered by another.</summary>
    public void Lower(bool stillCovered) => GameObject.SetActive(stillCovered);
}
