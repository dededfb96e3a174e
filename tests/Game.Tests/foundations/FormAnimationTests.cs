/*
 * Tests forms whose opening and closing are run by an animation component instead of the plain
 * fade. A FormFixture registers a form together with a builder that adds the slide or animator
 * driver, opens it and advances simulated time through Host. The asserts then look at whether the
 * form is still open and at the journal, whose order tells the driver's close from the fade's
 * close. A last test covers the sorting order of effects inside a form.
 */
using System.Numerics;
using orv_game_library.Orv.UGui;
using orv_game_library.Orv.UGui.SortingLayer;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.foundations;

public class FormAnimationTests
{
    private sealed class Sliding : UIPopupForm
    {
        /// <summary>
        /// Starts as true so that the final assert fails if OnAfterClose never runs.
        /// </summary>
        public bool SlideActiveWhenClosed { get; private set; } = true;

        protected override void OnAfterClose() => SlideActiveWhenClosed = GameObject.ActiveSelf;
    }

    private sealed class Animated : JournalForm
    {
    }

    /// <summary>
    /// The expected value is minus half of both heights together: for 1920 and 400, -(960 + 200) =
    /// -1160. This fits content whose position is measured between centres.
    /// </summary>
    [Theory]
    [InlineData(1920f, 400f, -1160f)]
    [InlineData(1920f, 1920f, -1920f)]
    [InlineData(0f, 0f, 0f)]
    public void TheSlideHidesTheContentJustBelowItsParent(float parentHeight, float contentHeight, float hiddenY)
    {
        Assert.Equal(hiddenY, UIViewTransitionSlide.HiddenY(parentHeight, contentHeight));
    }

    [Fact]
    public void ASlideOpensFromBelowToItsAuthoredPlace_AndClosesDownDeactivatingBeforeTheFormsCloseCallback()
    {
        using var f = new FormFixture();
        f.Register<Sliding>(UIFormID.UIRate, (go, _) =>
        {
            // The driver sits on the form's own object and slides one of its panels.
            var content = f.AddRect(go, "Panel", new Vector2(0, 50), new Vector2(800, 400));
            go.AddComponent<UIViewTransitionSlide>().contentTransform = content.GetComponent<RectTransform>();
        });
        f.Register<Sliding>(UIFormID.UIAfterRate);

        var form = f.Open<Sliding>(UIFormID.UIRate);
        var content = form.GameObject.Find("Panel")!.GetComponent<RectTransform>()!;
        var slide = form.GetComponent<UIViewTransitionSlide>()!;
        var parentHeight = content.ParentRect!.Size.Y;
        var hidden = UIViewTransitionSlide.HiddenY(parentHeight, 400f);
        // Right after opening, the panel is already at its hidden place, so it cannot flash at its
        // authored position first.
        Assert.Equal(hidden, content.AnchoredPosition.Y);
        // Full alpha at this point shows that the slide replaces the fade and does not run along
        // with it.
        Assert.Equal(1f, form.CachedCanvasGroup.Alpha);

        f.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector2(0, 50), content.AnchoredPosition);

        form.Close();
        f.Host.RunSeconds(0.3f);
        // Halfway through the 0.6 seconds the form must still be open, since it has to wait for
        // the slide to finish.
        Assert.True(f.IsOpen(form));
        f.Host.RunSeconds(0.3f);

