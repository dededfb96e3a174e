namespace Vantrel;

/// <summary>A named channel of sounds with its own mute switch and volume ("Sound", "Music").</summary>
public sealed class SoundGroup
{
    private float volume = 1f;

    public SoundGroup(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }
}
