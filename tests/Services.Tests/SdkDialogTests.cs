using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;

namespace Orv.Services.Tests;

public class SdkDialogTests
{
    [Fact]
    public void Escape_closes_the_top_floating_dialog_only_and_then_the_one_under_it()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject(host.World, "AdCanvas");
        var a = OrvFloatDialog.Create<Steps>(canvas, "A");
        a.Show();
        var b = OrvFloatDialog.Create<Steps>(canvas, "B");
        b.Show();
        host.RunFrame();
        Assert.Same(a, b.floatParentDialog);
        Assert.Equal([b], a.floatSonDialog);
        Assert.Same(b, CurrentTopDialog.Instance!.mCurrentTopDialog);

        host.Input.PressBack();
        host.RunFrame();
        Assert.True(b.IsDestroyed);
        Assert.False(a.IsDestroyed);
        Assert.Empty(a.floatSonDialog);
        Assert.Same(a, CurrentTopDialog.Instance.mCurrentTopDialog);

        host.Input.PressBack();
        host.RunFrame();
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Closing_a_floating_dialog_closes_its_floating_children_first()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject(host.World, "AdCanvas");
        var order = new List<string>();
        var a = OrvFloatDialog.Create<Steps>(canvas, "A");
        a.Show();
        var b = OrvFloatDialog.Create<Steps>(canvas, "B");
        b.Show();
        var c = OrvFloatDialog.Create<Steps>(canvas, "C");
        c.Show();
        a.afterCloseCallback = () => order.Add("A");
        b.afterCloseCallback = () => order.Add("B");
        c.afterCloseCallback = () => order.Add("C");

        a.Close();

        Assert.Equal(["C", "B", "A"], order);
        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
        Assert.Null(CurrentTopDialog.Instance!.mCurrentTopDialog);
    }

    [Fact]
    public void A_plain_dialog_shows_its_son_or_else_its_parent_and_runs_its_hooks_once_at_their_frames()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.World, "Parent").AddComponent<Plain>();
        var dialog = new GameObject(host.World, "Dialog").AddComponent<Plain>();
        var son = new GameObject(host.World, "Son").AddComponent<Plain>();
        parent.SetSonDialog(dialog);
        var closes = 0;
        var before = 0;
        dialog.beforeShowCallback = () => before++;
        dialog.Show();
        Assert.Equal(1, before);
        Assert.Equal(0, dialog.BeforeShows);
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(1, dialog.BeforeShows);

        dialog.SetSonDialog(son);
        dialog.afterCloseCallback = () => closes++;
        dialog.Close();
        Assert.True(son.IsShow());
        Assert.False(dialog.IsShow());

        dialog.Show();
        parent.GameObject.SetActive(false);
        dialog.Close();
        dialog.Close();
        Assert.True(parent.IsShow());
        Assert.Equal(1, closes);
        Assert.Same(parent, CurrentTopDialog.Instance!.mCurrentTopDialog);
    }

    private sealed class Steps : OrvFloatDialog
    {
    }

    private sealed class Plain : OrvView
    {
        public int BeforeShows { get; private set; }

        public override void BeforeShow() => BeforeShows++;
    }
}
