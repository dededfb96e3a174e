using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Tweening;

/// <summary>
/// Moves a transform from where it is through the given points at an even speed, along straight
/// lines or a Catmull-Rom curve. The curve is measured once, when the tween starts, in
/// <c>resolution</c> pieces per segment.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private readonly int resolution;
    private Vector3[] points = [];
    private float[] lengths = [];

    internal PathTween(Transform transform, bool local, Vector3[] waypoints, float duration, PathType type, int resolution, Ease ease)
        : base(duration, ease)
    {
        this.transform = transform;
        this.local = local;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
        this.resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        Target = transform;
    }

    protected override void Startup()
    {
        points = new Vector3[waypoints.Length + 1];
        points[0] = local ? transform.LocalPosition : transform.Position;
        waypoints.CopyTo(points, 1);

        // Cumulative length at each piece boundary; the last entry is the whole length.
        var segments = points.Length - 1;
        lengths = new float[(segments * resolution) + 1];
        var previous = points[0];
        for (var i = 1; i < lengths.Length; i++)
        {
            var p = PointAt((i - 1) / resolution, (float)((i - 1) % resolution + 1) / resolution);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    protected override void Apply(float t, int loop)
    {
        var value = t >= 1f || points.Length < 2 ? points[^1] : Sample(Eased(t));
        if (local)
        {
            transform.LocalPosition = value;
        }
        else
        {
            transform.Position = value;
        }
    }

    private Vector3 Sample(float e)
    {
        var total = lengths[^1];
        if (total <= 0f)
        {
            return points[^1];
        }

        // Pieces are short straight runs; find the one holding the distance, then the curve parameter inside it.
        var distance = Math.Clamp(e, 0f, 1f) * total;
        var index = Array.BinarySearch(lengths, distance);
        if (index < 0)
        {
            index = ~index;
        }

        index = Math.Clamp(index, 1, lengths.Length - 1);
        var pieceLength = lengths[index] - lengths[index - 1];
        var within = pieceLength > 0f ? (distance - lengths[index - 1]) / pieceLength : 1f;
        var piece = index - 1;
        var segment = piece / resolution;
        var u = ((piece % resolution) + within) / resolution;
        return PointAt(segment, u);
    }

    private Vector3 PointAt(int segment, float u)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, u);
        }

        // The ends are mirrored so the curve leaves the first point and meets the last one head on.
        var p0 = segment > 0 ? points[segment - 1] : p1 + p1 - p2;
        var p3 = segment + 2 < points.Length ? points[segment + 2] : p2 + p2 - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
