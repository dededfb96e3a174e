namespace Vantrel;

/// <summary>How one sound plays.</summary>
public sealed record PlaySoundParams
{
    public bool Loop { get; init; }

    public int Priority { get; init; }

    /// <summary>Volume inside its group, 0 to 1; the group's own volume multiplies it.</summary>
    public float VolumeInSoundGroup { get; init; } = 1f;

    public float SpatialBlend { get; init; }

    public float FadeInSeconds { get; init; }
}
