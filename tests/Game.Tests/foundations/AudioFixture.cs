using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;

namespace Vantrel.Game.Tests.foundations;

/// <summary>An audio device that loads any existing file and records what it was asked to play.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<(string Path, float Volume)> Played { get; } = [];

    public List<string> Loaded { get; } = [];

    public bool IsReady => true;

    public bool TryLoad(string path, out object? sound)
    {
        // Records the path before looking for the file, so failed loads are listed too.
        Loaded.Add(path);
        // The path itself serves as the loaded sound, which is why Play can cast it back to a
        // string.
        sound = File.Exists(path) ? path : null;
        return sound is not null;
    }

    public void Play(object sound, float volume) => Played.Add(((string)sound, volume));

    public void StopAll()
    {
    }
}

/// <summary>
/// A world over a temporary assets folder with a recording audio device, the host's settings store, a small
/// "Audio" table and a recording haptics stand-in.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// Columns are separated by tabs. The Missing row names a file that is never written, so that
    /// its load fails, while MoveOne.wav is written but has no row.
    /// </summary>
    public const string Table = "1\tSound/Click.wav\t0.8\t0\t0\n5\tSound/Select.wav\t1\t0\t0\n101\tSound/PopupOpen.wav\t0.5\t0\t0\n7\tSound/Silent.wav\t0\t0\t0\n9\tSound/Missing.wav\t1\t0\t0\n";

    private readonly string root = Directory.CreateTempSubdirectory("vantrel-audio-").FullName;

    public AudioFixture()
    {
        // File.Create does not make folders, so this one has to exist before the first WriteWave
        // call.
        Directory.CreateDirectory(Path.Combine(root, "Sound"));
        WriteWave("Sound/Click.wav", 0.05f);
        WriteWave("Sound/PopupOpen.wav", 0.1f);
        WriteWave("Sound/Silent.wav", 0.1f);
        WriteWave("Sound/MoveOne.wav", 0.1f);
        WriteWave("Sound/Select.wav", 0.1f);
        Host = new HeadlessHost(assets: new FileAssetSource(root));
        Host.World.SetService<IAudioDevice>(Device);
        Host.World.SetService<IAudioTable>(AudioTableText.Parse(Table));
        Host.World.SetService<IHaptics>(Haptics);
        Log.AddSink(Logs);
    }

    public HeadlessHost Host { get; }

    public RecordingAudioDevice Device { get; } = new();

    public SettingsStore Settings => Host.World.GetRequiredService<SettingsStore>();

    public RecordingHaptics Haptics { get; } = new();

    public MemoryLogSink Logs { get; } = new();

    public SoundComponent Sound => SoundComponent.Current;

    /// <summary>
    /// Evaluated on each enumeration, so it includes sounds played after the property was read.
    /// </summary>
    public IEnumerable<string> PlayedFiles => Device.Played.Select(p => Path.GetFileName(p.Path));

    public void WriteWave(string path, float seconds)
    {
        using var file = File.Create(Path.Combine(root, path));
        // Writes silence, as a new array holds zeros. The length is seconds times the sample rate,
        // cut down to a whole number of samples.
        AssetForge.Sound.WavWriter.Write(file, new float[(int)(seconds * AssetForge.Sound.WavWriter.SampleRate)]);
    }

    public void WriteBytes(string path, byte[] bytes) => File.WriteAllBytes(Path.Combine(root, path), bytes);

    public void Dispose()
    {
        // The host goes before the folder, because it reads its assets from there.
        Log.RemoveSink(Logs);
        Host.Dispose();
        Directory.Delete(root, true);
    }
}
