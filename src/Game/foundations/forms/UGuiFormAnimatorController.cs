using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;

namespace orv_game_library.Orv.UGui;

/// <summary>
/// Opens and closes a form through its animator's "open" and "close" triggers. The close completes when
/// the clip of the state named "close" ends (standing in for the clip's end event); a close clip that
/// never ends never completes the form's close.
/// </summary>
public sealed class UGuiFormAnimatorController : Component, IUGuiFormAnimatorController
{
    public const string OpenTrigger = "open";
    public const string CloseTrigger = "close";

    /// <summary>The animator state whose end finishes a close.</summary>
    public const string CloseStateName = "close";

    private Action? _closeCallback;
    private Animator? _animator;

    /// <summary>Set in the designer data; else the animator on the object.</summary>
    public Animator? Animator
    {
        get => _animator;
        set
        {
            if (_animator is not null)
            {
                _animator.ClipEnded -= OnClipEnded;
            }

            _animator = value;
            if (_animator is not null)
            {
                _animator.ClipEnded += OnClipEnded;
            }
        }
    }

    public void Open() => _animator?.SetTrigger(OpenTrigger);

    public void Close(Action? callback)
    {
        _closeCallback = callback;
        _animator?.SetTrigger(CloseTrigger);
    }

    public bool IsEnable() => Enabled;

    /// <summary>Runs the stored close callback once.</summary>
    public void OnFormAnimationCloseCompleted()
    {
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
    }

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    protected override void OnDestroy() => Animator = null;

    private void OnClipEnded(int layer, string state)
    {
        if (state == CloseStateName)
        {
            OnFormAnimationCloseCompleted();
        }
    }
}
