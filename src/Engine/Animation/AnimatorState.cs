namespace Vantrel.Engine.Animation;

/// <summary>A state of an animator layer: a clip of some length, looping or not, and what it does over time.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop = false, Action<float>? sample = null)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
        Sample = sample;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Applies the clip at a normalized time (0 to 1), e.g. moves or fades the object.</summary>
    public Action<float>? Sample { get; }

    /// <summary>Where a trigger leads from this state.</summary>
    internal Dictionary<string, string> Transitions { get; } = new(StringComparer.Ordinal);

    /// <summary>The state that follows when a non-looping clip ends, if any.</summary>
    public string? Next { get; set; }

    public AnimatorState On(string trigger, string target)
    {
        Transitions[trigger] = target;
        return this;
    }
}