        Assert.False(f.IsOpen(form));
        Assert.Equal(hidden, slide.hidePosition.Y);
        Assert.Equal(hidden, content.AnchoredPosition.Y, 3);
        Assert.False(slide.GameObject.ActiveSelf);
        // Reads the state captured inside the callback, which proves the order: the object was
        // switched off before OnAfterClose ran.
        Assert.False(form.SlideActiveWhenClosed);
    }

    /// <summary>
    /// Registers a form with an idle, an open and a close state joined by triggers. The close
    /// trigger works from idle as well as from open, so a form may be closed before its opening
    /// clip has started.
    /// </summary>
    private static void AnimatedForm(FormFixture f, bool closeEnds)
    {
        f.Register<Animated>(UIFormID.UIVIP, (go, _) =>
        {
            var animator = go.AddComponent<Animator>();
            animator.AddState(new AnimatorState("idle", 0f, loop: true).On(orv_game_library.Orv.UGui.UGuiFormAnimatorController.OpenTrigger, "open").On(orv_game_library.Orv.UGui.UGuiFormAnimatorController.CloseTrigger, "close"));
            animator.AddState(new AnimatorState("open", 0.2f).On(orv_game_library.Orv.UGui.UGuiFormAnimatorController.CloseTrigger, "close"));
            // With closeEnds false the close clip loops and never reaches an end, which is what
            // the driver waits for.
            animator.AddState(new AnimatorState("close", 0.3f, loop: !closeEnds).On(orv_game_library.Orv.UGui.UGuiFormAnimatorController.OpenTrigger, "open"));
            go.AddComponent<orv_game_library.Orv.UGui.UGuiFormAnimatorController>();
        });
    }

    [Fact]
    public void TheAnimatorDriverFiresOpenAndClose_TheFormClosesWhenTheCloseClipEnds()
    {
        using var f = new FormFixture();
        AnimatedForm(f, closeEnds: true);
        var form = f.Open<Animated>(UIFormID.UIVIP);
        f.Host.RunFrames(2);
        Assert.Equal("open", form.animator!.CurrentStateName());

        form.Close();
        f.Host.RunSeconds(0.2f);
        Assert.True(f.IsOpen(form));
        // The total is now 0.4 seconds, past the 0.3 second close clip.
        f.Host.RunSeconds(0.2f);

        Assert.False(f.IsOpen(form));
        // With a driver the framework close comes before after-close; the fade has these two the
        // other way round.
        Assert.Equal(["pre-close", "framework-close", "after-close"], f.Journal);
    }

    [Fact]
    public void ACloseAnimationThatNeverEndsNeverCompletesTheClose()
    {
        using var f = new FormFixture();
        AnimatedForm(f, closeEnds: false);
        var form = f.Open<Animated>(UIFormID.UIVIP);

        form.Close();
        // Far longer than the clip, so a timeout that forced the close would be noticed.
        f.Host.RunSeconds(2f);

        Assert.True(f.IsOpen(form));
        Assert.Equal(["pre-close"], f.Journal);
    }

    [Fact]
    public void ADisabledAnimatorDriverLeavesTheFormToFade()
    {
        using var f = new FormFixture();
        AnimatedForm(f, closeEnds: true);
        orv_game_library.Orv.UGui.UGuiFormAnimatorController? driver = null;
        var form = f.Open<Animated>(UIFormID.UIVIP);
        driver = form.GetComponent<orv_game_library.Orv.UGui.UGuiFormAnimatorController>()!;
        // Switched off after the form has opened, so the form has to look at the driver's state
        // again when it closes.
        driver.Enabled = false;

        form.Close();
        f.Host.RunSeconds(0.35f);

        Assert.Equal(["pre-close", "after-close", "framework-close"], f.Journal);
    }

    [Fact]
    public void ASortingGroupKeepsItsOffsetAboveItsFormsCanvas()
    {
        using var f = new FormFixture(groupDepth: 1);
        f.Register<Animated>(UIFormID.UIGameWin, (go, _) =>
        {
            var fx = new GameObject(f.Host.World, "Fx", go);
            fx.AddComponent<SortingGroup>().SortingOrder = 7;
            fx.AddComponent<UIFormSortingGroup>();
        });

        var form = f.Open<Animated>(UIFormID.UIGameWin);
        f.Host.RunFrames(2);

        // Group depth 1 gives 5000 and the first place in the group gives 1000. The effect keeps
        // its own 7 on top of that, hence 6007.
        Assert.Equal(6000, form.Depth);
        Assert.Equal(6007, form.GameObject.Find("Fx")!.GetComponent<SortingGroup>()!.SortingOrder);
    }
}
