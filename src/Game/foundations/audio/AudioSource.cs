using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Vantrel;

/// <summary>One voice of a one-shot pool: busy until the clip it last played has run out.</summary>
public sealed class AudioSource : Component
{
    private double busyUntil = double.NegativeInfinity;

    public bool IsPlaying => GameObject.World.Clock.RealTime < busyUntil;

    public void PlayOneShot(IAudioDevice device, SoundClip clip, float volume)
    {
        device.Play(clip.Handle, volume);
        busyUntil = GameObject.World.Clock.RealTime + clip.Length;
    }
}
