using System.Numerics;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Animation;

/// <summary>How a procedural skeleton animation poses its object at a time.</summary>
public readonly record struct SkeletonPose(Vector2 Offset, float Scale = 1f, float Rotation = 0f, float Alpha = 1f)
{
    public static readonly SkeletonPose Rest = new(Vector2.Zero);
}

/// <summary>What a skeleton animation name stands for: a flip-book of sprites or a procedural effect.</summary>
public sealed class SkeletonClip
{
    private SkeletonClip(string name, float duration, IReadOnlyList<Sprite>? frames, Func<float, SkeletonPose>? pose)
    {
        Name = name;
        Duration = duration;
        Frames = frames ?? [];
        Pose = pose;
    }

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    /// <summary>The pose at a normalized time (0 to 1); none for a flip-book.</summary>
    public Func<float, SkeletonPose>? Pose { get; }

    public static SkeletonClip FlipBook(string name, IReadOnlyList<Sprite> frames, float framesPerSecond)
    {
        if (frames.Count == 0 || framesPerSecond <= 0f)
        {
            throw new ArgumentException($"Flip-book '{name}' needs frames and a positive frame rate.");
        }

        return new SkeletonClip(name, frames.Count / framesPerSecond, frames, null);
    }

    public static SkeletonClip Procedural(string name, float duration, Func<float, SkeletonPose> pose) =>
        new(name, Math.Max(0f, duration), null, pose);

    public Sprite? FrameAt(float normalized) =>
        Frames.Count == 0 ? null : Frames[Math.Clamp((int)(normalized * Frames.Count), 0, Frames.Count - 1)];
}

/// <summary>The skeleton animations by name that the skeletons of a world can play.</summary>
public sealed class SkeletonLibrary
{
    private readonly Dictionary<string, SkeletonClip> clips = new(StringComparer.Ordinal);

    public void Add(SkeletonClip clip) => clips[clip.Name] = clip;

    public SkeletonClip? Find(string name) => clips.GetValueOrDefault(name);
}
