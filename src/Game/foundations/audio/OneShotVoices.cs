using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Vantrel;

/// <summary>The play path shared by the one-shot players: load the file, take the first idle source or add one, play once at full volume.</summary>
internal static class OneShotVoices
{
    public static void Play(List<AudioSource> pool, GameObject owner, string path)
    {
        var clip = SoundComponent.Current.Clips.Get(path);
        if (clip is null)
        {
            return;
        }

        AudioSource source;

        // The pool list itself is the lock: the choice of a source must not interleave with another.
        lock (pool)
        {
            source = pool.FirstOrDefault(s => !s.IsPlaying) ?? Add(pool, owner);
        }

        source.PlayOneShot(owner.World.GetRequiredService<IAudioDevice>(), clip, 1f);
    }

    private static AudioSource Add(List<AudioSource> pool, GameObject owner)
    {
        var added = owner.AddComponent<AudioSource>();
        pool.Add(added);
        return added;
    }
}
