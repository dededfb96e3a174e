/*
 * Tests how UIManager opens, stacks, pauses, closes and reuses forms inside a group. The
 * constructor registers factories for two forms whose logic writes each callback to one shared
 * list, so tests can compare the exact order of calls, and clear the list to look at a single
 * step. A first open needs frames to finish, which the Open helper runs, while closing, refocusing
 * and depth changes act at once. Events about these steps go through EventManager and arrive a
 * frame later.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;

namespace Vantrel.Engine.Tests.Framework;

public sealed class UIManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIManager ui;
    private readonly EventManager events;
    private readonly List<string> calls = [];
    /// <summary>
    /// Counts factory runs, which tells a reused form from a newly built one.
    /// </summary>
    private int made;

    public UIManagerTests()
    {
        ui = host.World.GetRequiredService<UIManager>();
        events = host.World.GetRequiredService<EventManager>();
        ui.AddUIGroup("Default", 1);
        foreach (var name in new[] { "A", "B" })
        {
            ui.Assets.Register(name, () =>
            {
                made++;
                var go = new GameObject(host.World, name);
                go.AddComponent(new RecordingForm(calls));
                return go;
            });
        }

        // An object without any UIFormLogic, used to make an open fail after its asset has been
        // created.
        ui.Assets.Register("NoLogic", () => new GameObject(host.World, "Bare"));
    }

    public void Dispose() => host.Dispose();

    private sealed class RecordingForm(List<string> calls) : UIFormLogic
    {
        public int Updates { get; private set; }

        /// <summary>
        /// Puts the asset name in front of each entry, so that A and B can share one list.
        /// </summary>
        private string Me => UIForm.UIFormAssetName;

        protected internal override void OnInit(object? userData) => calls.Add($"{Me}.Init");

        protected internal override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            calls.Add($"{Me}.Open:{userData}");
        }

        protected internal override void OnClose(bool isShutdown, object? userData)
        {
            base.OnClose(isShutdown, userData);
            calls.Add($"{Me}.Close");
        }

        protected internal override void OnRecycle() => calls.Add($"{Me}.Recycle");

        protected internal override void OnPause()
        {
            base.OnPause();
            calls.Add($"{Me}.Pause");
        }

        protected internal override void OnResume()
        {
            base.OnResume();
            calls.Add($"{Me}.Resume");
        }

        protected internal override void OnCover() => calls.Add($"{Me}.Cover");

        protected internal override void OnReveal() => calls.Add($"{Me}.Reveal");

        protected internal override void OnRefocus(object? userData) => calls.Add($"{Me}.Refocus");

        protected internal override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => calls.Add($"{Me}.Depth:{uiGroupDepth}/{depthInUIGroup}");

        /// <summary>
        /// Counted apart from calls, because an entry per frame would make the expected lists
        /// depend on how many frames a load took.
        /// </summary>
        protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Updates++;
    }

    private sealed class DepthHelper : IUIGroupHelper
    {
        public List<int> Depths { get; } = [];

        /// <summary>
        /// Keeps every value received, so a repeated or missing notification would show up in the
        /// comparison.
        /// </summary>
        public void SetDepth(int depth) => Depths.Add(depth);
    }

    /// <summary>
    /// Runs frames until the form is open, so callers get a finished form and its callbacks are
    /// already in the list.
    /// </summary>
    private UIForm Open(string asset, bool pauseCovered = false, object? data = null) =>
        host.RunUntilComplete(ui.OpenUIFormAsync(asset, "Default", 0, pauseCovered, data));

    [Fact]
    public void Open_cover_close_and_reopen_follow_the_lifecycle_and_reuse_the_instance()
    {
        var a = Open("A", data: "x");
        var b = Open("B");
        Assert.Same(b, ui.GetUIGroup("Default")!.CurrentUIForm);
        Assert.True(a.IsCovered);
        // Covered and paused are separate states: B was opened without pauseCovered, so A is told
        // it is covered but keeps running.
        Assert.False(a.IsPaused);
        // Depth entries read group depth, then place in the group, with 1 at the bottom. Opening B
        // refreshes the group from the top down: B gets 1/2, resumes and is revealed, then A gets
        // 1/1 again and is covered.
        Assert.Equal(
            [
                "A.Init", "A.Open:x", "A.Depth:1/1", "A.Resume", "A.Reveal",
                "B.Init", "B.Open:", "B.Depth:1/2", "B.Resume", "B.Reveal", "A.Depth:1/1", "A.Cover",
            ],
            calls);

        calls.Clear();
        ui.CloseUIForm(b);
        // The closing form is covered and paused before it closes; the form below is revealed
        // next, and recycling comes last.
        Assert.Equal(["B.Cover", "B.Pause", "B.Close", "A.Depth:1/1", "A.Reveal", "B.Recycle"], calls);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.False(ui.HasUIForm("B"));

        calls.Clear();
        var serial = ui.OpenUIForm("B", "Default", "again");
        // B's earlier instance is reused, so the open completes inside the call with no loading
        // stage and no frame.
        Assert.False(ui.IsLoadingUIForm(serial));
        Assert.Same(b, ui.GetUIForm(serial));
        Assert.True(b.GameObject.ActiveSelf);
        Assert.Equal(2, made);
        // The first entry is Open, not Init: a reused form is not initialised again, so state set
        // up in OnInit carries over from its former use.
        Assert.Equal("B.Open:again", calls[0]);
    }

    [Fact]
    public void Form_that_pauses_what_it_covers_stops_the_forms_below()
    {
        var a = Open("A");
        host.RunFrame();
        var aLogic = (RecordingForm)a.Logic;
        // Read before B opens, so the comparison also spans the frame that loads B; A must already
        // be paused when that frame updates the forms.
        var updatesBefore = aLogic.Updates;

        var b = Open("B", pauseCovered: true);
        Assert.True(a.IsPaused);
        Assert.False(a.Logic.Visible);
        host.RunFrames(3);
        Assert.Equal(updatesBefore, aLogic.Updates);

        ui.CloseUIForm(b.SerialId);
        // Closing the form on top undoes pause, cover and hiding together.
        Assert.False(a.IsPaused || a.IsCovered);
        Assert.True(a.Logic.Visible);
    }

    [Fact]
    public void Refocus_and_group_depth_reorder_the_forms()
    {
        var a = Open("A");
        var b = Open("B");
        calls.Clear();

        ui.RefocusUIForm(a, null);
        Assert.Equal(2, a.DepthInUIGroup);
        Assert.Equal(1, b.DepthInUIGroup);
        Assert.True(b.IsCovered);
        // Neither form was paused, so the swap brings no Pause or Resume, and Refocus reaches A
        // after both forms have their new places.
        Assert.Equal(["A.Depth:1/2", "A.Reveal", "B.Depth:1/1", "B.Cover", "A.Refocus"], calls);

        calls.Clear();
        ui.GetUIGroup("Default")!.Depth = 3;
        // A new group depth is passed to the forms from the top down and leaves their places in
        // the group, and their cover state, alone.
        Assert.Equal(["A.Depth:3/2", "B.Depth:3/1"], calls);
    }

    [Fact]
    public void Group_helper_hears_the_depth_at_creation_and_on_change()
    {
        var helper = new DepthHelper();
        ui.AddUIGroup("Popup", 2, helper);
        ui.GetUIGroup("Popup")!.Depth = 4;
        // The helper hears 2 when the group is created, not just later changes, so it needs no
        // separate initial call.
        Assert.Equal([2, 4], helper.Depths);
        // A name already in use is refused through the return value, not an exception.
        Assert.False(ui.AddUIGroup("Popup", 9));
    }

    [Theory]
    [InlineData("Missing", "'Missing' is not registered")]
    [InlineData("NoLogic", "has no UIFormLogic")]
    public async Task Unusable_asset_fails_the_open_and_fires_the_failure_event(string asset, string expected)
    {
        host.ExpectError("failed");
        string? reported = null;
        events.Subscribe(OpenUIFormFailureEventArgs.EventId, (_, e) => reported = ((OpenUIFormFailureEventArgs)e).ErrorMessage);

        var task = ui.OpenUIFormAsync(asset, "Default");
        // Even an unregistered name counts as loading at first; the failure comes during the
        // frames, through the task and the event, not from the call itself.
        Assert.True(ui.IsLoadingUIForm(asset));
        host.RunFrames(2);

        var error = await Assert.ThrowsAsync<AssetLoadException>(() => task);
        Assert.Contains(expected, error.Message);
        Assert.Equal(error.Message, reported);
        Assert.False(ui.IsLoadingUIForm(asset));
        Assert.Empty(ui.GetAllLoadedUIForms());
    }

    [Fact]
    public void Closing_a_form_still_loading_opens_nothing()
    {
        var task = ui.OpenUIFormAsync("A", "Default");
        var serial = ui.GetAllLoadingUIFormSerialIds().Single();
        // Closed by serial id because no form object exists yet. No frame has run, so the factory
        // is never called and made stays 0, while the task ends as cancelled.
        ui.CloseUIForm(serial);
        host.RunFrames(2);

        Assert.True(task.IsCanceled);
        Assert.Equal(0, made);
        Assert.False(ui.HasUIForm("A"));
    }

    [Fact]
    public void Open_and_close_publish_their_events_next_frame()
    {
        var seen = new List<string>();
        events.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) => seen.Add("open:" + ((OpenUIFormSuccessEventArgs)e).UIForm.UIFormAssetName));
        events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (_, e) => seen.Add("close:" + ((CloseUIFormCompleteEventArgs)e).UIFormAssetName));

        var a = Open("A");
        ui.CloseUIForm(a);
        // Open has already run frames, yet the list is empty: the event fired as the form opened
        // waits for the next frame, where it arrives ahead of the close event.
        Assert.Empty(seen);
        host.RunFrame();
        Assert.Equal(["open:A", "close:A"], seen);
    }
}
