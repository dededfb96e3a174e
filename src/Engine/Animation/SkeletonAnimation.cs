using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Animation;

/// <summary>A playing animation on one track of a skeleton.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonClip clip, bool loop)
    {
        Track = track;
        Clip = clip;
        Loop = loop;
    }

    public int Track { get; }

    public SkeletonClip Clip { get; }

    public string AnimationName => Clip.Name;

    public bool Loop { get; }

    public float Time { get; internal set; }

    public bool Completed { get; internal set; }
}

/// <summary>
/// Stands in for a skeletal animation on the board or in the UI: each track plays a named clip from the
/// world's <see cref="SkeletonLibrary"/>, showing flip-book frames through the sprite renderer or image on
/// the same object, or posing the object procedurally. The highest track with a clip wins.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly SortedDictionary<int, TrackEntry> tracks = [];
    private readonly List<TrackEntry> updating = [];
    private Vector3 restScale = Vector3.One;
    private Vector3 restPosition;
    private float restRotation;
    private bool posed;

    /// <summary>Called when a clip ends (each loop for looping clips).</summary>
    public event Action<TrackEntry>? Complete;

    public TrackEntry? GetCurrent(int track) => tracks.GetValueOrDefault(track);

    /// <summary>Clips of this object's own, looked up before the world's: effects share clip names like "animation".</summary>
    public SkeletonLibrary? Library { get; set; }

    /// <summary>Starts a named animation on a track, replacing what played there; an unknown name is logged and clears nothing.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = Library?.Find(name) ?? GameWorld.Current.GetService<SkeletonLibrary>()?.Find(name);
        if (clip is null)
        {
            Log.Warning("Skeleton", $"'{Name}' has no animation '{name}'.");
            return null;
        }

        var entry = new TrackEntry(track, clip, loop);
        tracks[track] = entry;
        Apply();
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (tracks.Remove(track))
        {
            RestorePose();
            Apply();
        }
    }

    public void ClearTracks()
    {
        tracks.Clear();
        RestorePose();
    }

    protected override void Update()
    {
        var dt = GameWorld.Current.Clock.DeltaTime;

        // A snapshot, as a completion handler may set or clear tracks; kept so a frame allocates nothing.
        updating.AddRange(tracks.Values);
        try
        {
            UpdateTracks(dt);
        }
        finally
        {
            updating.Clear();
        }

        Apply();
    }

    private void UpdateTracks(float dt)
    {
        foreach (var e in updating)
        {
            e.Time += dt;
            var d = e.Clip.Duration;
            if (d <= 0f || e.Time < d)
            {
                if (d <= 0f && !e.Completed)
                {
                    e.Completed = true;
                    Raise(e);
                }

                continue;
            }

            if (e.Loop)
            {
                e.Time %= d;
                Raise(e);
            }
            else if (!e.Completed)
            {
                e.Completed = true;
                e.Time = d;
                Raise(e);
            }
        }
    }

    private void Apply()
    {
        TrackEntry? top = null;
        foreach (var e in tracks.Values)
        {
            top = e;
        }

        if (top is null)
        {
            return;
        }

        var t = top.Clip.Duration <= 0f ? 1f : Math.Clamp(top.Time / top.Clip.Duration, 0f, 1f);
        var frame = top.Clip.FrameAt(t);
        if (frame is not null)
        {
            var sr = GetComponent<SpriteRenderer>();
            if (sr is not null)
            {
                sr.Sprite = frame;
            }

            var image = GetComponent<Image>();
            if (image is not null)
            {
                image.Sprite = frame;
            }
        }

        if (top.Clip.Pose is { } poseAt)
        {
            if (!posed)
            {
                restScale = Transform.LocalScale;
                restPosition = Transform.LocalPosition;
                restRotation = Transform.LocalEulerAngles.Z;
                posed = true;
            }

            var pose = poseAt(t);
            Transform.LocalScale = restScale * pose.Scale;
            Transform.LocalPosition = restPosition + new Vector3(pose.Offset, 0f);
            Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = restRotation + pose.Rotation };
            SetAlpha(pose.Alpha);
        }
    }

    private void RestorePose()
    {
        if (!posed)
        {
            return;
        }

        Transform.LocalScale = restScale;
        Transform.LocalPosition = restPosition;
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = restRotation };
        SetAlpha(1f);
        posed = false;
    }

    private void SetAlpha(float a)
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr is not null)
        {
            sr.Alpha = a;
        }

        var g = GetComponent<Graphic>();
        if (g is not null)
        {
            g.Alpha = a;
        }
    }

    private void Raise(TrackEntry e)
    {
        try
        {
            Complete?.Invoke(e);
        }
        catch (Exception ex)
        {
            Log.Error("Skeleton", $"Completion of '{e.AnimationName}' on '{Name}' threw: {ex.Message}", ex);
        }
    }
}
