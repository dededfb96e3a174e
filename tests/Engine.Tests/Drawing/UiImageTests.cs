/*
 * Checks the quads that the draw list builder makes for sliced and filled images. Each test places
 * one image in a UI fixture, builds the list for the fixture's screen and compares positions with
 * UVs, since both must be cut by the same share or the picture would look stretched.
 */
using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Tests.UI;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Tests.Drawing;

public class UiImageTests
{
    /// <summary>
    /// Shared by the tests, which look only at geometry and colour; the size matters because it
    /// turns a border in pixels into a share of the UVs.
    /// </summary>
    private static readonly Texture Panel = Texture.FromPixels("panel", 64, 64, new byte[64 * 64 * 4]);

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var f = new UiFixture();
        var image = f.Add("Button", Vector2.Zero, new Vector2(400, 200)).AddComponent<Image>();
        // A 16 px border on a 64 px picture is 16 / 64 = 0.25 in UVs, which is where the middle
        // part starts.
        image.Sprite = new Sprite("panel", Panel, border: new Vector4(16));
        image.Type = ImageType.Sliced;

        var quads = new DrawListBuilder().Build(f.Host.World, f.Screen.Size);

        Assert.Equal(9, quads.Count);
        var topLeft = quads.First(q => q.UvMin == Vector2.Zero);
        Assert.Equal(16f, topLeft.P1.X - topLeft.P0.X, 3);
        Assert.Equal(16f, topLeft.P3.Y - topLeft.P0.Y, 3);
        Assert.Equal(new Vector2(0.25f, 0.25f), topLeft.UvMax);
        var middle = quads.Single(q => q.UvMin == new Vector2(0.25f, 0.25f));
        Assert.Equal(400f - 32f, middle.P1.X - middle.P0.X, 3);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f)]
    public void Filled_image_cuts_rect_and_picture_alike_from_its_origin(FillMethod method, int origin, float amount)
    {
        using var f = new UiFixture();
        var image = f.Add("Bar", Vector2.Zero, new Vector2(400, 100)).AddComponent<Image>();
        image.Sprite = new Sprite("panel", Panel);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var group = image.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;

        // Single also checks that a filled image yields exactly one quad.
        var q = new DrawListBuilder().Build(f.Host.World, f.Screen.Size).Single();

        var width = q.P1.X - q.P0.X;
        var height = q.P3.Y - q.P0.Y;
        var uvSize = q.UvMax - q.UvMin;
        if (method == FillMethod.Horizontal)
        {
            Assert.Equal(400f * amount, width, 3);
            Assert.Equal(amount, uvSize.X, 4);
            // The rect is centred on x = 540 and spans 340 to 740. A quarter is 100 px, starting
            // at 340 from origin 0 and at 640 from origin 1.
            Assert.Equal(origin == 0 ? 540f - 200f : 540f + 200f - (400f * amount), q.P0.X, 3);
        }
        else
        {
            Assert.Equal(100f * amount, height, 3);
            Assert.Equal(amount, uvSize.Y, 4);

            // Filling from the bottom shows the bottom of the picture (UVs run top down).
            Assert.Equal(1f, q.UvMax.Y, 4);
        }

        // The alpha of the group on the same object reaches the quad's colour.
        Assert.Equal(0.5f, q.Color.A, 4);
    }
}
