/*
 * Tests the life of a form from opening to recycling: how it fades, how it closes, how deep it is
 * drawn and what is restored on reuse. FormFixture registers and opens the forms, Host moves
 * simulated time on, and JournalForm's steps are collected in the fixture's Journal. The order in
 * that journal is the main evidence: a fade or an immediate close puts after-close before the
 * framework close, while a driver's close puts it last. Opening a form id again can return the
 * same instance, so several tests check that nothing from the earlier opening leaks into the next.
 */
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.foundations;

public class FormBaseTests
{
    private sealed class PlainForm : JournalForm
    {
    }

    [Fact]
    public void FadeClose_FadesOutThenAfterCloseThenTheFrameworkClose()
    {
        using var f = new FormFixture();
        f.Register<PlainForm>(UIFormID.UISettings);
        var form = f.Open<PlainForm>(UIFormID.UISettings);
        // Lets the opening fade finish, so that the closing fade starts from full alpha.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, form.CachedCanvasGroup.Alpha);

        form.Close();
        // Closed is set as soon as Close is called, while the form itself stays open until the
        // fade is done.
        Assert.True(form.Closed);
        Assert.Equal(["pre-close"], f.Journal);
        // The fade takes about a quarter of a second: at 0.2 seconds the form is still there and
        // partly visible, at 0.3 it is gone.
        f.Host.RunSeconds(0.2f);
        Assert.True(f.IsOpen(form));
        Assert.InRange(form.CachedCanvasGroup.Alpha, 0.01f, 0.5f);

        f.Host.RunSeconds(0.1f);
        Assert.False(f.IsOpen(form));
        Assert.Equal(["pre-close", "after-close", "framework-close"], f.Journal);
        Assert.Equal(0f, form.CachedCanvasGroup.Alpha);
    }

    [Fact]
    public void DriverClose_WaitsForTheAnimation_ThenTheFrameworkCloseBeforeAfterClose()
    {
        using var f = new FormFixture();
        f.Register<PlainForm>(UIFormID.UISettings, (go, _) => go.AddComponent<ManualDriver>());
        var form = f.Open<PlainForm>(UIFormID.UISettings);
        var driver = form.GetComponent<ManualDriver>()!;
        Assert.Equal(1, driver.Opens);

        form.Close();
        // A full second is well past any fade, so the form is still open here because the driver
        // has not finished.
        f.Host.RunSeconds(1f);
        Assert.True(f.IsOpen(form));
        Assert.NotNull(driver.PendingClose);

        // No frame runs after this call, so finishing the animation must complete the close at
        // once.
        driver.Finish();
        Assert.False(f.IsOpen(form));
        Assert.Equal(["pre-close", "framework-close", "after-close"], f.Journal);
    }

    [Fact]
    public void ADisabledDriverMakesTheFormFade()
    {
        using var f = new FormFixture();
        // Disabled while the form is being built, so the driver must miss the opening too; Opens
        // stays at 0.
        f.Register<PlainForm>(UIFormID.UISettings, (go, _) => go.AddComponent<ManualDriver>().Enable = false);
        var form = f.Open<PlainForm>(UIFormID.UISettings);
        var driver = form.GetComponent<ManualDriver>()!;

        form.Close();
        f.Host.RunSeconds(0.35f);

        Assert.Equal(0, driver.Opens);
        Assert.Null(driver.PendingClose);
        Assert.Equal(["pre-close", "after-close", "framework-close"], f.Journal);
    }

    [Fact]
    public void ASecondCloseDoesNothing_AFormOpenedAgainClosesAgain()
    {
        using var f = new FormFixture();
        f.Register<PlainForm>(UIFormID.UISettings);
        var form = f.Open<PlainForm>(UIFormID.UISettings);

        form.Close();
        form.Close();
        // Even the immediate variant is ignored once a close is under way, so it cannot cut the
        // running fade short or add second entries to the journal.
        form.Close(true);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(["pre-close", "after-close", "framework-close"], f.Journal);

        f.Journal.Clear();
        var again = f.Open<PlainForm>(UIFormID.UISettings);
        // Opening has to reset the flag, or the reused form would ignore its next Close.
        Assert.False(again.Closed);
        again.Close();
        f.Host.RunSeconds(0.5f);
        Assert.Equal(["pre-close", "after-close", "framework-close"], f.Journal);
    }

