/*
 * Tests the order and the corners of the quads that DrawListBuilder produces from a world. The
 * Sprite and Canvas helpers give each object a texture bearing its own name, so a list of texture
 * names shows the draw order. Tests add objects in an order other than the expected one, or change
 * them between builds, and then compare. The sorting layers are static and outlive a test, so
 * Dispose puts them back.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Drawing;

public sealed class DrawOrderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own host and
    /// an empty world.
    /// </summary>
    private readonly HeadlessHost host = new();

    [Fact]
    public void World_sorts_by_layer_then_order_groups_sort_as_one_and_ui_canvases_follow_by_their_order()
    {
        SortingLayers.Define(SortingLayers.Default, "Front");
        var world = host.World;
        new GameObject(world, "Camera").AddComponent<WorldCamera>();
        Sprite(world, "front", null, "Front", -50);
        Sprite(world, "late", null, SortingLayers.Default, 5);
        Sprite(world, "early", null, SortingLayers.Default, -1);
        var group = new GameObject(world, "Group");
        // The group takes its place by its own order of 10, after late at 5. The orders 3 and -100
        // of its children count only inside the group; otherwise groupBottom would be drawn first
        // of all.
        group.AddComponent<SortingGroup>().SortingOrder = 10;
        Sprite(world, "groupTop", group, SortingLayers.Default, 3);
        Sprite(world, "groupBottom", group, SortingLayers.Default, -100);
        var hidden = Sprite(world, "hidden", null, SortingLayers.Default, 0);
        // Disabled, so it must be missing from the list, although its order of 0 would put it
        // between early and late.
        hidden.Enabled = false;

        Canvas(world, "hud", 0);
        Canvas(world, "background", -1);

        var names = new DrawListBuilder().Build(world, new Vector2(1080, 1920)).Select(c => c.Texture?.Name ?? "flat").ToArray();

        Assert.Equal(["early", "late", "groupBottom", "groupTop", "front", "background", "hud"], names);
    }

    [Fact]
    public void Camera_canvases_sort_among_renderers_and_an_effect_inside_a_screen_sits_between_screens()
    {
        var world = host.World;
        new GameObject(world, "Camera").AddComponent<WorldCamera>();
        Sprite(world, "board", null, SortingLayers.Default, 100);
        var lower = Canvas(world, "lower", 1000, CanvasRenderMode.ScreenSpaceCamera);
        Canvas(world, "upper", 2000, CanvasRenderMode.ScreenSpaceCamera);
        Canvas(world, "overlay", -5, CanvasRenderMode.ScreenSpaceOverlay);
        // An order of 1500 lies between the screens at 1000 and 2000, so the effect is drawn after
        // its parent canvas and before the upper one. The overlay comes last in spite of its order
        // of -5.
        var effect = Sprite(world, "effect", lower, SortingLayers.Default, 1500);
        effect.Transform.LocalPosition = new Vector3(100f, 0f, 0f);

        var quads = new DrawListBuilder().Build(world, new Vector2(1080, 1920));

        Assert.Equal(["board", "lower", "effect", "upper", "overlay"], quads.Select(c => c.Texture!.Name).ToArray());

        // Inside a canvas a sprite pixel is a canvas unit: 100 wide, centred 100 units right of the centre.
        var e = quads[2];
        Assert.Equal(new Vector2(540f + 100f - 50f, 960f - 50f), e.P0);
    }

    [Fact]
    public void Sprite_quads_land_where_the_camera_sees_them_and_flips_swap_the_uvs()
    {
        var camera = new GameObject(host.World, "Camera").AddComponent<WorldCamera>();
        // This is half the visible height in world units, so 1920 pixels span 20 units, which
        // gives 96 pixels per unit.
        camera.OrthographicSize = 10f;
        var sr = Sprite(host.World, "nut", null, SortingLayers.Default, 0);
        sr.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        sr.FlipX = true;

        var c = new DrawListBuilder().Build(host.World, new Vector2(1080, 1920)).Single();

        // 100 pixels at 100 per unit is one unit, 96 screen pixels per unit on a 1920 tall screen.
        Assert.Equal(new Vector2(540f + 96f - 48f, 960f - 192f - 48f), c.P0);
        // Screen y grows downwards, so being 2 units up subtracts 192. The corners come to (588,
        // 720) and (684, 816), and the flip leaves them in place and swaps only the horizontal
        // texture range.
        Assert.Equal(new Vector2(540f + 96f + 48f, 960f - 192f + 48f), c.P2);
        Assert.Equal((1f, 0f), (c.UvMin.X, c.UvMax.X));
    }

    [Fact]
    public void One_builder_frame_after_frame_follows_canvases_that_come_go_and_change_their_contents()
    {
        var world = host.World;
        // The same builder serves every call below, so anything it kept from an earlier build
        // would show as a stale or missing name.
        var builder = new DrawListBuilder();
        var screen = new Vector2(1080, 1920);
        string[] Frame() => builder.Build(world, screen).Select(c => c.Texture!.Name).ToArray();
        var a = Canvas(world, "a", 0);
        var b = Canvas(world, "b", 1);
        Assert.Equal(["a", "b"], Frame());

        a.Destroy();
        Assert.Equal(["b"], Frame());

        Canvas(world, "c", -1);
        new GameObject(world, "more", b).AddComponent<Image>().Sprite = new Sprite("more", Texture.FromPixels("more", 4, 4, new byte[64]));
        Assert.Equal(["c", "b", "more"], Frame());
        // Building again with nothing changed must give the same list, with no entry lost or
        // doubled.
        Assert.Equal(["c", "b", "more"], Frame());
    }

    public void Dispose()
    {
        // Without this the Front layer would stay defined for tests that run later in the same
        // process.
        SortingLayers.Define(SortingLayers.Default);
        host.Dispose();
    }

    private static SpriteRenderer Sprite(GameWorld world, string name, GameObject? parent, string layer, int order)
    {
        var sr = new GameObject(world, name, parent).AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(name, Texture.FromPixels(name, 100, 100, new byte[100 * 100 * 4]));
        sr.SortingLayerName = layer;
        sr.SortingOrder = order;
        return sr;
    }

    private static GameObject Canvas(GameWorld world, string name, int order, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        var go = new GameObject(world, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.RenderMode = mode;
        // The image on a child object is what gives the canvas a quad to draw, named after the
        // canvas.
        var image = new GameObject(world, name + "Image", go).AddComponent<Image>();
        image.Sprite = new Sprite(name, Texture.FromPixels(name, 4, 4, new byte[64]));
        return go;
    }
}
