/*
 * Tests the rolling number, the two picture labels and the score star by setting values and
 * reading what is shown after host frames. A rolling number changes its text as time passes, so
 * its tests run for part of a count and then stop, replace or finish it. Both picture labels get
 * the same text and digit sprites, and must agree place by place.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Foundations.Widgets;

public sealed class NumberWidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The start value is set before the first frame, so the widget begins there and the text
    /// already shows it when the test takes over.
    /// </summary>
    private (UIRollingNumber Number, Text Text) Rolling(int start)
    {
        var go = new GameObject(host.World, "Number");
        var text = go.AddComponent<Text>();
        var number = go.AddComponent<UIRollingNumber>();
        number.txtNumber = text;
        number.m_CurrentNumber = start;
        host.RunFrame();
        return (number, text);
    }

    [Fact]
    public void A_count_stopped_half_way_by_a_plain_set_shows_the_set_number_at_once_and_stays()
    {
        var (number, text) = Rolling(0);
        Assert.Equal("0", text.Content);
        number.SetNumber(100, true);
        host.RunSeconds(0.35f);
        // After 0.35 seconds a count from 0 to 100 should be about half way; the range leaves room
        // for frame steps.
        Assert.InRange(int.Parse(text.Content), 40, 60);
        number.SetNumber(50, false);
        Assert.Equal("50", text.Content);
        // A roll still running would carry the text on towards 100 during this second.
        host.RunSeconds(1f);
        Assert.Equal("50", text.Content);
        Assert.False(number.IsRolling);
    }

    [Fact]
    public void A_count_down_passes_every_step_and_ends_on_its_target()
    {
        var (number, text) = Rolling(10);
        var seen = new List<int>();
        number.SetNumber(3, true);
        for (var frame = 0; frame < 60; frame++)
        {
            host.RunFrame();
            seen.Add(int.Parse(text.Content));
        }

        // Sorting downwards leaves the list unchanged only if no reading is higher than the one
        // before it; repeated readings are allowed.
        Assert.Equal(seen.OrderByDescending(v => v), seen);
        Assert.Equal(3, seen[^1]);
        Assert.Equal(3, number.m_CurrentNumber);
        Assert.False(number.IsRolling);
    }

    [Fact]
    public void Stopping_keeps_the_number_reached()
    {
        var (number, text) = Rolling(0);
        number.ShowRollingNumber(70);
        host.RunSeconds(0.2f);
        number.StopRolling();
        var reached = text.Content;
        host.RunSeconds(1f);
        Assert.Equal(reached, text.Content);
        // Shows that the count was really cut short, as a finished one would also stay unchanged.
        Assert.NotEqual("70", reached);
    }

    private static readonly Texture Pixel = Texture.FromAsset("digits", 1, 1);

    private static Sprite Digit(int d) => new("digit" + d, Pixel);

    /// <summary>
    /// There are three places. Unused ones are hidden, a letter keeps its place visible without a
    /// picture, and digits beyond the third are dropped. In the last row the fraction has the
    /// numeric value 0.5 and shows digit 0, and the Arabic-Indic three shows digit 3.
    /// </summary>
    [Theory]
    [InlineData("12", new[] { "digit1", "digit2", "hidden" })]
    [InlineData("1a", new[] { "digit1", "none", "hidden" })]
    [InlineData("98765", new[] { "digit9", "digit8", "digit7" })]
    [InlineData("½٣", new[] { "digit0", "digit3", "hidden" })]
    public void Picture_labels_show_one_digit_picture_per_place(string value, string[] places)
    {
        var sprites = Enumerable.Range(0, 10).Select(Digit).ToArray();
        var go = new GameObject(host.World, "Label");
        var renderers = Enumerable.Range(0, 3).Select(i => new GameObject(host.World, "c" + i, go).AddComponent<SpriteRenderer>()).ToArray();
        var images = Enumerable.Range(0, 3).Select(i => new GameObject(host.World, "i" + i, go).AddComponent<Image>()).ToArray();
        var label = go.AddComponent<SpriteText>();
        label.m_CharRenderers = renderers;
        label.charSprites = sprites;
        var image = go.AddComponent<ImageLabel>();
        image.m_CharRenderers = images;
        image.charSprites = sprites;
        label.Text = value;
        image.Text = value;
        host.RunFrame();

        // Hidden is tested first, so "none" always means a visible place without a sprite.
        string Place(GameObject o, Sprite? s) => !o.ActiveSelf ? "hidden" : s?.Name ?? "none";
        Assert.Equal(places, renderers.Select(r => Place(r.GameObject, r.Sprite)));
        Assert.Equal(places, images.Select(r => Place(r.GameObject, r.Sprite)));

        // Setting an equal text leaves the label clean, while any change marks it dirty, even a
        // sixth digit after "98765" that has no place to appear in.
        image.Text = value;
        Assert.False(image.IsDirty);
        image.Text = value + "1";
        Assert.True(image.IsDirty);
    }

    [Fact]
    public void A_star_shows_and_hides_its_lit_picture()
    {
        var go = new GameObject(host.World, "Star");
        var star = go.AddComponent<UIGameScoreStar>();
        star.spriteStar = new GameObject(host.World, "Lit", go).AddComponent<Image>();
        star.SetStarDisable();
        Assert.False(star.spriteStar.GameObject.ActiveSelf);
        star.SetStarActive(true);
        Assert.True(star.spriteStar.GameObject.ActiveSelf);
    }
}
