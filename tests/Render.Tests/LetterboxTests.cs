/*
 * Checks the 9:16 picture area, first as plain arithmetic on Letterbox.Fit and then on pixels of a
 * real 800 by 600 window. The same 337 by 600 box appears in both, so a change to the rounding
 * must keep them in step.
 */
using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(800, 600, 231, 0, 337, 600)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void The_picture_keeps_nine_by_sixteen_centred_in_any_window(float w, float h, float x, float y, float pw, float ph)
    {
        // For 800 by 600 the width is 600 * 9 / 16 = 337.5, cut to 337, and the left edge (800 -
        // 337) / 2 = 231.5, cut to 231.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Vector2(x, y), box.Origin);
        Assert.Equal(new Vector2(pw, ph), box.Size);
        Assert.Equal(new Vector2(10f, 20f), box.ToPicture(new Vector2(x + 10f, y + 20f)));
    }

    [WindowFact]
    public void A_wide_window_shows_bars_beside_the_picture()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-render-").FullName;
        try
        {
            using var host = new RaylibHost(width: 800, height: 600, dataDirectory: Path.Combine(folder, "data"), openAudio: false);
            DemoScene.Build(host.World);
            host.Run(5);
            var path = Path.Combine(folder, "wide.png");
            host.SaveScreenshot(path);

            using var shot = new Picture(path);
            Assert.Equal((800, 600), (shot.Width, shot.Height));
            Assert.Equal(new Vector2(337f, 600f), host.PictureSize);
            // The picture covers x 231 to 568, so the bars are checked up to 225 and from 575, a
            // few pixels clear of its edges.
            Assert.Equal(0, shot.InkIn(0, 0, 225, 600, SkiaSharp.SKColors.Black));
            Assert.Equal(0, shot.InkIn(575, 0, 800, 600, SkiaSharp.SKColors.Black));
            Assert.True(shot.DistinctColours() > 100);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
