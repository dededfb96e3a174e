/*
 * Plays tween sequences on a headless host and checks where objects stand, and which callbacks
 * have run, after a counted number of frames. The tests build a sequence from tweens, intervals
 * and callbacks, then advance time with RunFrames, so nothing moves until the host is stepped. The
 * expected values rest on 60 frames to the second: 15 frames are 0.25 s. Callbacks note the host
 * clock's frame count, which ties events to exact frames.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Timing;
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.Tests;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the frame count and the running
    /// tweens start afresh and the frame numbers below can be absolute.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Transform Make(string name) => new GameObject(host.World, name).Transform;

    [Fact]
    public void Appends_follow_each_other_joins_run_together_and_intervals_wait()
    {
        var a = Make("A");
        var events = new List<string>();
        var seq = Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(a.TweenLocalMoveX(1f, 0.25f).SetEase(Ease.Linear))
            .Join(a.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add($"callback@{host.Clock.FrameCount}"))
            .Append(a.TweenLocalMoveY(3f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => events.Add($"complete@{host.Clock.FrameCount}"));

        // The join runs beside the append before it, so the longer of the two sets the length of
        // that step: 0.25 + max(0.25, 0.5) + 0.25 = 1 s.
        Assert.Equal(1f, seq.Duration);
        host.RunFrames(15);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(Vector3.One, a.LocalScale);
        host.RunFrames(15);
        Assert.Equal(1f, a.LocalPosition.X);
        // At frame 30 the move (0.25 s) is over while the joined scale (0.5 s) is halfway from 1
        // to 2. The callback waits for the longer one and runs at frame 45.
        Assert.Equal(1.5f, a.LocalScale.X, 3);
        host.RunFrames(15);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.Equal(["callback@45"], events);
        host.RunFrames(15);

        Assert.Equal(new Vector3(1f, 3f, 0f), a.LocalPosition);
        Assert.Equal(["callback@45", "complete@60"], events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Later_tweens_of_one_property_start_where_the_earlier_ones_ended()
    {
        var a = Make("A");
        // Both tweens are created while the object is at zero. The second must take its start
        // value when its turn comes, or Y would jump back and rise again.
        Tweens.Sequence()
            .Append(a.TweenLocalMove(new Vector3(0f, 2f, 0f), 0.25f))
            .Append(a.TweenLocalMove(new Vector3(4f, 2f, 0f), 0.25f).SetEase(Ease.Linear));
        host.RunFrames(15);
        Assert.Equal(new Vector3(0f, 2f, 0f), a.LocalPosition);
        host.RunFrames(8);
        // Eight of the 15 frames of the second move have passed: 4 * 8 / 15 is about 2.13, with Y
        // held at 2.
        Assert.Equal(2.13f, a.LocalPosition.X, 1);
        Assert.Equal(2f, a.LocalPosition.Y);
    }

    [Fact]
    public void Joined_sub_sequences_with_delays_start_together_and_wait_their_delay()
    {
        var items = new[] { Make("0"), Make("1"), Make("2") };
        var main = Tweens.Sequence();
        for (var i = 0; i < items.Length; i++)
        {
            // The delay counts towards the length of the sub-sequence. All three start at 0 in the
            // main one, with delays of 0, 0.25 and 0.5 s, so the last ends at 0.5 + 0.25 = 0.75 s.
            var sub = Tweens.Sequence().Append(items[i].TweenScale(2f, 0.25f)).SetDelay(i * 0.25f);
            main.Join(sub);
        }

        Assert.Equal(0.75f, main.Duration);
        host.RunFrames(15);
        Assert.Equal(new Vector3(2f), items[0].LocalScale);
        Assert.Equal(Vector3.One, items[1].LocalScale);
        host.RunFrames(15);
        Assert.Equal(new Vector3(2f), items[1].LocalScale);
        Assert.Equal(Vector3.One, items[2].LocalScale);
        host.RunFrames(15);
        Assert.Equal(new Vector3(2f), items[2].LocalScale);
        Assert.False(main.IsActive);
    }

    [Fact]
    public void Insert_and_prepend_interval_place_items_in_time()
    {
        var a = Make("A");
        var calls = new List<long>();
        // The prepended interval shifts what is already placed by 0.25 s: the callback moves from
        // 0.25 to 0.5 s (frame 30) and the tween from 0.5 to 0.75 s, ending at 1 s.
        var seq = Tweens.Sequence()
            .Insert(0.5f, a.TweenLocalMoveX(1f, 0.25f))
            .InsertCallback(0.25f, () => calls.Add(host.Clock.FrameCount))
            .PrependInterval(0.25f);

        Assert.Equal(1f, seq.Duration);
        host.RunFrames(30);
        Assert.Equal([30], calls);
        Assert.Equal(0f, a.LocalPosition.X);
        host.RunFrames(30);
        Assert.Equal(1f, a.LocalPosition.X);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_and_restart_loops_rewind_to_the_start()
    {
        var a = Make("A");
        var b = Make("B");
        var callbacks = 0;
        // One pass takes 0.5 s, so frame 30 is the far end and frame 60 is back at the start, with
        // the two moves undone in reverse order.
        Tweens.Sequence()
            .Append(a.TweenLocalMoveX(1f, 0.25f))
            .Append(a.TweenLocalMoveY(1f, 0.25f))
            .SetLoops(2, LoopType.Yoyo);
        Tweens.Sequence()
            .Append(b.TweenLocalMoveX(1f, 0.25f))
            .AppendCallback(() => callbacks++)
            .Append(b.TweenLocalMoveX(2f, 0.25f))
            .SetLoops(3, LoopType.Restart);

        host.RunFrames(30);
        Assert.Equal(new Vector3(1f, 1f, 0f), a.LocalPosition);
        host.RunFrames(30);
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        // A pass of b takes 30 frames and its callback falls 15 frames into it: at frames 15, 45
        // and 75. Two have run by frame 60 and the third comes before frame 90.
        Assert.Equal(2, callbacks);
        host.RunFrames(1);
        // Frame 61 is the first of the third pass. X must have dropped from 2 to near 0, which
        // shows that the restart rewinds the target and does not carry on from the end value.
        Assert.InRange(b.LocalPosition.X, 0f, 0.2f);
        host.RunFrames(29);

        Assert.Equal(2f, b.LocalPosition.X);
        Assert.Equal(3, callbacks);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_a_lost_target_ends_it_quietly()
    {
        var a = Make("A");
        var b = Make("B");
        var done = new List<string>();
        var inner = a.TweenLocalMoveX(1f, 0.5f);
        var s1 = Tweens.Sequence().Append(inner).OnComplete(() => done.Add("s1"));
        var s2 = Tweens.Sequence().AppendInterval(0.25f).Append(b.TweenScale(0f, 0.5f)).OnComplete(() => done.Add("s2"));
        host.RunFrames(10);

        // Killing a tween inside a sequence does not end the sequence around it, so s1 has to be
        // killed on its own.
        inner.Kill();
        Assert.True(s1.IsActive);
        s1.Kill();
        // At frame 10 s2 is still in its 15-frame interval, so its scale tween meets a target that
        // is already gone. The sequence must end without throwing and without calling OnComplete.
        b.GameObject.Destroy();
        var x = a.LocalPosition.X;
        host.RunFrames(60);

        Assert.Equal(x, a.LocalPosition.X);
        Assert.False(inner.IsActive);
        Assert.False(s2.IsActive);
        Assert.Empty(done);
    }

    [Fact]
    public void Nested_yoyo_loops_fill_their_slot_and_completing_early_lands_everything()
    {
        var labels = new[] { Make("L0"), Make("L1") };
        var calls = new List<string>();
        // The looped tweens take 2 * 0.2 = 0.4 s, up and back, and the interval 0.3 s, giving 0.7
        // s. The peak is at frame 12, the first callback at frame 24 and the last at frame 42.
        var pulse = Tweens.Sequence()
            .Append(labels[0].TweenScale(1.15f, 0.2f).SetLoops(2, LoopType.Yoyo))
            .Join(labels[1].TweenScale(1.15f, 0.2f).SetLoops(2, LoopType.Yoyo))
            .AppendCallback(() => calls.Add($"doubled@{host.Clock.FrameCount}"))
            .AppendInterval(0.3f)
            .AppendCallback(() => calls.Add("closed"));

        Assert.Equal(0.7f, pulse.Duration, 5);
        host.RunFrames(12);
        Assert.Equal(1.15f, labels[1].LocalScale.X, 3);
        host.RunFrames(12);
        Assert.Equal(Vector3.One, labels[0].LocalScale);
        Assert.Equal(["doubled@24"], calls);

        var other = Make("Other");
        var later = Tweens.Sequence()
            .Append(other.TweenLocalMoveX(5f, 1f))
            .AppendCallback(() => calls.Add("later"));
        // Completing runs the sequence to its end inside this call: the move lands on 5 and the
        // callback fires though no frame has been run since it was built.
        later.Kill(complete: true);

        Assert.Equal(5f, other.LocalPosition.X);
        Assert.Equal(["doubled@24", "later"], calls);
        host.RunFrames(20);
        Assert.Equal(["doubled@24", "later", "closed"], calls);
    }

    [Fact]
    public void Sequence_rejects_a_tween_that_already_has_a_place()
    {
        var a = Make("A");
        var t = a.TweenScale(2f, 1f);
        var s = Tweens.Sequence().Append(t);

        // A tween can have one parent, and a sequence cannot contain itself. A killed tween is
        // refused as well, since it can no longer play.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(t));
        Assert.Throws<ArgumentException>(() => s.Join(s));
        var killed = a.TweenScale(1f, 1f);
        killed.Kill();
        Assert.Throws<ArgumentException>(() => s.Append(killed));
    }

    [Fact]
    public void Routine_waits_for_a_flag_set_by_a_sequence_callback()
    {
        var owner = new GameObject(host.World, "Screen").AddComponent<Marker>();
        var a = Make("Coin");
        var done = false;
        long resumed = -1;

        System.Collections.IEnumerator Flight()
        {
            Tweens.Sequence()
                .AppendInterval(0.1f)
                .Append(a.TweenLocalPath([new Vector3(1f, 1f, 0f), new Vector3(-85f, 0f, 0f)], 0.4f))
                .AppendCallback(() => { a.GameObject.Destroy(); done = true; });
            // The flag is tested once a frame. The sequence lasts 0.1 + 0.4 = 0.5 s, so it is set
            // in frame 30 and the routine sees it in frame 31.
            while (!done)
            {
                yield return null;
            }

            resumed = host.Clock.FrameCount;
        }

        owner.StartRoutine(Flight());
        host.RunFrames(40);

        Assert.True(a.GameObject.IsDestroyed);
        Assert.Equal(31, resumed);
    }

    /// <summary>
    /// Empty component that gives the test something to start a routine on, apart from the coin
    /// that the callback destroys.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
