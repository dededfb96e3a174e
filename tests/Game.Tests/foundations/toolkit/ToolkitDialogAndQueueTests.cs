/*
 * Covers the life of a dialog and the action queue that opens and closes dialogs over time. Queue
 * tests append actions to the shared manager, call RunQueue, and then advance host frames until
 * the queue is idle. Dialog tests use a subclass that records its hooks, so both their order and
 * the dialog's state at each hook can be compared. Warnings for bad actions are read from a memory
 * log sink.
 */
using DorvenkGame;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Foundations.Toolkit;

public sealed class ToolkitDialogAndQueueTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemoryLogSink logs = new();

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the sink is added
    /// and its start-up messages are not recorded.
    /// </summary>
    public ToolkitDialogAndQueueTests() => Log.AddSink(logs);

    public void Dispose()
    {
        Log.RemoveSink(logs);
        host.Dispose();
    }

    private UIActionManager Manager => UIActionManager.Instance!;

    /// <summary>
    /// AfterShow notes the state and AfterClose the active flag at the moment they run, which shows
    /// whether the dialog had already settled by then.
    /// </summary>
    private sealed class TracedDialog : UIDialog
    {
        public List<string> Trace { get; } = [];

        protected override void BeforeShow() => Trace.Add("BeforeShow");

        protected override void AfterShow() => Trace.Add("AfterShow:" + state);

        protected override void AfterClose() => Trace.Add("AfterClose:" + GameObject.ActiveSelf);
    }

    private TracedDialog Dialog(bool withAnimator = false)
    {
        var go = new GameObject(host.World, "Dialog");
        var dialog = go.AddComponent<TracedDialog>();
        if (withAnimator)
        {
            dialog.anim = go.AddComponent<Animator>();
        }

        go.SetActive(false);
        return dialog;
    }

    [Fact]
    public void A_dialog_shown_without_animation_is_open_and_idle_when_show_returns_with_its_hooks_in_order()
    {
        // An animator is present, so it is the false passed to Show that skips the animation and
        // lets the dialog be idle without a single frame.
        var dialog = Dialog(withAnimator: true);
        dialog.beforeShowCallback = () => dialog.Trace.Add("beforeShowCallback");
        dialog.afterShowCallback = () => dialog.Trace.Add("afterShowCallback");
        dialog.Show(false);
        Assert.True(dialog.GetDialogActiveSelf());
        Assert.Equal(UIDialog.ReadyState.IDLE, dialog.state);
        Assert.Equal(["beforeShowCallback", "BeforeShow", "AfterShow:IDLE", "afterShowCallback"], dialog.Trace);

        // Closing with animation leaves the dialog in its playing state until a frame runs. The
        // animator was given nothing to play, so one frame is enough to finish.
        dialog.Close(true);
        Assert.Equal(UIDialog.ReadyState.CLOSE_ANIM_PLAYING, dialog.state);
        host.RunFrame();
        Assert.Equal(UIDialog.ReadyState.IDLE, dialog.state);
        Assert.False(dialog.GetDialogActiveSelf());
        // "False" means the object was already inactive when the hook ran.
        Assert.Equal("AfterClose:False", dialog.Trace[^1]);
    }

    [Fact]
    public void A_dialog_is_made_from_the_resource_managers_factory_under_its_parent()
    {
        var resources = host.World.GetRequiredService<ResourceManager>();
        // The name matters: Create is called below with a null path and then looks for the type's
        // name under Prefabs. The path "Missing" has no factory, so creation throws.
        resources.RegisterFactory("Prefabs/TracedDialog", () =>
        {
            var go = new GameObject(host.World, "Made");
            go.AddComponent<RectTransform>();
            go.AddComponent<TracedDialog>();
            return go;
        });
        var parent = new GameObject(host.World, "Parent");
        var dialog = UIDialog.Create<TracedDialog>(parent.Transform, null);
        Assert.Same(parent.Transform, dialog.Transform.Parent);
        Assert.Equal(System.Numerics.Vector2.Zero, dialog.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Throws<InvalidOperationException>(() => UIDialog.Create<TracedDialog>(parent.Transform, "Missing"));
    }

    [Fact]
    public void An_open_then_a_half_second_wait_complete_in_their_frames_and_the_callback_runs_once()
    {
        var dialog = Dialog();
        var done = 0;
        Manager.AppendQueue(dialog, UIAction.ActionType.DIALOG_OPEN, false).AppendQueue(UIAction.ActionType.WAIT_FOR_SECONDS, 0.5f);
        // This overload takes a number, which an open action has no use for, so nothing is added
        // and the count below stays at two.
        Manager.AppendQueue(UIAction.ActionType.DIALOG_OPEN, 2f);
        Manager.OnQueueComplete(() => done++);
        Manager.RunQueue();
        // The dialog is already open, but its entry leaves the queue only in the next frame, so
        // both entries are still there.
        Assert.Equal(2, Manager.queue.Count);
        Assert.True(Manager.IsQueueRunning());
        Assert.True(dialog.GetDialogActiveSelf());

        host.RunFrame();
        Assert.Single(Manager.queue);
        var waitStarted = host.Clock.Time;
        var frames = host.RunUntil(() => !Manager.IsQueueRunning(), what: "the wait");
        // At 60 frames a second half a second is 30 frames; the two spare frames, about 0.033
        // seconds, allow for the frame in which the wait starts or ends.
        Assert.InRange(host.Clock.Time - waitStarted, 0.5, 0.5 + (2.0 / 60));
        Assert.InRange(frames, 30, 32);
        Assert.Equal(1, done);
        // A few more frames would reveal a callback that is raised again on an idle queue.
        host.RunFrames(5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_action_without_its_target_or_with_a_bad_number_is_logged_and_the_queue_goes_on()
    {
        var dialog = Dialog();
        var stController = new GameObject(host.World, "Status").AddComponent<UIStatusController>();
        // The first three actions each fail in their own way: no dialog, a status that is not a
        // number, and a wait that is not a number. The valid open at the end shows that the queue
        // got past all of them.
        Manager.AppendQueue(new UIAction { type = UIAction.ActionType.DIALOG_OPEN }, false)
            .AppendQueue(new UIAction { type = UIAction.ActionType.STATUS_CHANGE, stController = stController, arg = "two" }, true)
            .AppendQueue(new UIAction { type = UIAction.ActionType.WAIT_FOR_SECONDS, arg = "soon" }, true)
            .AppendQueue(dialog, UIAction.ActionType.DIALOG_OPEN, false);
        Manager.RunQueue();
        host.RunUntil(() => !Manager.IsQueueRunning(), what: "the queue");
        Assert.True(dialog.GetDialogActiveSelf());
        Assert.True(logs.Contains(LogLevel.Warning, "[DorvenkGame] [debug:DATA_ERROR] dialog cannot be null"));
        Assert.True(logs.Contains(LogLevel.Warning, "status is not a number: two"));
        Assert.True(logs.Contains(LogLevel.Warning, "wait is not a number: soon"));
    }

    [Fact]
    public void Actions_appended_from_the_completion_callback_are_kept_and_run()
    {
        var first = Dialog();
        var second = Dialog();
        Manager.AppendQueue(first, UIAction.ActionType.DIALOG_OPEN, false);
        // The callback appends and restarts while the first run is completing, so its entry would
        // be lost if the queue were cleared after the callback.
        Manager.OnQueueComplete(() => Manager.AppendQueue(second, UIAction.ActionType.DIALOG_OPEN, false).RunQueue());
        Manager.RunQueue();
        host.RunFrames(3);
        Assert.True(second.GetDialogActiveSelf());
        Assert.False(Manager.IsQueueRunning());
    }

    [Fact]
    public void A_queue_run_while_running_does_nothing_and_what_is_appended_meanwhile_runs_after()
    {
        var a = Dialog();
        var b = Dialog();
        // The wait keeps the queue busy, so the next RunQueue call finds it running and a stays
        // closed. Dialog b is appended with no run call at all, and the run in progress must still
        // reach it.
        Manager.AppendQueue(UIAction.ActionType.WAIT_FOR_SECONDS, 0.1f).RunQueue();
        Manager.AppendQueue(a, UIAction.ActionType.DIALOG_OPEN, false).RunQueue();
        Assert.False(a.GetDialogActiveSelf());
        Manager.AppendQueue(b, UIAction.ActionType.DIALOG_OPEN, false);
        host.RunUntil(() => !Manager.IsQueueRunning(), what: "the queue");
        Assert.True(a.GetDialogActiveSelf() && b.GetDialogActiveSelf());
    }
}
