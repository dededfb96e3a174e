/*
 * Checks small widget helpers by the state they leave behind: button scaling, button state
 * objects, object shake, an interval timer and Bezier sampling. The component tests build a
 * GameObject in a headless host, run one frame so the components can set themselves up, then call
 * the pointer or shake methods directly and advance time with RunSeconds. The timer and curve
 * tests need no host and pass time or curve parameters in by hand.
 */
using System.Numerics;
using Orv.Move;
using Orv.Timer;
using Orv.TransformHelper;
using Orv.UGui.Button;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Input;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Orv.Services.Tests;

public class SdkWidgetTests
{
    private static readonly PointerEventData Tap = new();

    [Fact]
    public void A_pressed_button_shrinks_to_nine_tenths_and_comes_back_and_switched_off_mid_press_it_stands_at_rest()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "Play");
        go.AddComponent<Image>();
        go.AddComponent<Vantrel.Engine.UI.Button>();
        var scale = go.AddComponent<ButtonAnimationScale>();
        host.RunFrame();
        // The test never assigns scaleTarget, so by the end of the first frame the component must
        // have fallen back to its own transform.
        Assert.Same(go.Transform, scale.scaleTarget);

        scale.OnPointerDown(Tap);
        // Samples part way through the press: the range excludes both 1 and 0.9, so a scale that
        // jumped straight to its end value would fail here.
        host.RunSeconds(0.0625f);
        Assert.InRange(go.Transform.LocalScale.X, 0.91f, 0.99f);
        host.RunSeconds(0.1f);
        Assert.Equal(0.9f, go.Transform.LocalScale.X, 3);

        scale.OnPointerUp(Tap);
        host.RunSeconds(0.15f);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);

        scale.OnPointerDown(Tap);
        host.RunSeconds(0.05f);
        // Switched off 0.05 s into the press. No frame runs before the next check, so the scale
        // has to be reset during SetActive itself; the later 0.2 s shows that the interrupted
        // tween does not resume.
        go.SetActive(false);
        Assert.Equal(new Vector3(1f, 1f, 1f), go.Transform.LocalScale);
        go.SetActive(true);
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(1f, 1f, 1f), go.Transform.LocalScale);
        Assert.Null(scale.scaleTween);
    }

    [Fact]
    public void Button_states_reach_the_state_objects_and_an_object_of_two_states_stays_shown_in_either()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "Button");
        GameObject Child(string name) => new(host.World, name, go);
        var normalOnly = Child("normal");
        var shared = Child("shared");
        var pressedOnly = Child("pressed");
        var disabledOnly = Child("disabled");
        var button = go.AddComponent<OrvButton>();
        var states = go.AddComponent<OrvButtonStateTransition>();
        // The shared object sits in two lists. On a change from normal to pressed, hiding the
        // objects of the old state must not win over showing those of the new one.
        states.NormalStateObjects = [normalOnly, shared];
        states.PressedStateObjects = [pressedOnly, shared];
        states.DisabledStateObjects = [disabledOnly];
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.RunFrame();

        bool[] Shown() => [normalOnly.ActiveSelf, shared.ActiveSelf, pressedOnly.ActiveSelf, disabledOnly.ActiveSelf];
        Assert.Equal([true, true, false, false], Shown());

        button.OnPointerDown(Tap);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal([false, true, true, false], Shown());

        button.OnPointerUp(Tap);
        button.OnPointerClick(Tap);
        Assert.Equal([true, true, false, false], Shown());
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.RunFrame();
        button.OnPointerClick(Tap);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal([false, false, false, true], Shown());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_shake_ends_where_the_object_started_and_a_new_shake_starts_from_there()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "Gift");
        go.Transform.LocalPosition = new Vector3(10, 20, 0);
        var shake = go.AddComponent<TransformShake>();
        host.RunFrame();

        shake.Shake(0.5f, 30f, 10, 90f);
        host.RunSeconds(0.2f);
        Assert.NotEqual(new Vector3(10, 20, 0), go.Transform.LocalPosition);

        // Interrupts the first shake at 0.2 s of 0.5 s. The position must be back at the start
        // before another frame runs, or the new shake would take the displaced point as its base
        // and the object would drift.
        shake.Shake(0.5f, 30f, 10, 90f);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.LocalPosition);
        host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.LocalPosition);
        shake.ClearShake();
        Assert.Null(shake._twShake);
    }

    [Fact]
    public void The_timer_runs_once_per_interval_restarts_from_zero_and_outlives_a_failing_action()
    {
        var timer = new UpdateTimer(1f);
        var runs = 0;
        timer.executeAction = () => runs++;
        timer.Update(0.6f);
        Assert.Equal(0, runs);
        // 0.6 + 0.6 = 1.2 passes the interval of 1, so the action runs once. The total then drops
        // to 0 and the surplus 0.2 is not carried over.
        timer.Update(0.6f);
        Assert.Equal(1, runs);
        Assert.Equal(0f, timer.TotalElapseSeconds);
        timer.Update(0.6f);
        Assert.Equal(1, runs);

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            timer.executeAction = () => throw new InvalidOperationException("action broke");
            // This update brings the total to 1.2 again and runs the throwing action. The
            // exception must end up in the log and not reach the caller, so that the next action
            // can still run.
            timer.Update(0.6f);
            timer.executeAction = () => runs++;
            timer.Update(1f);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(2, runs);
        Assert.True(sink.Contains(LogLevel.Error, "action broke"));
    }

    [Fact]
    public void Bezier_curves_meet_their_ends_and_a_path_of_four_points_samples_a_quarter_apart()
    {
        var start = new Vector3(0, 0, 0);
        var control = new Vector3(4, 8, 0);
        var end = new Vector3(8, 0, 2);
        Assert.Equal(start, PathUtils.Bezier2(start, control, end, 0));
        // At t = 0.5 the weights are 1/4, 1/2, 1/4, giving x = 2 + 2, y = 4 and z = 0.5. The cubic
        // below uses 1/8, 3/8, 3/8, 1/8, giving y = 3 + 3 and z = 0.25.
        Assert.Equal(new Vector3(4, 4, 0.5f), PathUtils.Bezier2(start, control, end, 0.5f));
        Assert.Equal(end, PathUtils.Bezier3(start, control, control, end, 1));
        Assert.Equal(new Vector3(4, 6, 0.25f), PathUtils.Bezier3(start, control, control, end, 0.5f));

        // The samples lie at i/4 for i = 1 to 4: the start point is left out and the end point is
        // included. A count of zero gives an empty path.
        var path = PathUtils.Bezier2Path(start, control, end, 4);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }.Select(t => PathUtils.Bezier2(start, control, end, t)), path);
        Assert.Equal(end, path[^1]);
        Assert.Empty(PathUtils.Bezier2Path(start, control, end, 0));
    }
}
