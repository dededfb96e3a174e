/*
 * Checks which form or board object gets a tap while forms are stacked, closing, closed or
 * reopened. WithScreenAndDialog registers a screen filled by one button and a popup with a small
 * button in its middle, both counting clicks into the test's dictionary. A test opens the screen,
 * then the popup, lets time pass for the animations and taps fixed points. Whether time passes
 * after Close decides if the popup is still closing or already gone.
 */
using System.Numerics;
using OrvGame.GFExtend;

namespace Vantrel.Game.Tests.foundations;

public class FormTapTests
{
    private sealed class Screen : JournalForm
    {
    }

    private sealed class Dialog : UIPopupForm
    {
    }

    /// <summary>
    /// Corner lies outside the dialog's 300 by 300 button, while Centre, half of 1080 by 1920, lies
    /// inside it; the screen's button covers both points.
    /// </summary>
    private static readonly Vector2 Corner = new(100, 100);
    private static readonly Vector2 Centre = new(540, 960);

    private static FormFixture WithScreenAndDialog(Dictionary<string, int> clicks)
    {
        var f = new FormFixture();
        f.Register<Screen>(UIFormID.UIHome, (go, _) => f.AddButton(go, "home", default, new(1080, 1920), clicks));
        f.Register<Dialog>(UIFormID.UISettings, (go, _) => f.AddButton(go, "ok", default, new(300, 300), clicks));
        return f;
    }

    [Fact]
    public void TapsReachOnlyTheTopmostOpenForm()
    {
        var clicks = new Dictionary<string, int>();
        using var f = WithScreenAndDialog(clicks);
        f.Open<Screen>(UIFormID.UIHome);
        f.Tap(Corner);
        Assert.Equal(1, clicks.GetValueOrDefault("home"));

        f.Open<Dialog>(UIFormID.UISettings);
        f.Host.RunSeconds(0.3f);
        // Corner misses "ok", yet the tap must not fall through to the full-size "home" button
        // below, whose count stays at 1.
        f.Tap(Corner);
        f.Tap(Centre);

        Assert.Equal(1, clicks.GetValueOrDefault("home"));
        Assert.Equal(1, clicks.GetValueOrDefault("ok"));
    }

    [Fact]
    public void AClosingFormTakesNoTaps_TheFormBelowTakesThemOnceItIsOnTopAgain()
    {
        var clicks = new Dictionary<string, int>();
        using var f = WithScreenAndDialog(clicks);
        var home = f.Open<Screen>(UIFormID.UIHome);
        var dialog = f.Open<Dialog>(UIFormID.UISettings);
        f.Host.RunSeconds(0.3f);

        dialog.Close();
        // Each Tap runs two frames, so both taps land while the dialog is still closing; neither
        // its own button nor the one below may count them.
        f.Tap(Centre);
        f.Tap(Corner);
        Assert.Empty(clicks);

        f.Host.RunSeconds(0.3f);
        Assert.False(f.IsOpen(dialog));
        f.Tap(Corner);
        Assert.Equal(1, clicks.GetValueOrDefault("home"));
        // The shield object still exists under the screen but is inactive once nothing covers that
        // form.
        Assert.False(home.GameObject.Find(FormTapShield.ObjectName)!.ActiveSelf);
    }

    [Fact]
    public void TheBoardUnderACoveredFormTakesTapsOnlyOnceWhatCoversItIsClosing()
    {
        var clicks = new Dictionary<string, int>();
        using var f = new FormFixture();
        var camera = new Vantrel.Engine.Core.GameObject(f.Host.World, "Camera").AddComponent<Vantrel.Engine.Drawing.WorldCamera>();
        camera.OrthographicSize = 10f;
        var screw = new Vantrel.Engine.Core.GameObject(f.Host.World, "Screw");
        // The collider sits at the world origin under the middle of the view, so Centre hits it
        // and Corner does not.
        screw.AddComponent<Vantrel.Engine.Input.BoxCollider2D>().Size = new Vector2(4f, 4f);
        screw.AddComponent(new Screw(() => clicks["screw"] = clicks.GetValueOrDefault("screw") + 1));

        // Neither form has anything over the board's middle: a small button each, in a corner.
        f.Register<Screen>(UIFormID.UIHome, (go, _) => f.AddButton(go, "home", new(-440, 860), new(150, 150), clicks));
        f.Register<Dialog>(UIFormID.UISettings, (go, _) => f.AddButton(go, "ok", new(440, -860), new(150, 150), clicks));
        f.Open<Screen>(UIFormID.UIHome);
        var dialog = f.Open<Dialog>(UIFormID.UISettings);
        f.Host.RunSeconds(0.3f);
        // The dialog has nothing at this point, but being open is enough to keep the tap from the
        // board.
        f.Tap(Centre);
        Assert.Empty(clicks);

        dialog.Close();
        f.Tap(Centre);
        f.Tap(Corner);
        // The dialog still counts as open here, so it is the start of the close, not its end, that
        // lets the tap through to the board.
        Assert.True(f.IsOpen(dialog));
        Assert.Equal(new Dictionary<string, int> { ["screw"] = 1 }, clicks);
    }

    /// <summary>
    /// The constructor needs the callback, so an instance is built by hand and passed to
    /// AddComponent.
    /// </summary>
    private sealed class Screw(Action onTap) : Vantrel.Engine.Core.Component, Vantrel.Engine.Input.ITapHandler
    {
        public void OnTap() => onTap();
    }

    [Fact]
    public void AFormReopenedAfterItsCloseTakesTapsAgain()
    {
        var clicks = new Dictionary<string, int>();
        using var f = WithScreenAndDialog(clicks);
        f.Open<Screen>(UIFormID.UIHome);
        var dialog = f.Open<Dialog>(UIFormID.UISettings);
        dialog.Close();
        f.Host.RunSeconds(0.4f);

        // Closing stops a form from taking taps, so opening it again has to undo that; otherwise
        // the tap below would count nothing.
        f.Open<Dialog>(UIFormID.UISettings);
        f.Host.RunSeconds(0.3f);
        f.Tap(Centre);

        Assert.Equal(1, clicks.GetValueOrDefault("ok"));
    }
}
