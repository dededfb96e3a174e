/*
 * Drives the input field, toggle and scroll view through simulated input on a headless host,
 * checking what a player would see and which events listeners get. Each test builds its own
 * UiFixture, so no world is shared between tests. Typed keys, presses and moves are only queued by
 * the test. They take effect when a frame runs, so each step is followed by RunFrame or by Tap,
 * which runs two frames itself.
 */
using System.Numerics;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Input_field_keeps_to_its_character_limit_counting_what_the_reader_sees()
    {
        using var f = new UiFixture();
        var keys = new ScriptedTextInput();
        f.Host.World.SetService<ITextInput>(keys);
        var go = f.Add("Name", Vector2.Zero, new Vector2(400, 80));
        go.AddComponent<Image>();
        var field = go.AddComponent<InputField>();
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // The field has not been tapped yet, so text typed now is dropped and not kept for later.
        keys.Type("ab");
        f.Host.RunFrame();
        Assert.Equal("", field.Content);

        f.Tap(f.ScreenCentre);
        // The emoji takes two UTF-16 units but counts as one character. The limit of 5 therefore
        // keeps a, 😀, b, c and d, although that string has a Length of 6.
        keys.Type("a😀bcdefg");
        f.Host.RunFrame();
        Assert.Equal("a😀bcd", field.Content);

        keys.Backspace();
        f.Host.RunFrame();
        Assert.Equal("a😀bc", field.Content);

        // A tap in the corner, away from the field, ends the edit and raises OnEndEdit once with
        // the final text.
        f.Tap(new Vector2(5, 5));
        Assert.Equal(["a😀bc"], ended);
        // The limit also holds for text set from code: ten digits are cut to the first five.
        field.Content = "0123456789";
        Assert.Equal("01234", field.Content);
    }

    [Fact]
    public void Toggle_flips_on_tap_and_shows_its_check()
    {
        using var f = new UiFixture();
        var go = f.Add("Sound", Vector2.Zero, new Vector2(100, 100));
        go.AddComponent<Image>();
        var check = f.Add("Check", Vector2.Zero, new Vector2(50, 50), go).AddComponent<Image>();
        // The check lies over the middle of the toggle, right where the test taps, so it must not
        // catch the pointer itself.
        check.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.CheckGraphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        f.Host.RunFrame();
        Assert.False(check.GameObject.ActiveSelf);

        f.Tap(f.ScreenCentre);
        // The silent reset adds nothing to the list. It also makes the second tap turn the toggle
        // on again, hence two true values and not true, false.
        toggle.SetIsOnWithoutNotify(false);
        f.Tap(f.ScreenCentre);

        Assert.Equal([true, true], seen);
        Assert.True(check.GameObject.ActiveSelf);
    }

    [Fact]
    public void Scroll_view_drags_instead_of_clicking_glides_and_springs_back_inside()
    {
        using var f = new UiFixture();
        var view = f.Add("Scroll", Vector2.Zero, new Vector2(600, 600));
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        var content = f.Add("Content", Vector2.Zero, new Vector2(600, 0), view).GetComponent<RectTransform>()!;
        // The content stretches to the view's width and hangs from its top edge. At 2000 high in a
        // 600 high view, its Y runs from 0 at the top to 1400 at the end.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 2000f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        var clicks = 0;
        var row = f.Add("Row", Vector2.Zero, new Vector2(500, 100), content.GameObject);
        row.AddComponent<Image>();
        row.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var drags = new List<string>();
        scroll.BeginDrag.AddListener(_ => drags.Add("begin"));
        scroll.EndDrag.AddListener(_ => drags.Add("end"));
        f.Host.RunFrame();
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        // Drag up by 300 pixels over a few frames: the content follows, the row is not clicked.
        var start = f.ScreenCentre;
        f.Host.Input.Press(start);
        f.Host.RunFrame();
        for (var i = 1; i <= 6; i++)
        {
            // Screen Y grows downwards, so subtracting moves the pointer up; six steps of 50 make
            // the 300 checked below.
            f.Host.Input.MoveTo(start - new Vector2(0, 50 * i));
            f.Host.RunFrame();
        }

        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        f.Host.Input.Release();
        f.Host.RunFrame();
        Assert.Equal(0, clicks);
        Assert.Equal(["begin", "end"], drags);
        Assert.True(scroll.Velocity.Y > 0f, "a flick keeps gliding");

        f.Host.RunSeconds(6f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var glided = content.AnchoredPosition.Y;
        // The glide must go beyond the dragged 300 but stop at the end of the content, 2000 - 600
        // = 1400, with half a unit of tolerance.
        Assert.True(glided > 300f && glided <= 1400.5f, $"glided to {glided}");

        // Pulled past the top, it springs back to the top.
        content.AnchoredPosition = new Vector2(0f, -200f);
        f.Host.RunSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }
}