    [Fact]
    public void AFormTheFrameworkAlreadyClosedIgnoresClose()
    {
        using var f = new FormFixture();
        f.Register<PlainForm>(UIFormID.UISettings);
        var form = f.Open<PlainForm>(UIFormID.UISettings);
        // Closes the form through the UI component, going round the form's own Close.
        f.UI.CloseUIForm(form.UIForm);
        // Drops what that close wrote, so the journal shows just what the two calls below add.
        f.Journal.Clear();

        form.Close();
        form.Close(true);
        f.Host.RunSeconds(0.5f);

        Assert.Empty(f.Journal);
    }

    [Fact]
    public void CloseIgnoringTheFade_SkipsDriverAndFade_AfterCloseThenFrameworkCloseAtOnce()
    {
        using var f = new FormFixture();
        f.Register<PlainForm>(UIFormID.UISettings, (go, _) => go.AddComponent<ManualDriver>());
        var form = f.Open<PlainForm>(UIFormID.UISettings);

        form.Close(true);

        Assert.False(f.IsOpen(form));
        // The driver is enabled, yet it is never asked to animate.
        Assert.Null(form.GetComponent<ManualDriver>()!.PendingClose);
        Assert.Equal(["pre-close", "after-close", "framework-close"], f.Journal);
    }

    [Fact]
    public void AFadeLeftOverFromAnEarlierOpeningNeverClosesTheNextOne()
    {
        using var f = new FormFixture();
        f.Register<PlainForm>(UIFormID.UISettings);
        var form = f.Open<PlainForm>(UIFormID.UISettings);
        form.Close();
        // A few frames put the fade well under way without letting it end.
        f.Host.RunFrames(3);

        // The opener closes the fading instance at once and opens the form again.
        var again = f.Open<PlainForm>(UIFormID.UISettings);
        // Longer than the old fade would have needed. If it were still running, it would pull
        // alpha down and close the new opening.
        f.Host.RunSeconds(1f);

        Assert.True(f.IsOpen(again));
        Assert.False(again.Closed);
        Assert.Equal(1f, again.CachedCanvasGroup.Alpha);
        Assert.DoesNotContain("after-close", f.Journal);
    }

    [Fact]
    public void OpeningFadesInFromZeroOverAQuarterSecond()
    {
        using var f = new FormFixture();
        f.Register<PlainForm>(UIFormID.UISettings);
        var form = f.Open<PlainForm>(UIFormID.UISettings);

        Assert.InRange(form.CachedCanvasGroup.Alpha, 0f, 0.2f);
        f.Host.RunSeconds(0.12f);
        // Almost half of the quarter second has passed, so alpha should be near the middle; the
        // range leaves room for frame steps.
        Assert.InRange(form.CachedCanvasGroup.Alpha, 0.3f, 0.7f);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1f, form.CachedCanvasGroup.Alpha);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AFadeOfNoDurationSetsTheTargetAtOnce(float duration)
    {
        using var f = new FormFixture();
        var group = new GameObject(f.Host.World, "Group").AddComponent<CanvasGroup>();

        var fade = group.FadeToAlpha(0.25f, duration);
        // Steps the fade by hand with no frames running, so it has to end without waiting for time
        // to pass.
        while (fade.MoveNext())
        {
        }

        Assert.Equal(0.25f, group.Alpha);
    }

    private sealed class DepthForm : JournalForm
    {
    }

    private sealed class Listener : UGuiFormDepthChangedListenerInterface
    {
        public List<int> Orders { get; } = [];

        public void OnDepthChanged(int uiDepth) => Orders.Add(uiDepth);
    }

