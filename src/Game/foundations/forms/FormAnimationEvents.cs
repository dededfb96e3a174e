using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>
/// The operations a form's own animations call from their events: open and close through a bool
/// parameter, a "show" trigger, parameters and states by name, and a sound. The form base never drives
/// it (it is not a form animation driver); without an animator the animator operations do nothing.
/// </summary>
public sealed class UGuiFormAnimatorController : Component
{
    public bool Closed { get; private set; }

    /// <summary>Set in the designer data; else the animator on the object.</summary>
    public Animator? animator { get; set; }

    public string OpenParam { get; set; } = "open";

    public string showTriggerName { get; set; } = "show";

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void Open()
    {
        Closed = false;
        animator?.SetBool(OpenParam, true);
    }

    public void Close() => animator?.SetBool(OpenParam, false);

    public void Show()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }

        Closed = false;
        animator?.SetTrigger(showTriggerName);
    }

    public void SetTrigger(string name) => animator?.SetTrigger(name);

    public void SetParam(string name, bool value) => animator?.SetBool(name, value);

    public void SetParam(string name, int value) => animator?.SetInteger(name, value);

    public void SetParam(string name, float value) => animator?.SetFloat(name, value);

    public void PlayAnimation(string clipName) => animator?.Play(clipName);

    public void OnCloseCompleted() => Closed = true;

    public void OnAnimationCallback(string key)
    {
    }

    public void PlaySound(int soundId) => SoundComponent.Current.PlaySound(soundId);

    public void PlayVibrate(string key)
    {
    }
}
