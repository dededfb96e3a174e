/*
 * Tests small UI helpers one by one: a screen-covering background, a slideshow, a toggle-driven
 * move and sprite swap, child listing and an undrawn tap area. Tests that need a scene build their
 * objects in the world of a fresh headless host and advance time only by running frames on it.
 * Where a test asserts without running a frame, the component has to react within the call itself.
 */
using System.Numerics;
using orv_game_library.Orv;
using orv_game_library.Orv.UGui;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Game.Tests.Foundations.Widgets;

public sealed class SmallComponentTests : IDisposable
{
    private static readonly Texture Pixel = Texture.FromAsset("slides", 4, 2);
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected factors equal the larger of width / 1080 and height / 1920 divided by the
    /// smaller. For 1536 x 2048 that is 1.4222 / 1.0667 = 4/3, and at 1080 x 1920 both are 1.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2400f, 1.25f)]
    [InlineData(1536f, 2048f, 4f / 3f)]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(1080f, 1800f, 16f / 15f)]
    public void A_full_screen_background_grows_to_cover_the_screen(float width, float height, float factor) =>
        Assert.Equal(factor, new FullScreenImage().Factor(width, height), 4);

    [Fact]
    public void A_slideshow_shows_each_sprite_for_its_time_and_starts_again()
    {
        var go = new GameObject(host.World, "Slides");
        var image = go.AddComponent<Image>();
        var slides = new[] { new Sprite("a", Pixel), new Sprite("b", Pixel), new Sprite("c", Pixel) };
        var show = go.AddComponent(new ImageSlideshow { sprites = slides, image = image });
        var seen = new List<string>();
        for (var frame = 0; frame <= 300; frame++)
        {
            host.RunFrame();
            // Samples frames 1, 91, 181 and 271, one frame after each 90-frame change is due, so
            // the fourth sample shows the wrap back to the first sprite.
            if (frame % 90 == 1)
            {
                seen.Add(image.Sprite!.Name);
            }
        }

        Assert.Equal(["a", "b", "c", "a"], seen);
        Assert.True(show.IsRunning);
    }

    [Fact]
    public void A_slideshow_without_sprites_shows_nothing_and_starts_nothing()
    {
        var go = new GameObject(host.World, "Slides");
        var image = go.AddComponent<Image>();
        var show = go.AddComponent(new ImageSlideshow { image = image });
        host.RunSeconds(3f);
        Assert.Null(image.Sprite);
        Assert.False(show.IsRunning);
        // A direct call must also cope with the missing sprites and leave the image empty.
        show.ShowNextSprite();
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void A_toggle_switched_twice_quickly_moves_back_from_where_the_first_move_was()
    {
        var go = new GameObject(host.World, "Switch");
        var toggle = go.AddComponent<Toggle>();
        var knob = new GameObject(host.World, "Knob", go).Transform;
        var move = go.AddComponent(new ToggleMove { _tranTarget = knob, PosON = new Vector3(100f, 0f, 0f), PosOFF = Vector3.Zero });
        host.RunFrame();
        Assert.Equal(Vector3.Zero, knob.LocalPosition);

        toggle.IsOn = true;
        host.RunSeconds(0.1f);
        var halfWay = knob.LocalPosition.X;
        Assert.InRange(halfWay, 1f, 99f);
        // Switching back in mid-move must start from the knob's present place. A return that began
        // at PosON would put X near 100 after one frame, above halfWay, and fail the check below.
        toggle.IsOn = false;
        host.RunFrame();
        Assert.True(knob.LocalPosition.X < halfWay);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, knob.LocalPosition);

        // With Playing off the knob must jump to its end at once; no frame runs before the
        // assertion.
        move.Playing = false;
        toggle.IsOn = true;
        Assert.Equal(new Vector3(100f, 0f, 0f), knob.LocalPosition);
    }

    [Fact]
    public void A_sprite_swap_follows_its_toggle_at_the_sprite_size()
    {
        var go = new GameObject(host.World, "Swap");
        var toggle = go.AddComponent<Toggle>();
        var image = go.AddComponent<Image>();
        var on = new Sprite("on", Pixel);
        go.AddComponent(new ToggleSpriteSwap { onSprite = on, offSprite = new Sprite("off", Pixel), image = image });
        toggle.IsOn = true;
        Assert.Same(on, image.Sprite);
        // The image takes the size of the 4 x 2 texture behind the sprite.
        Assert.Equal(new Vector2(4f, 2f), image.RectTransform.SizeDelta);
        toggle.IsOn = false;
        Assert.Equal("off", image.Sprite!.Name);
    }

    [Fact]
    public void Children_come_in_child_order_and_invisible_areas_take_taps()
    {
        var parent = new GameObject(host.World, "P");
        var a = new GameObject(host.World, "a", parent).Transform;
        var b = new GameObject(host.World, "b", parent).Transform;
        // Puts b ahead of a, so child order differs from creation order and a listing by creation
        // would fail.
        b.SetAsFirstSibling();
        Assert.Equal([b, a], parent.Transform.GetChildrenArray());
        Assert.Equal([b, a], parent.Transform.GetChildrenList());
        Assert.True(parent.AddComponent<NonDrawingGraphic>().RaycastTarget);
    }
}
