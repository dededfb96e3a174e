/*
 * Runs tweens on a headless host frame by frame and checks values, callbacks and lifetimes at
 * chosen frames. xUnit builds a new instance per test, so the constructor gives each test its own
 * host, log sink and box object. Frame counts rest on 60 frames per second: a 0.5 s tween takes 30
 * frames, so a check after 29 sees it still running. Where a value is checked midway, a linear
 * ease makes it plain arithmetic.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly HeadlessHost host;
    private readonly Transform box;

    public TweenTests()
    {
        // Log is shared static state: the sink goes in before the host is built, so startup
        // messages can reach it, and Dispose takes it out after the host is gone, so it does not
        // linger into the next test.
        Log.AddSink(log);
        host = new HeadlessHost();
        box = new GameObject(host.World, "Box").Transform;
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    private sealed class Fader : IAlphaTarget, IWidthTarget
    {
        public float Alpha { get; set; } = 1f;

        public float Width { get; set; }
    }

    [Fact]
    public void Tween_lands_exactly_on_its_end_on_its_last_frame_and_completes_once()
    {
        // 1.1, -2.7 and 0.3 have no exact float form, so an end reached by interpolation and off
        // by one rounding step would fail the equality check below.
        var end = new Vector3(1.1f, -2.7f, 0.3f);
        var completions = 0;
        var kills = 0;
        var t = box.TweenLocalMove(end, 0.5f).OnComplete(() => completions++).OnKill(() => kills++);

        host.RunFrames(29);
        Assert.NotEqual(end, box.LocalPosition);
        Assert.True(t.IsActive);
        host.RunFrame();

        Assert.Equal(end, box.LocalPosition);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
        host.RunFrames(10);
        // Killing a finished tween with complete set must not raise either callback a second time;
        // both counters stay at 1.
        t.Kill(complete: true);
        Assert.Equal(1, completions);
        Assert.Equal(1, kills);
        Assert.Equal(Ease.OutQuad, t.EaseType);
    }

    [Fact]
    public void Kill_without_completing_stays_put_and_kill_with_completing_jumps_to_the_end()
    {
        var completed = new List<string>();
        var a = box.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("a"));
        var other = new GameObject(host.World, "Other").Transform;
        var b = other.TweenScale(3f, 1f).OnComplete(() => completed.Add("b"));
        host.RunFrames(30);

        a.Kill();
        b.Kill(complete: true);
        // Read after the kill: 30 of 60 linear frames towards 10 give 5. The next 60 frames would
        // carry a live tween to its end, so an unchanged x proves that it stopped.
        var x = box.LocalPosition.X;
        host.RunFrames(60);

        Assert.Equal(5f, x, 3);
        Assert.Equal(x, box.LocalPosition.X);
        Assert.Equal(new Vector3(3f), other.LocalScale);
        Assert.Equal(["b"], completed);
        Assert.False(a.IsActive);
    }

    [Fact]
    public void Delay_postpones_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var started = -1L;
        box.TweenLocalMoveX(2f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = host.Clock.FrameCount);
        host.RunFrames(10);
        // Moved at frame 10, inside the 30-frame delay. With 1 as the start, frame 45 is halfway
        // to 2, hence 1.5; a start value read at creation would give 1 there.
        box.LocalPosition = new Vector3(1f, 0f, 0f);
        host.RunFrames(20);
        Assert.Equal(1f, box.LocalPosition.X);
        host.RunFrames(15);

        Assert.Equal(30, started);
        Assert.Equal(1.5f, box.LocalPosition.X, 3);
        host.RunFrames(15);
        Assert.Equal(2f, box.LocalPosition.X);
    }

    /// <summary>
    /// A pass goes from 0 to 4. Restart ends at 4, two yoyo passes return to 0 and three finish at
    /// 4, and incremental adds 4 per pass, so three give 12.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 4f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 4f)]
    [InlineData(LoopType.Incremental, 3, 12f)]
    public void Loops_end_where_their_kind_says(LoopType type, int loops, float endX)
    {
        var completions = 0;
        var t = box.TweenLocalMoveX(4f, 0.5f).SetLoops(loops, type).OnComplete(() => completions++);
        host.RunFrames(30 * loops - 1);
        Assert.True(t.IsActive);
        host.RunFrame();

        Assert.Equal(endX, box.LocalPosition.X, 4);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Yoyo_goes_there_and_back_through_the_middle()
    {
        box.TweenLocalMoveX(4f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(30);
        Assert.Equal(4f, box.LocalPosition.X, 3);
        host.RunFrames(15);
        Assert.Equal(2f, box.LocalPosition.X, 3);
        host.RunFrames(15);
        Assert.Equal(0f, box.LocalPosition.X, 3);
        // A loop count of -1 has no end: 600 frames are 20 more passes, and the manager still
        // holds the one tween.
        host.RunFrames(600);
        Assert.Equal(1, host.World.GetRequiredService<TweenManager>().Count);
    }

    [Fact]
    public void Kill_by_target_and_by_id_reach_only_their_tweens()
    {
        var other = new GameObject(host.World, "Other").Transform;
        var a1 = box.TweenLocalMoveX(1f, 1f);
        var a2 = box.TweenScale(2f, 1f);
        var b = other.TweenLocalMoveX(1f, 1f).SetId("flight");
        var fader = new Fader();
        var c = fader.TweenAlpha(0f, 1f);

        // a1 and a2 share the box as target, b is found by its id, and the fader's tween survives
        // both calls until it is killed by target. That last kill completes, so alpha jumps to 0.
        Assert.Equal(2, box.KillTweens());
        Assert.Equal(1, Tweens.KillById("flight"));
        Assert.True(Tweens.IsTweening(fader));
        Assert.Equal(1, Tweens.Kill(fader, complete: true));

        Assert.False(a1.IsActive || a2.IsActive || b.IsActive || c.IsActive);
        Assert.Equal(0f, fader.Alpha);
        Assert.False(box.IsTweening());
    }

    [Fact]
    public void Killing_by_scene_object_reaches_the_tweens_of_its_transform_and_components()
    {
        var glow = box.GameObject.AddComponent<Glow>();
        var onTransform = box.TweenScale(2f, 1f);
        var onComponent = glow.TweenAlpha(0f, 1f);
        // The two lambdas name no owner, so SetTarget ties this tween to the object and makes it
        // the third one counted below.
        var onObject = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(box.GameObject);
        var elsewhere = new GameObject(host.World, "Other").Transform.TweenScale(2f, 1f);

        Assert.Equal(3, Tweens.Kill(box.GameObject));
        Assert.False(onTransform.IsActive || onComponent.IsActive || onObject.IsActive);
        Assert.True(elsewhere.IsActive);
    }

    private sealed class Glow : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_quietly_without_completing()
    {
        var completed = false;
        var t = box.TweenLocalMove(Vector3.One, 1f).OnComplete(() => completed = true);
        host.RunFrames(5);
        box.GameObject.Destroy();
        host.RunFrames(60);

        Assert.False(t.IsActive);
        Assert.False(completed);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Paused_tween_holds_and_unscaled_tween_ignores_the_time_scale()
    {
        var scaled = box.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear);
        var other = new GameObject(host.World, "Other").Transform;
        var real = other.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        host.Clock.TimeScale = 0f;
        host.RunFrames(30);

        Assert.Equal(0f, box.LocalPosition.X);
        Assert.Equal(1f, other.LocalPosition.X);
        Assert.False(real.IsActive);

        // Time flows again before the pause, so from here the pause alone holds the box at 0.
        // Neither stretch used up tween time, which is why the full 30 frames run after Play.
        host.Clock.TimeScale = 1f;
        scaled.Pause();
        host.RunFrames(10);
        Assert.Equal(0f, box.LocalPosition.X);
        Assert.True(scaled.IsActive && !scaled.IsPlaying);
        scaled.Play();
        host.RunFrames(30);
        Assert.Equal(1f, box.LocalPosition.X);
    }

    [Fact]
    public void Throwing_callbacks_are_logged_and_the_tween_still_completes()
    {
        host.ExpectError("threw");
        var completed = false;
        box.TweenScale(2f, 0.1f)
            .OnUpdate(() => throw new InvalidOperationException("update broke"))
            .OnComplete(() => completed = true);
        // 0.1 s is 6 frames, and the update callback throws during them; the final scale and the
        // completion callback have to come through regardless.
        host.RunFrames(6);

        Assert.True(completed);
        Assert.Equal(new Vector3(2f), box.LocalScale);
        Assert.True(log.Contains(LogLevel.Error, "update broke"));
    }

    [Fact]
    public void Rotation_beyond_a_full_turn_is_kept_as_given()
    {
        box.TweenRotateZ(720f, 0.5f).SetEase(Ease.Linear);
        host.RunFrames(15);
        // Half of 720 is read back as 360, not wrapped to 0.
        Assert.Equal(360f, box.LocalEulerAngles.Z, 2);
        host.RunFrames(15);
        Assert.Equal(new Vector3(0f, 0f, 720f), box.LocalEulerAngles);
    }

    [Fact]
    public void Value_tweens_write_every_step_and_land_on_their_end()
    {
        var number = 3;
        var writes = new List<int>();
        var fader = new Fader { Width = 10f };
        Tweens.To(() => number, n => { number = n; writes.Add(n); }, 13, 0.5f).SetEase(Ease.Linear);
        fader.TweenAlpha(0f, 0.25f);
        fader.TweenWidth(594f, 0.5f);
        var level = 0f;
        Tweens.To(() => level, v => level = v, -1f, 0.5f);
        host.RunFrames(30);

        Assert.Equal(13, number);
        // One write per frame, though 3 to 13 has fewer whole steps than 30 frames, so repeated
        // values are expected; the next check asks that they never go down.
        Assert.Equal(30, writes.Count);
        Assert.Equal(writes.Order(), writes);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(594f, fader.Width);
        Assert.Equal(-1f, level);
    }

    [Fact]
    public void Killed_integer_tween_keeps_the_last_step_reached()
    {
        var number = 0;
        var t = Tweens.To(() => number, n => number = n, 100, 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        t.Kill();
        host.RunFrames(30);

        Assert.Equal(50, number);
    }

    [Fact]
    public void Jump_hops_above_the_straight_line_and_lands_on_the_target()
    {
        var target = new Vector3(6f, 0f, 0f);
        box.TweenJump(target, 2f, 2, 1f).SetEase(Ease.Linear);
        // Two hops in 60 frames are 30 frames each. Frame 15 is a quarter of the way, 6 * 0.25 =
        // 1.5, and the top of the first hop at height 2; frame 30 is the landing between the hops.
        host.RunFrames(15);
        Assert.Equal(1.5f, box.Position.X, 3);
        Assert.Equal(2f, box.Position.Y, 3);
        host.RunFrames(15);
        Assert.Equal(0f, box.Position.Y, 3);
        host.RunFrames(30);

        Assert.Equal(target, box.Position);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void Path_passes_its_points_at_an_even_speed_and_ends_on_the_last(PathType type)
    {
        // From the origin both legs are 10 long, so at even speed half the time ends at the first
        // point. The curved path gets a wider tolerance.
        var points = new[] { new Vector3(10f, 0f, 0f), new Vector3(10f, 10f, 0f) };
        box.TweenLocalPath(points, 1f, type).SetEase(Ease.Linear);
        host.RunFrames(30);
        var middle = box.LocalPosition;
        host.RunFrames(30);

        Assert.Equal(points[1], box.LocalPosition);
        var tolerance = type == PathType.Linear ? 0.01f : 0.6f;
        Assert.InRange(Vector3.Distance(middle, points[0]), 0f, tolerance);
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_ends_where_it_began()
    {
        var origin = new Vector3(3f, 4f, 0f);
        box.LocalPosition = origin;
        var farthest = 0f;
        box.TweenShakePosition(0.5f, 2f, 20, random: new Random(7)).OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(origin, box.LocalPosition)));
        host.RunFrames(30);

        Assert.Equal(origin, box.LocalPosition);
        // The lower bound proves that the box did move, and the upper one is the strength passed
        // in; the seeded Random makes the run repeatable.
        Assert.InRange(farthest, 0.5f, 2f);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_time_and_not_when_killed()
    {
        var calls = new List<string>();
        Tweens.DelayedCall(0.5f, () => calls.Add("a"));
        var b = Tweens.DelayedCall(0.5f, () => calls.Add("b"));
        host.RunFrames(29);
        // Killed one frame before it is due, when neither call has run; the 40 frames after it
        // also show that the first call does not repeat.
        b.Kill();
        Assert.Empty(calls);
        host.RunFrames(40);

        Assert.Equal(["a"], calls);
    }
}
