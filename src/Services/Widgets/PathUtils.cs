using System.Numerics;

namespace Orv.Move;

/// <summary>Points on quadratic and cubic Bezier curves.</summary>
public static class PathUtils
{
    public static Vector3 Bezier2(Vector3 startPos, Vector3 controlPos, Vector3 endPos, float t)
    {
        var u = 1f - t;
        return (u * u * startPos) + (2f * t * u * controlPos) + (t * t * endPos);
    }

    public static Vector3 Bezier3(Vector3 startPos, Vector3 controlPos1, Vector3 controlPos2, Vector3 endPos, float t)
    {
        var u = 1f - t;
        return (u * u * u * startPos) + (3f * t * u * u * controlPos1) + (3f * t * t * u * controlPos2) + (t * t * t * endPos);
    }

    /// <summary><paramref name="pointCount"/> points after the start, the last one at the end; none for a count below 1.</summary>
    public static Vector3[] Bezier2Path(Vector3 startPos, Vector3 controlPos, Vector3 endPos, int pointCount)
    {
        var points = new Vector3[Math.Max(0, pointCount)];
        for (var i = 1; i <= points.Length; i++)
        {
            points[i - 1] = Bezier2(startPos, controlPos, endPos, (float)i / points.Length);
        }

        return points;
    }
}
