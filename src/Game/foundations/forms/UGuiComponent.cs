using Vantrel.Engine.Core;

namespace OrvGame.GFExtend;

/// <summary>A second base for components inside a form, with the same four hooks; forms call only <see cref="UGuiFormMonoBehaviour"/>.</summary>
public abstract class UGuiComponent : Component
{
    public virtual void OnInit()
    {
    }

    public virtual void OnOpen()
    {
    }

    public virtual void OnClose()
    {
    }

    public virtual void OnRecycle()
    {
    }
}
