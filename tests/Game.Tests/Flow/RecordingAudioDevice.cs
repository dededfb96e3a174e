using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.Flow;

/// <summary>An audio device that plays nothing and keeps the path of every sound it was asked to play.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<string> played = [];

    public bool IsReady => true;

    public IReadOnlyList<string> Played => played;

    public bool TryLoad(string path, out object? sound)
    {
        sound = path;
        return true;
    }

    public void Play(object sound, float volume) => played.Add((string)sound);

    public void StopAll()
    {
    }

    public int Count(string fileName) => played.Count(p => p.EndsWith("/" + fileName, StringComparison.Ordinal));
}
