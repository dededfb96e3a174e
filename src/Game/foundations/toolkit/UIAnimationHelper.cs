using Vantrel;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;

namespace DorvenkGame;

/// <summary>What animation events call: a sound, one of the scripted queues, an animator trigger.</summary>
public sealed class UIAnimationHelper : Component
{
    public UIActionQueue[] actions = [];

    public void PlaySoundEffect(string fileName) => AudioSourcePool.Instance?.PlaySound(fileName);

    /// <summary>An index outside the queues does nothing.</summary>
    public void PlayActionQueue(int index)
    {
        if (index >= 0 && index < actions.Length)
        {
            actions[index].Play();
        }
    }

    public void SwitchAnimatorState(string stateName) => GetComponent<Animator>()?.SetTrigger(stateName);
}
