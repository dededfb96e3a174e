/*
 * Sends presses, moves and releases through a UI fixture and records which buttons or board
 * objects react. Among UI siblings the one added later lies on top, so the order of the Add calls
 * is part of a test's setup. Board tests add a world camera and colliders through Board and
 * convert world positions to screen points before pressing. Where press and release are sent by
 * hand, a host frame runs between them, so they arrive as separate input steps.
 */
using System.Numerics;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Only_the_topmost_target_gets_the_tap()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        foreach (var name in new[] { "Back", "Front" })
        {
            var go = f.Add(name, Vector2.Zero, new Vector2(300, 300));
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }

        f.Tap(f.ScreenCentre);

        Assert.Equal(["Front"], clicks);
    }

    [Fact]
    public void A_target_that_draws_nothing_still_blocks_what_is_under_it()
    {
        using var f = new UiFixture();
        var clicked = false;
        var under = f.Add("Under", Vector2.Zero, new Vector2(300, 300));
        under.AddComponent<Image>();
        under.AddComponent<Button>().OnClick.AddListener(() => clicked = true);
        f.Add("Blocker", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<RaycastArea>();

        f.Tap(f.ScreenCentre);

        Assert.False(clicked);
    }

    /// <summary>
    /// The cover is larger than the button and added after it, so it would take the tap if the case
    /// did not rule it out through its own raycast flag, its group's blocking or its active state.
    /// </summary>
    [Theory]
    [InlineData("raycastOff")]
    [InlineData("groupNoBlock")]
    [InlineData("inactive")]
    public void A_cover_that_takes_no_taps_lets_the_tap_through(string how)
    {
        using var f = new UiFixture();
        var clicked = false;
        var under = f.Add("Under", Vector2.Zero, new Vector2(300, 300));
        under.AddComponent<Image>();
        under.AddComponent<Button>().OnClick.AddListener(() => clicked = true);
        var cover = f.Add("Cover", Vector2.Zero, new Vector2(600, 600));
        var image = cover.AddComponent<Image>();
        switch (how)
        {
            case "raycastOff": image.RaycastTarget = false; break;
            case "groupNoBlock": cover.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            default: cover.SetActive(false); break;
        }

        f.Tap(f.ScreenCentre);

        Assert.True(clicked);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_hierarchy()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var popup = f.Add("Popup", Vector2.Zero, new Vector2(400, 400));
        var canvas = popup.AddComponent<Canvas>();
        // Later is added after this object and would win by hierarchy; the overridden order of 10
        // puts Popup above it.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        popup.AddComponent<Image>();
        popup.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("Popup"));
        var later = f.Add("Later", Vector2.Zero, new Vector2(400, 400));
        later.AddComponent<Image>();
        later.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("Later"));

        f.Tap(f.ScreenCentre);

        Assert.Equal(["Popup"], clicks);
    }

    [Fact]
    public void Release_off_the_button_or_a_disabled_button_does_not_click()
    {
        using var f = new UiFixture();
        var clicks = 0;
        var go = f.Add("Button", Vector2.Zero, new Vector2(200, 200));
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        f.Host.Input.Press(f.ScreenCentre);
        f.Host.RunFrame();
        // This point lies near a corner of the screen, far outside the 200 by 200 button at the
        // centre, so the release misses what was pressed.
        f.Host.Input.MoveTo(new Vector2(10, 10));
        f.Host.Input.Release();
        f.Host.RunFrame();
        button.Interactable = false;
        f.Tap(f.ScreenCentre);
        // One check covers both cases without a click, the drag off the button and the tap while
        // it was not interactable. The tap after it proves that neither leaves the button stuck.
        Assert.Equal(0, clicks);

        button.Interactable = true;
        f.Tap(f.ScreenCentre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Board_tap_needs_press_and_release_on_the_same_collider_and_ui_covers_the_board()
    {
        using var f = new UiFixture();
        var taps = new List<string>();
        var cam = Board(f, taps, ("Left", -3f), ("Right", 3f));

        var left = cam.WorldToScreen(new Vector3(-3f, 0f, 0f));
        var right = cam.WorldToScreen(new Vector3(3f, 0f, 0f));
        f.Tap(left);
        // Pressed on the left screw and released on the right one, this tap counts for neither.
        // The Hud then covers the screen, so UI takes the last tap and the list keeps its single
        // entry.
        f.Host.Input.Press(left);
        f.Host.RunFrame();
        f.Host.Input.MoveTo(right);
        f.Host.Input.Release();
        f.Host.RunFrame();
        f.Add("Hud", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<RaycastArea>();
        f.Tap(right);

        Assert.Equal(["Left"], taps);
    }

    /// <summary>
    /// In the first case the press lands on the screw, in the other two on a button. The change
    /// comes between press and release, and the release must then act on nothing, neither the old
    /// target nor the new one.
    /// </summary>
    [Theory]
    [InlineData("a screen comes up over the board")]
    [InlineData("a screen comes up over the button")]
    [InlineData("the button's screen is shown again")]
    public void A_tap_acts_only_where_it_began_and_nothing_that_came_up_during_it_takes_the_rest(string during)
    {
        using var f = new UiFixture();
        var acted = new List<string>();
        var cam = Board(f, acted, ("screw", 0f));
        Core.GameObject Button(string name, Vector2 size)
        {
            var go = f.Add(name, Vector2.Zero, size);
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => acted.Add(name));
            return go;
        }

        var first = during == "a screen comes up over the board" ? null : Button("Pressed", new Vector2(100, 100));
        var point = cam.WorldToScreen(Vector3.Zero);
        f.Host.Input.Press(point);
        f.Host.RunFrame();
        if (first is not null && during == "the button's screen is shown again")
        {
            // Hiding and showing leaves the same object under the pointer, yet the press made
            // before must not count for the button as shown again.
            first.SetActive(false);
            first.SetActive(true);
        }
        else
        {
            Button("Buy", new Vector2(400, 400));
        }

        // A frame with the change in place runs before the release, so the release meets the
        // newcomer already on screen.
        f.Host.RunFrame();
        f.Host.Input.Release();
        f.Host.RunFrame();
        Assert.Empty(acted);

        // The next whole tap goes to the topmost target as ever.
        f.Tap(point);
        // The single entry is Buy in the first two cases and Pressed in the third, where no cover
        // was added.
        Assert.Single(acted);
    }

    [Fact]
    public void A_cover_that_passes_board_taps_lets_them_to_the_board_only_where_no_other_ui_lies_under_it()
    {
        using var f = new UiFixture();
        var acted = new List<string>();
        var cam = Board(f, acted, ("Open", -3f), ("Under a button", 3f));

        var right = cam.WorldToScreen(new Vector3(3f, 0f, 0f));
        // Positions count from the centre, so subtracting half of the 1080 width turns the screen
        // X into a canvas position and puts the button right over the second screw.
        var button = f.Add("Button", new Vector2(right.X - 540f, 0f), new Vector2(100, 100));
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => acted.Add("Button"));
        f.Add("Cover", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<RaycastArea>().PassesBoardTaps = true;

        f.Tap(cam.WorldToScreen(new Vector3(-3f, 0f, 0f)));
        // Here the cover keeps the tap from the button, and the button under the cover keeps it
        // from the board, so nothing is recorded.
        f.Tap(right);

        Assert.Equal(["Open"], acted);
    }

    /// <summary>A camera over screws on a row, each telling <paramref name="taps"/> its name when tapped.</summary>
    private static Vantrel.Engine.Drawing.WorldCamera Board(UiFixture f, List<string> taps, params (string Name, float X)[] screws)
    {
        var cam = new Core.GameObject(f.Host.World, "Camera").AddComponent<Vantrel.Engine.Drawing.WorldCamera>();
        cam.OrthographicSize = 10f;
        foreach (var (name, x) in screws)
        {
            var screw = new Core.GameObject(f.Host.World, name);
            screw.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            // With a width of 2 around X -3 and 3, the colliders span -4 to -2 and 2 to 4, so a
            // tap on one cannot hit the other.
            screw.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 4f);
            screw.AddComponent(new TapRecorder(() => taps.Add(name)));
        }

        return cam;
    }

    private sealed class TapRecorder(Action onTap) : Core.Component, ITapHandler
    {
        public void OnTap() => onTap();
    }
}
