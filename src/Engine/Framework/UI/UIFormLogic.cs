using Vantrel.Engine.Core;

namespace Vantrel.Engine.Framework;

/// <summary>
/// The game's behaviour of a form, a component on the form's object. The UI manager calls OnInit once
/// per pooled instance, OnOpen and OnClose for every use (OnRecycle after each close), the pause,
/// cover and depth hooks as the forms of its group stack up, and OnUpdate each frame while not paused.
/// Overrides call the base first: it keeps <see cref="Available"/> and <see cref="Visible"/>.
/// </summary>
public abstract class UIFormLogic : Component
{
    private bool visible;

    public UIForm UIForm { get; internal set; } = null!;

    public Transform CachedTransform => Transform;

    /// <summary>True from open to close.</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the form's object is active; only an open form can be shown.</summary>
    public bool Visible
    {
        get => Available && visible;
        set
        {
            if (!Available && value)
            {
                return;
            }

            visible = value;
            GameObject.SetActive(value);
        }
    }

    protected internal virtual void OnInit(object? userData)
    {
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnOpen(object? userData)
    {
        Available = true;
        Visible = true;
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        Visible = false;
        Available = false;
    }

    /// <summary>A form above that pauses what it covers was opened: this one stops updating and hides.</summary>
    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;

    /// <summary>Another form now lies above this one.</summary>
    protected internal virtual void OnCover()
    {
    }

    /// <summary>This form is the top of its group again.</summary>
    protected internal virtual void OnReveal()
    {
    }

    /// <summary>The form was brought back to the top of its group.</summary>
    protected internal virtual void OnRefocus(object? userData)
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>The group's depth or the form's place in it (1 at the bottom) changed.</summary>
    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
    }
}
