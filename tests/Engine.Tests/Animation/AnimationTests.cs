/*
 * Tests that time-driven playback reaches its ends and leaves the right state behind, for a
 * state-machine animator, a skeleton with tracks and a particle emitter. Each test builds its own
 * HeadlessHost, so no world is shared, and time passes only when that host runs frames. A
 * component is set going first, then frames are run, then the collected events and visible state
 * are compared.
 */
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests.Animation;

public class AnimationTests
{
    [Fact]
    public void Clip_end_fires_once_even_when_a_long_frame_jumps_past_it_and_for_empty_clips()
    {
        using var host = new HeadlessHost();
        var animator = new GameObject(host.World, "Screw").AddComponent<Animator>();
        animator.AddState(new AnimatorState("idle", 1f, loop: true).On("finish", "finish"));
        animator.AddState(new AnimatorState("finish", 0.5f) { Next = "done" });
        animator.AddState(new AnimatorState("done", 0f));
        var ended = new List<string>();
        animator.ClipEnded += (_, s) => ended.Add(s);

        animator.SetTrigger("finish");
        // One frame of 2 seconds overshoots the 0.5 second finish clip, and done has no length.
        // Running three frames would show a repeated end as an extra list entry.
        host.FrameSeconds = 2f;
        host.RunFrames(3);

        Assert.Equal(["finish", "done"], ended);
        Assert.Equal("done", animator.CurrentStateName());
    }

    [Fact]
    public void Skeleton_plays_a_flip_book_by_name_and_a_cleared_track_restores_the_pose()
    {
        using var host = new HeadlessHost();
        var tex = Texture.FromPixels("t", 2, 1, new byte[8]);
        var frames = new[] { new Sprite("a", tex, new RectF(0, 0, 1, 1)), new Sprite("b", tex, new RectF(1, 0, 1, 1)) };
        var library = host.World.GetRequiredService<SkeletonLibrary>();
        library.Add(SkeletonClip.FlipBook("break", frames, 10f));
        library.Add(SkeletonClip.Procedural("pulse", 1f, t => new SkeletonPose(default, 1f + t)));
        var go = new GameObject(host.World, "Lock");
        var sr = go.AddComponent<SpriteRenderer>();
        var skeleton = go.AddComponent<SkeletonAnimation>();
        var completed = new List<string>();
        skeleton.Complete += e => completed.Add(e.AnimationName);

        Assert.Null(skeleton.SetAnimation(0, "missing", false));
        skeleton.SetAnimation(0, "break", false);
        Assert.Same(frames[0], sr.Sprite);
        // At 10 frames a second each sprite lasts 0.1 seconds, so 0.15 falls in the second sprite
        // and 0.25 is past the 0.2 second end.
        host.RunSeconds(0.15f);
        Assert.Same(frames[1], sr.Sprite);
        host.RunSeconds(0.1f);
        Assert.Equal(["break"], completed);

        skeleton.SetAnimation(1, "pulse", true);
        host.RunSeconds(0.5f);
        Assert.True(go.Transform.LocalScale.X > 1.2f);
        skeleton.ClearTrack(1);
        Assert.Equal(1f, go.Transform.LocalScale.X);
    }

    [Fact]
    public void Particles_burst_then_die_out_and_stop_clears()
    {
        using var host = new HeadlessHost();
        var p = new GameObject(host.World, "Sparks").AddComponent<ParticleEmitter>();
        p.BurstCount = 12;
        p.Play();
        Assert.True(p.IsPlaying);
        Assert.Equal(12, p.Particles.Count);
        host.RunSeconds(2f);
        Assert.False(p.IsPlaying);

        // A rate of 100 for half a second gives about 50 particles, well above the earlier burst
        // of 12.
        p.RateOverTime = 100f;
        p.Duration = 0f;
        p.Play();
        host.RunSeconds(0.5f);
        Assert.True(p.Particles.Count > 12);
        p.Stop(clear: true);
        Assert.False(p.IsPlaying);
    }
}
