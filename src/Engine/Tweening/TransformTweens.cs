/*
 * Extension methods that start tweens on a transform and stop or query them. The factories end in
 * Register, which finds the tween manager of the transform's world, builds the tween with that
 * manager's default ease and adds it to the list the manager ticks. The tween comes back before
 * its first step, so delay, loops, ease and callbacks can still be chained onto it.
 */
using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Tweening;

/// <summary>Tweens of a transform, played by its world's tween manager.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The target is absolute. The start is read when the delay is over, not here. A negative or
    /// NaN duration becomes 0, which lands on the target in the first step.
    /// </summary>
    public static TransformTween TweenMove(this Transform t, Vector3 to, float seconds) =>
        Make(t, TransformProperty.Position, to, seconds, -1);

    /// <summary>
    /// The zeros are placeholders. With axis 0 each step reads the current position again and
    /// replaces X alone, so a Y move can run at the same time.
    /// </summary>
    public static TransformTween TweenMoveX(this Transform t, float x, float seconds) =>
        Make(t, TransformProperty.Position, new Vector3(x, 0f, 0f), seconds, 0);

    public static TransformTween TweenMoveY(this Transform t, float y, float seconds) =>
        Make(t, TransformProperty.Position, new Vector3(0f, y, 0f), seconds, 1);

    public static TransformTween TweenLocalMove(this Transform t, Vector3 to, float seconds) =>
        Make(t, TransformProperty.LocalPosition, to, seconds, -1);

    public static TransformTween TweenLocalMoveX(this Transform t, float x, float seconds) =>
        Make(t, TransformProperty.LocalPosition, new Vector3(x, 0f, 0f), seconds, 0);

    public static TransformTween TweenLocalMoveY(this Transform t, float y, float seconds) =>
        Make(t, TransformProperty.LocalPosition, new Vector3(0f, y, 0f), seconds, 1);

    public static TransformTween TweenScale(this Transform t, Vector3 to, float seconds) =>
        Make(t, TransformProperty.LocalScale, to, seconds, -1);

    /// <summary>
    /// Sets the same absolute scale on all axes: 2 gives (2, 2, 2), whatever the scale was before.
    /// </summary>
    public static TransformTween TweenScale(this Transform t, float to, float seconds) =>
        Make(t, TransformProperty.LocalScale, new Vector3(to), seconds, -1);

    /// <summary>Rotates to local Euler degrees as given; (0, 0, 720) turns twice.</summary>
    public static TransformTween TweenRotate(this Transform t, Vector3 eulerDegrees, float seconds) =>
        Make(t, TransformProperty.LocalEulerAngles, eulerDegrees, seconds, -1);

    /// <summary>
    /// Interpolates the plain number, so a start read as 350 with a target of 10 turns back through
    /// 340 degrees, not on through 20.
    /// </summary>
    public static TransformTween TweenRotateZ(this Transform t, float degrees, float seconds) =>
        Make(t, TransformProperty.LocalEulerAngles, new Vector3(0f, 0f, degrees), seconds, 2);

    public static JumpTween TweenJump(this Transform t, Vector3 to, float power, int jumps, float seconds) =>
        Register(t, m => new JumpTween(t, false, to, power, jumps, seconds, m.DefaultEase));

    public static JumpTween TweenLocalJump(this Transform t, Vector3 to, float power, int jumps, float seconds) =>
        Register(t, m => new JumpTween(t, true, to, power, jumps, seconds, m.DefaultEase));

    /// <summary>Moves through <paramref name="points"/> (world space), starting where the transform is.</summary>
    public static PathTween TweenPath(this Transform t, Vector3[] points, float seconds, PathType type = PathType.CatmullRom, int resolution = 10) =>
        MakePath(t, false, points, seconds, type, resolution);

    public static PathTween TweenLocalPath(this Transform t, Vector3[] points, float seconds, PathType type = PathType.CatmullRom, int resolution = 10) =>
        MakePath(t, true, points, seconds, type, resolution);

    /// <summary>Shakes the local position and ends where it began; <paramref name="random"/> defaults to the shared source.</summary>
    public static ShakeTween TweenShakePosition(this Transform t, float seconds, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        Register(t, m => new ShakeTween(t, seconds, strength, vibrato, randomness, fadeOut, random ?? Random.Shared, m.DefaultEase));

    /// <summary>Kills every tween of this transform; answers how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => ManagerOf(t).Kill(t, complete);

    /// <summary>
    /// Paused tweens count. Tweens inside a sequence do not, nor do those given another target with
    /// SetTarget.
    /// </summary>
    public static bool IsTweening(this Transform t) => ManagerOf(t).IsTweening(t);

    private static TransformTween Make(Transform t, TransformProperty property, Vector3 to, float seconds, int axis) =>
        Register(t, m => new TransformTween(t, property, to, seconds, m.DefaultEase, axis));

    private static PathTween MakePath(Transform t, bool local, Vector3[] points, float seconds, PathType type, int resolution)
    {
        // Checked before Register, so bad points throw at the call and no tween is added.
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(points));
        }

        return Register(t, m => new PathTween(t, local, points, seconds, type, resolution, m.DefaultEase));
    }

    /// <summary>
    /// The manager is found first because the factory reads its default ease. Returning T keeps the
    /// concrete tween type for chained calls.
    /// </summary>
    private static T Register<T>(Transform t, Func<TweenManager, T> make) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        var m = ManagerOf(t);
        return m.Add(make(m));
    }

    /// <summary>
    /// Looked up on each call and not cached, so transforms of different worlds reach their own
    /// managers.
    /// </summary>
    private static TweenManager ManagerOf(Transform t) => t.GameObject.World.GetRequiredService<TweenManager>();
}
