using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>A one-shot player of two preloaded files, played by their names without extension.</summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    private readonly List<string> audioFileList = ["MoveOne.wav", "Select.wav"];
    private readonly List<AudioSource> sourceList = [];
    private readonly Dictionary<string, string> cachedAudiosEditor = new(StringComparer.Ordinal);

    public IReadOnlyList<AudioSource> Sources => sourceList;

    protected override void Awake()
    {
        foreach (var file in audioFileList)
        {
            cachedAudiosEditor[Path.GetFileNameWithoutExtension(file)] = "Sound/" + file;
        }
    }

    /// <summary>A name that was not preloaded (also one with its extension) plays nothing.</summary>
    public void PlaySound(string name)
    {
        if (!cachedAudiosEditor.TryGetValue(name, out var path))
        {
            return;
        }

        OneShotVoices.Play(sourceList, GameObject, path);
    }
}
