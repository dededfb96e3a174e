/*
 * Starts the game without a window, writes a small JPEG while it is running, and lets the game's
 * own texture routine load it into a picture widget. The test drives the frames itself until the
 * routine ends, then reads the size of the decoded texture.
 */
using SkiaSharp;
using Vantrel.Desktop;
using Vantrel.Engine.UI;
using Xunit;

namespace Vantrel.Render.Tests;

/// <summary>The desktop's --headless start; nothing here opens a window.</summary>
public sealed class HeadlessStartTests
{
    [Fact]
    public void The_headless_game_decodes_a_jpeg_that_arrives_at_run_time_as_the_window_does()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-headless-start-").FullName;
        try
        {
            using var host = GameLauncher.NewHeadlessHost(new LaunchOptions(true, null, folder, null));
            Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
            host.RunFrames(30);

            var jpeg = Path.Combine(folder, "campaign.jpg");
            using (var bitmap = new SKBitmap(12, 10))
            {
                bitmap.Erase(SKColors.Teal);
                using var image = SKImage.FromBitmap(bitmap);
                File.WriteAllBytes(jpeg, image.Encode(SKEncodedImageFormat.Jpeg, 90).ToArray());
            }

            var widget = new Engine.Core.GameObject(host.World, "picture").AddComponent<RawImage>();
            var routine = host.World.GetRequiredService<Engine.Timing.RoutineRunner>().Start(Orv.UIUtils.SetTexture(widget, jpeg, null));
            var limit = System.Diagnostics.Stopwatch.StartNew();
            // The routine only advances with the frames, and the short sleep leaves time for work
            // outside them. After 10 seconds the loop gives up, and a missing texture then fails
            // the size check with nulls.
            while (routine.IsRunning && limit.Elapsed < TimeSpan.FromSeconds(10))
            {
                host.RunFrame();
                Thread.Sleep(1);
            }

            Assert.Equal((12, 10), (widget.Texture?.Width, widget.Texture?.Height));
        }
        finally
        {
            // The host is disposed at the end of the try block, so it has let go of the folder
            // before this runs.
            Directory.Delete(folder, recursive: true);
        }
    }
}
