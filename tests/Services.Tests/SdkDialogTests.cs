/*
 * Exercises the dialogs on a headless host: how floating dialogs stack and close, how plain views
 * hand over to a son or parent, and how the message, quit, privacy and age features behave.
 * CurrentTopDialog is shared by the dialogs of a world, so each test builds its own host and
 * canvas. Back presses and some hooks take effect only when a frame runs, so the places where
 * RunFrame is called are part of what is tested. Steps and Plain are minimal subclasses that let
 * the base classes be tested on their own.
 */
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
        // Showing B while A is on top makes A its parent. The links must agree in both directions,
        // because closing walks from parent to child.
        Assert.Same(a, b.floatParentDialog);
        Assert.Equal([b], a.floatSonDialog);
        Assert.Same(b, CurrentTopDialog.Instance!.mCurrentTopDialog);

        // The press is only queued on the input, and the next frame handles it. One press must
        // take away one dialog, leaving A on top with no child.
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

        // The dialogs were shown one over another, so they form a chain from A to B to C. Closing
        // the root runs the callbacks from the innermost outward.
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
        // beforeShowCallback runs inside Show, but the overridable BeforeShow waits for a frame.
        // The second frame proves that it is not repeated.
        Assert.Equal(0, dialog.BeforeShows);
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(1, dialog.BeforeShows);

        dialog.SetSonDialog(son);
        dialog.afterCloseCallback = () => closes++;
        dialog.Close();
        // With a son set, closing shows the son even though a parent exists as well.
        Assert.True(son.IsShow());
        Assert.False(dialog.IsShow());

        dialog.Show();
        // Hiding the parent first makes the later check meaningful: only Close can have shown it
        // again. This second round also shows that the son no longer takes precedence once it has
        // had its turn.
        parent.GameObject.SetActive(false);
        dialog.Close();
        dialog.Close();
        Assert.True(parent.IsShow());
        // Close has been called three times by now, yet the callback ran once, so it must be set
        // again for another showing.
        Assert.Equal(1, closes);
        Assert.Same(parent, CurrentTopDialog.Instance!.mCurrentTopDialog);
    }

    [Fact]
    public void The_message_dialog_lays_out_cancel_left_of_ok_and_a_button_runs_its_callback_once_and_closes_it()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject(host.World, "AdCanvas");
        var confirmed = 0;
        var dialog = OrvCommonMsgDialog.Show("Upgrade", "There is a New Version Available.", () => confirmed++, null, canvas)!;

        Assert.Equal(["1", "2"], dialog.buttons.Select(b => b.Name));
        Assert.Equal(["Cancel", "Ok"], dialog.btnDataList.Select(d => d.text));
        // Two buttons are spaced 50 apart, while the three-button dialog below gets 10.
        Assert.Equal(50, dialog.btnLayoutGroup!.Spacing);
        // Cancel's position plus 260 and the spacing of 50 must not pass Ok's position. The 0.01
        // absorbs float rounding.
        Assert.True(dialog.buttons[0].GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition.X + 260 + 50 <= dialog.buttons[1].GetComponent<Vantrel.Engine.UI.RectTransform>()!.AnchoredPosition.X + 0.01f);

        dialog.buttons[1].OnClick.Invoke();
        Assert.Equal(1, confirmed);
        Assert.True(dialog.IsDestroyed);

        var three = OrvCommonMsgDialog.Show("t", "c", [new MsgBtnData { id = 1 }, new MsgBtnData { id = 2 }, new MsgBtnData { id = 3 }], canvas)!;
        Assert.Equal(10, three.btnLayoutGroup!.Spacing);
        // An empty button list gives no dialog at all, so callers must expect null.
        Assert.Null(OrvCommonMsgDialog.Show("t", "c", [], canvas));
    }

    [Fact]
    public void The_privacy_record_and_the_age_are_stored_and_an_unreadable_record_starts_with_both_flags_on()
    {
        using var host = new HeadlessHost();
        // The broken text is stored before Instance is first asked for here, so the record has to
        // fall back to its defaults.
        OrvPlayerPrefs.SaveString(DataGDPRConfirm.PrefsKey, "{broken");
        var record = DataGDPRConfirm.Instance!;
        Assert.True(record.GetGDPRFirstShow() && record.GetGDPRAgreeState());
        record.SetGDPRAgreeState(false);
        // Changing one flag writes the whole record back as JSON, replacing the unreadable text.
        Assert.Equal("{\"firstShow\":true,\"agree\":false}", OrvPlayerPrefs.GetString(DataGDPRConfirm.PrefsKey));

        var age = AgeGateController.Instance!;
        // With no age stored the gate is on, yet the player does not count as a child.
        Assert.True(age.AgeGateOn());
        Assert.False(age.IsADForChild());
        // The limit is exclusive: with forchild=16, an age of 15 is a child and 16 is not. Start
        // needs the running host, since it hands the provider to AdConfig.Instance.
        ScriptedRemote.Start(("age_opts", "forchild=16"));
        age.SetUserAge(15);
        Assert.True(age.IsADForChild());
        age.SetUserAge(16);
        Assert.False(age.IsADForChild() || age.AgeGateOn());
    }

    [Fact]
    public void The_quit_dialog_toggles_stays_away_while_another_dialog_is_open_and_the_privacy_dialog_shows_once()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject(host.World, "AdCanvas");
        var bootstrap = AdLogicManager.Instance!;
        bootstrap.Init(canvas.Transform);

        bootstrap.ShowQuit();
        Assert.True(bootstrap.IsQuitDialogActive());
        // The same call opens and closes the quit dialog, so a second call is not harmless.
        bootstrap.ShowQuit();
        Assert.False(bootstrap.IsQuitDialogActive());

        var other = OrvFloatDialog.Create<Steps>(canvas, "Other");
        other.Show();
        bootstrap.ShowQuit();
        Assert.False(bootstrap.IsQuitDialogActive());
        // The result tells whether there was a dialog to close, hence true and then false.
        Assert.True(bootstrap.CloseSelfAdDialog());
        Assert.False(bootstrap.CloseSelfAdDialog());

        bootstrap.ShowGDPRDialog(null);
        host.RunFrames(2);
        var privacy = Assert.Single(canvas.GetComponentsInChildren<UIGDPRConfirmDialog>());
        privacy.Answer(agree: false);
        bootstrap.ShowGDPRDialog(null);
        // A closed dialog may still be listed under the canvas, so only ones not destroyed count
        // as a second showing.
        Assert.DoesNotContain(canvas.GetComponentsInChildren<UIGDPRConfirmDialog>(), d => !d.IsDestroyed);
        Assert.False(DataGDPRConfirm.Instance!.GetGDPRAgreeState());
    }

    private sealed class Steps : OrvFloatDialog
    {
    }

    private sealed class Plain : OrvView
    {
        /// <summary>
        /// Counts calls to the hook, so a test can tell not yet, once and repeated apart.
        /// </summary>
        public int BeforeShows { get; private set; }

        public override void BeforeShow() => BeforeShows++;
    }
}