    /// <summary>
    /// For the first form this gives 10 + 2 * 5000 + 1 * 1000 = 11010. Inner canvases keep their
    /// distance from the authored 10, so 15 becomes 11015 and 12 becomes 11012.
    /// </summary>
    [Fact]
    public void DepthIsAuthoredOrderPlusGroupDepthTimes5000PlusPlaceTimes1000_InnerCanvasesKeepTheirOffsets()
    {
        using var f = new FormFixture(groupDepth: 2);
        f.Register<DepthForm>(UIFormID.UIHome, (go, _) =>
        {
            go.AddComponent<Canvas>().SortingOrder = 10;
            var inner = f.AddRect(go, "Inner", default, new(10, 10)).AddComponent<Canvas>();
            inner.OverrideSorting = true;
            inner.SortingOrder = 15;
            var hidden = f.AddRect(go, "Hidden", default, new(10, 10));
            hidden.AddComponent<Canvas>().SortingOrder = 12;
            // An inactive canvas must be moved as well, or it would have the wrong order once it
            // is shown.
            hidden.SetActive(false);
        });
        f.Register<PlainForm>(UIFormID.UISettings);

        var home = f.Open<DepthForm>(UIFormID.UIHome);
        var listener = new Listener();
        home.RegisterDepthChangedListener(listener);

        Assert.Equal(10, home.OriginalDepth);
        Assert.Equal(11010, home.Depth);
        Assert.Equal(11015, home.GameObject.Find("Inner")!.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(11012, home.GameObject.Find("Hidden")!.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(10000, f.Group.Canvas.SortingOrder);

        var settings = f.Open<PlainForm>(UIFormID.UISettings);
        // The second form has no authored order and takes place 2: 10000 + 2000. The first form
        // keeps its place.
        Assert.Equal(12000, settings.Depth);
        Assert.Equal(11010, home.Depth);
        // Assert.All passes on an empty list, so this line first makes sure that the listener was
        // called at all.
        Assert.Equal(11010, listener.Orders[0]);
        Assert.All(listener.Orders, o => Assert.Equal(11010, o));
        Assert.Equal(FormDepth.Of(10, 2, 1), home.Depth);
    }

    private sealed class RecordingForm : JournalForm
    {
    }

    [Fact]
    public void ADesignerListedObjectHiddenWhileOpenIsActiveAgainWhenTheInstanceIsReused()
    {
        using var f = new FormFixture();
        GameObject? badge = null;
        f.Register<RecordingForm>(UIFormID.UINewItem, (go, form) =>
        {
            badge = f.AddRect(go, "Badge", default, new(10, 10));
            // Objects in this list have their active state remembered, so a change made while the
            // form is open does not carry over.
            form.recordActiveStateObjects = [badge];
        });
        var form = f.Open<RecordingForm>(UIFormID.UINewItem);
        badge!.SetActive(false);

        form.Close(true);
        var again = f.Open<RecordingForm>(UIFormID.UINewItem);

        // The next assert means something just because the instance is the same one; a newly built
        // badge would be active anyway.
        Assert.Same(form, again);
        Assert.True(badge.ActiveSelf);
    }

    private sealed class Inner : UGuiFormMonoBehaviour
    {
        public List<string> Hooks { get; } = [];

        public override void OnInit() => Hooks.Add("init");

        public override void OnOpen() => Hooks.Add("open");

        public override void OnClose() => Hooks.Add("close");

        public override void OnRecycle() => Hooks.Add("recycle");
    }

    [Fact]
    public void InnerComponentsFollowTheFormsLifecycle_InactiveOnesIncluded()
    {
        using var f = new FormFixture();
        f.Register<PlainForm>(UIFormID.UIProfile, (go, _) =>
        {
            var child = f.AddRect(go, "Off", default, new(1, 1));
            child.AddComponent<Inner>();
            // Switched off before the form opens, so the hooks must reach components on inactive
            // objects too.
            child.SetActive(false);
        });

        var form = f.Open<PlainForm>(UIFormID.UIProfile);
        form.Close(true);

        Assert.Equal(["init", "open", "close", "recycle"], form.GameObject.Find("Off")!.GetComponent<Inner>()!.Hooks);
    }

    /// <summary>
    /// The limit is 9 / 16 = 0.5625. 1080 by 2400 is 0.45 and gives 0, 1536 by 2048 is 0.75 and
    /// gives 1, and 1080 by 1920 sits exactly on the limit and counts as not narrower.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2400f, 0f)]
    [InlineData(1536f, 2048f, 1f)]
    [InlineData(1080f, 1920f, 1f)]
    public void TheGroupCanvasFollowsTheWidthOnlyOnScreensNarrowerThanNineBySixteen(float width, float height, float match)
    {
        Assert.Equal(match, UGuiGroupHelper.MatchFor(width, height));
    }
}
