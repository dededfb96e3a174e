using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// The framework's sound component: plays sound assets in named groups through the audio device, with
/// each file loaded and checked once before it plays. Every request gets a serial id, also one that
/// turns out silent, so callers can tell their requests apart.
/// </summary>
public sealed class SoundComponent
{
    public const string SoundGroupName = "Sound";
    public const string MusicGroupName = "Music";

    private readonly Dictionary<string, SoundGroup> groups = new(StringComparer.Ordinal);
    private readonly List<PlayingSound> playing = [];
    private readonly IAudioDevice device;
    private readonly GameClock clock;
    private int serial;

    public SoundComponent(IAudioDevice device, IAssetSource assets, GameClock clock)
    {
        this.device = device;
        this.clock = clock;
        Clips = new SoundClipCache(device, assets);
        AddSoundGroup(SoundGroupName);
        AddSoundGroup(MusicGroupName);
    }

    public SoundClipCache Clips { get; }

    /// <summary>The sound component of the running world, made on first use from its audio device and assets.</summary>
    public static SoundComponent Current
    {
        get
        {
            var world = GameWorld.Current;
            var sound = world.GetService<SoundComponent>();
            if (sound is null)
            {
                sound = new SoundComponent(world.GetRequiredService<IAudioDevice>(), world.GetRequiredService<IAssetSource>(), world.Clock);
                world.SetService(sound);
            }

            return sound;
        }
    }

    public SoundGroup AddSoundGroup(string name)
    {
        if (!groups.TryGetValue(name, out var group))
        {
            group = new SoundGroup(name);
            groups.Add(name, group);
        }

        return group;
    }

    public SoundGroup? GetSoundGroup(string name) => groups.GetValueOrDefault(name);

    public bool HasSoundGroup(string name) => groups.ContainsKey(name);

    /// <summary>Plays an asset in a group; answers the request's serial id. A muted group or a bad file plays nothing.</summary>
    public int PlaySound(string assetPath, string groupName, int priority, PlaySoundParams? playParams = null, object? bindingEntity = null, object? userData = null)
    {
        var id = ++serial;
        var p = playParams ?? new PlaySoundParams();
        if (!groups.TryGetValue(groupName, out var group))
        {
            Log.Warning("Sound", $"Sound group '{groupName}' is invalid.");
            return id;
        }

        var clip = Clips.Get(assetPath);
        if (clip is null || group.Mute)
        {
            return id;
        }

        device.Play(clip.Handle, group.Volume * Math.Clamp(p.VolumeInSoundGroup, 0f, 1f));
        playing.RemoveAll(s => !s.Loop && s.EndsAt <= clock.RealTime);
        playing.Add(new PlayingSound(id, group.Name, assetPath, p.Loop, clock.RealTime + clip.Length));
        return id;
    }

    /// <summary>Assets of the sounds of a group still playing (looping ones until stopped).</summary>
    public IReadOnlyList<string> GetPlayingAssets(string groupName) =>
        [.. playing.Where(s => s.Group == groupName && (s.Loop || s.EndsAt > clock.RealTime)).Select(s => s.AssetPath)];

    public void StopAllLoadedSounds(string groupName) => playing.RemoveAll(s => s.Group == groupName);

    private sealed record PlayingSound(int SerialId, string Group, string AssetPath, bool Loop, double EndsAt);
}
