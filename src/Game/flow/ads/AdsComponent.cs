using Vantrel.Engine.Core;

/// <summary>The game's ad component: the screens ask it for rewarded videos.</summary>
public sealed class AdsComponent : Component
{
    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;

    /// <summary>Plays a rewarded video; answers whether one was ready. The callback hears (ready, watched to the end) once.</summary>
    public bool PlayRewardVideo(Action<bool, bool>? callback)
    {
        // No ad network yet: no video is ever ready.
        callback?.Invoke(false, false);
        return false;
    }
}
