using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>
/// Plays short files from the "Sound/" folder once each, reusing an idle source before it adds one.
/// The pool only grows: its size is the most sounds that ever overlapped.
/// </summary>
public sealed class AudioSourcePool : SingletonComponent<AudioSourcePool>
{
    private readonly List<AudioSource> mAudioSourceList = [];

    public string defaultPath { get; private set; } = "Sound/";

    public IReadOnlyList<AudioSource> Sources => mAudioSourceList;

    public void PlaySound(string fileName)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            return;
        }

        OneShotVoices.Play(mAudioSourceList, GameObject, defaultPath + fileName);
    }
}
