/*
 * Drives the toolkit's buttons, status controllers, lists and animation helper by calling their
 * handlers directly in a headless world. Clicks turn into entries in the action manager's queue,
 * so most checks look at that queue before or after frames are run. The manager is reached through
 * its static instance, while the objects it acts on live in the host that each test creates.
 */
using DorvenkGame;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Foundations.Toolkit;

public sealed class ToolkitControlTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private UIActionManager Manager => UIActionManager.Instance!;

    /// <summary>
    /// The dialog is added while its object is active and the object is switched off afterwards, so
    /// it counts as closed until an action opens it.
    /// </summary>
    private UIDialog Dialog(string name)
    {
        var go = new GameObject(host.World, name);
        var dialog = go.AddComponent<UIDialog>();
        go.SetActive(false);
        return dialog;
    }

    [Fact]
    public void A_button_with_nothing_to_do_raises_its_event_and_runs_no_queue()
    {
        var button = new GameObject(host.World, "Button").AddComponent<UIActiveButton>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Null event data is enough here because the click is handled without reading it.
        button.OnPointerClick(null!);
        Assert.Equal(1, clicks);
        Assert.False(Manager.IsQueueRunning());

        button.interactable = false;
        button.OnPointerClick(null!);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_closes_flashes_the_loading_dialog_and_opens_in_that_order()
    {
        var home = Dialog("Home");
        home.GameObject.SetActive(true);
        var loading = Dialog("Loading");
        var shop = Dialog("Shop");
        var button = new GameObject(host.World, "Button").AddComponent<UIActiveButton>();
        button.from = [home];
        button.loading = loading;
        button.to = [shop];
        button.OnPointerClick(null!);
        // Checked before any frame runs, while all four entries are still queued: close Home, open
        // Loading, close Loading, open Shop.
        Assert.Equal(
            [UIAction.ActionType.DIALOG_CLOSE, UIAction.ActionType.DIALOG_OPEN, UIAction.ActionType.DIALOG_CLOSE, UIAction.ActionType.DIALOG_OPEN],
            Manager.queue.Select(q => q.action.type));
        host.RunUntil(() => !Manager.IsQueueRunning(), what: "the queue");
        // Loading ends closed because its own open and close both lie between the other two
        // actions.
        Assert.Equal([false, false, true], new[] { home, loading, shop }.Select(d => d.GetDialogActiveSelf()));
    }

    [Fact]
    public void A_status_outside_the_configurations_changes_nothing_and_ignores_taps()
    {
        var shown = new GameObject(host.World, "Shown");
        var controller = new GameObject(host.World, "Status").AddComponent<UIStatusController>();
        controller.statusConfigs =
        [
            new UIStatusController.UIStatusConfig { objShow = [], objHide = [shown] },
            new UIStatusController.UIStatusConfig { objShow = [shown], objHide = [], to = Dialog("Next") },
        ];
        controller.SetStatus(1);
        Assert.Equal(1, controller.currentStatus);
        // Two configurations make 0 and 1 the valid statuses, so 2 is just past the end and -1
        // just before the start; both leave status 1 and its shown object alone.
        controller.SetStatus(2);
        controller.SetStatus(-1);
        Assert.Equal(1, controller.currentStatus);
        Assert.True(shown.ActiveSelf);

        // Status 1 has a dialog to open on a tap, so the empty queue is due to the interactable
        // flag.
        controller.interactable = false;
        controller.OnPointerClick(null!);
        Assert.Empty(Manager.queue);
    }

    [Fact]
    public void A_list_builds_one_numbered_item_per_status()
    {
        var parent = new GameObject(host.World, "List");
        var list = parent.AddComponent<UIListManager>();
        list.uiListParent = parent.Transform;
        list.statusConfig = [1, 0, 1];
        // Called for each status, so it must return a new object every time, with two
        // configurations so that both 0 and 1 are valid.
        list.itemTemplate = () =>
        {
            var item = new GameObject(host.World, "Item");
            var controller = item.AddComponent<UIStatusController>();
            controller.statusConfigs = [new() { objShow = [], objHide = [] }, new() { objShow = [], objHide = [] }];
            controller.uiIndex = new GameObject(host.World, "Index", item);
            controller.uiIndex.AddComponent<Text>();
            return item;
        };
        host.RunFrame();
        var items = parent.Transform.Children.Select(c => c.GameObject.GetComponent<UIStatusController>()!).ToList();
        Assert.Equal([1, 0, 1], items.Select(i => i.currentStatus));
        // The labels count positions from one and do not follow the statuses, which are 1, 0, 1.
        Assert.Equal(["1", "2", "3"], items.Select(i => i.uiIndex!.GetComponent<Text>()!.Content));
    }

    [Fact]
    public void A_queue_index_outside_the_helpers_queues_does_nothing()
    {
        var helper = new GameObject(host.World, "Helper").AddComponent<UIAnimationHelper>();
        helper.PlayActionQueue(-1);
        // The helper has been given no queues, so even index 0 is out of range.
        helper.PlayActionQueue(0);
        Assert.False(Manager.IsQueueRunning());
    }
}
