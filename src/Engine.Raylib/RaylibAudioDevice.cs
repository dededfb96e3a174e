/*
 * Plays short sounds through raylib, with several voices per sound and a mute switch per group.
 * The constructor settles IsReady for the life of the object, and the other methods branch on it.
 * TryLoad hands out a LoadedSound as an opaque object, which the caller gives back to Play; the
 * device keeps it in its own list too, so that muting, StopAll and Dispose can reach it.
 */
using Raylib_cs;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Raylib;

/// <summary>
/// Short sounds through raylib. Whether a device opened is checked once at start; without one every
/// call goes to a silent player. Each sound keeps a few aliases so the same sound can overlap itself,
/// and each group (music, sound effects...) can be muted on its own.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const string DefaultGroup = "Sound";
    private const int VoicesPerSound = 4;

    /// <summary>
    /// Answers TryLoad when no device is ready; Play, StopAll and Dispose simply return in that
    /// case.
    /// </summary>
    private readonly SilentAudioDevice silent = new();
    private readonly List<LoadedSound> loaded = [];
    /// <summary>
    /// Keyed by group name, not by sound, so a group can be muted before anything is loaded into
    /// it. A group that was never set counts as not muted.
    /// </summary>
    private readonly Dictionary<string, bool> muted = new(StringComparer.Ordinal);

    public RaylibAudioDevice(bool tryOpen = true)
    {
        if (tryOpen)
        {
            Raylib_cs.Raylib.InitAudioDevice();
            IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
            if (!IsReady)
            {
                Log.Warning("Audio", "No audio device is ready; sounds are silent for this run.");
            }
        }
    }

    public bool IsReady { get; }

    public bool IsMuted(string group) => muted.GetValueOrDefault(group);

    public void SetMuted(string group, bool value)
    {
        muted[group] = value;
        if (value && IsReady)
        {
            // Play checks the mute just when a sound starts, so voices already playing must be
            // stopped here. Unmuting does not resume them.
            foreach (var s in loaded.Where(s => s.Group == group))
            {
                s.Stop();
            }
        }
    }

    public bool TryLoad(string path, out object? sound) => TryLoad(path, DefaultGroup, out sound);

    /// <summary>Loads a sound into a group; false when the file is missing or unreadable.</summary>
    public bool TryLoad(string path, string group, out object? sound)
    {
        if (!IsReady)
        {
            return silent.TryLoad(path, out sound);
        }

        sound = null;
        if (!File.Exists(path))
        {
            return false;
        }

        var main = Raylib_cs.Raylib.LoadSound(path);
        if (!Raylib_cs.Raylib.IsSoundValid(main))
        {
            Log.Warning("Audio", $"Sound '{path}' could not be read.");
            return false;
        }

        var voices = new List<Sound> { main };
        for (var i = 1; i < VoicesPerSound; i++)
        {
            // An alias shares the sample data of the main sound but plays on its own, so four
            // voices cost one copy of the samples.
            voices.Add(Raylib_cs.Raylib.LoadSoundAlias(main));
        }

        var s = new LoadedSound(group, voices);
        // Loading the same path again adds a second, separate entry; entries stay until Dispose.
        loaded.Add(s);
        sound = s;
        return true;
    }

    public void Play(object sound, float volume)
    {
        // An object that is not a LoadedSound, null included, is ignored without an error.
        if (!IsReady || sound is not LoadedSound s || IsMuted(s.Group))
        {
            return;
        }

        s.PlayNext(Math.Clamp(volume, 0f, 1f));
    }

    public void StopAll()
    {
        if (!IsReady)
        {
            return;
        }

        foreach (var s in loaded)
        {
            s.Stop();
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        // Sounds are unloaded while the audio device is still open, and it is closed last.
        foreach (var s in loaded)
        {
            s.Unload();
        }

        loaded.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private sealed class LoadedSound(string group, List<Sound> voices)
    {
        private int next;

        public string Group { get; } = group;

        /// <summary>Plays on the first idle voice, else cuts the oldest.</summary>
        public void PlayNext(float volume)
        {
            var voice = voices.FindIndex(v => !Raylib_cs.Raylib.IsSoundPlaying(v));
            var i = voice >= 0 ? voice : next;
            // Points at the voice after the one just started, to be cut if none is idle next time.
            // When voices 0 to 3 have started in turn and all still play, next is 0, so voice 0
            // restarts and next becomes 1.
            next = (i + 1) % voices.Count;
            Raylib_cs.Raylib.SetSoundVolume(voices[i], volume);
            Raylib_cs.Raylib.PlaySound(voices[i]);
        }

        public void Stop()
        {
            foreach (var v in voices)
            {
                Raylib_cs.Raylib.StopSound(v);
            }
        }

        public void Unload()
        {
            // Voice 0 owns the samples that the aliases share, so the aliases from 1 up go first
            // and the main sound last.
            for (var i = 1; i < voices.Count; i++)
            {
                Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
            }

            Raylib_cs.Raylib.UnloadSound(voices[0]);
        }
    }
}
