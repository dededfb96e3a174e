using Vantrel.Engine.Core;

namespace OrvGame.GFExtend;

/// <summary>A component inside a form that follows the form's init, open, close and recycle.</summary>
public abstract class UGuiFormMonoBehaviour : Component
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
