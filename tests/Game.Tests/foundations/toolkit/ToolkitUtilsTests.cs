/*
 * Checks the toolkit's static helpers for time, text parsing, file writing, picture loading and
 * package listing. The host is built with a fake wall clock and a picture decoder, and the
 * helpers' results are compared with that clock and with the world's data folder. Only the picture
 * test has to wait for background work, so it runs frames in real time.
 */
using Microsoft.Extensions.Time.Testing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Storage;
using Vantrel.Engine.UI;
using DorvenkGame;
using ToolkitUtils = DorvenkGame.Utils;

namespace Vantrel.Game.Tests.Foundations.Toolkit;

public sealed class ToolkitUtilsTests : IDisposable
{
    /// <summary>
    /// The year lies beyond 2038, when a count of seconds since 1970 no longer fits a signed 32-bit
    /// integer.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2040, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly HeadlessHost host;

    public ToolkitUtilsTests()
    {
        host = new HeadlessHost(wallClock: clock, pictures: new Vantrel.Engine.Raylib.SkiaPictureDecoder());
    }

    public void Dispose() => host.Dispose();

    private string Data => host.World.GetRequiredService<StorageRoot>().DataDirectory;

    /// <summary>
    /// Minutes keep counting past 59, so 3600 seconds read as 60:00, while 125 is two minutes and
    /// five seconds.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(3600, "60:00")]
    public void Times_read_as_minutes_and_seconds_without_wrapping_hours(int seconds, string text) =>
        Assert.Equal(text, ToolkitUtils.FormatTime(seconds));

    [Fact]
    public void The_time_stamp_counts_from_the_real_epoch_past_2038()
    {
        Assert.Equal(clock.GetUtcNow().ToUnixTimeSeconds(), ToolkitUtils.GetTimeStamp(true));
        Assert.True(ToolkitUtils.GetUnixTime() > int.MaxValue);
    }

    [Fact]
    public void Text_readers_follow_the_invariant_rules()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // A culture with its own number and calendar conventions shows whether parsing depends on
        // the current one. It is restored in the finally block so that it cannot affect later work
        // on the same thread.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
        try
        {
            // Trailing letters make the whole text invalid, so the default 5 comes back and not
            // the leading 12.
            Assert.Equal(5, ToolkitUtils.ParserInt("12x", 5));
            Assert.Equal(7, ToolkitUtils.ParserInt(" 7 ", 5));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(["a", "", "b"], ToolkitUtils.SplitStr("a,,b")!);
        // A part is kept if it has exactly one equals sign: "b=" gives an empty value, while "c"
        // and "d=2=3" are dropped.
        Assert.Equal([new("a", "1"), new KeyValuePair<string, string>("b", "")], ToolkitUtils.ParseUmengParam("a=1;b=;c;d=2=3"));
        Assert.Equal(EventDefine.DebugType.STAT_INFO, ToolkitUtils.ToEnum(4, EventDefine.DebugType.DATA_INFO));
        // Names are matched by case, so the lower-case name falls back to the default.
        Assert.Equal(EventDefine.DebugType.DATA_INFO, ToolkitUtils.ToEnum("stat_info", EventDefine.DebugType.DATA_INFO));
        Assert.Equal("1-2-3", ToolkitUtils.JoinToString([1, 2, 3], "-"));
        Assert.Equal([1, 3], ToolkitUtils.RemoveAt([1, 2, 3], 1));
    }

    [Fact]
    public void Files_are_written_whole_inside_the_data_folder_and_nowhere_else()
    {
        ToolkitUtils.CreateFile("cache/a.bin", [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(Data, "cache", "a.bin")));
        // No temporary sibling may remain once the file is complete.
        Assert.False(File.Exists(Path.Combine(Data, "cache", "a.bin.tmp")));

        var outside = Path.Combine(Path.GetTempPath(), "vantrel-outside-" + Guid.NewGuid().ToString("N"));
        Assert.Throws<ArgumentException>(() => ToolkitUtils.CreateFile("../" + Path.GetFileName(outside), [1]));
        Assert.Throws<ArgumentException>(() => ToolkitUtils.CreateFile(outside, [1]));
        Assert.False(File.Exists(outside));
    }

    [Fact]
    public void A_picture_of_the_data_folder_is_shown_and_one_outside_it_is_refused()
    {
        var png = SkiaSharp.SKImage.FromBitmap(new SkiaSharp.SKBitmap(2, 2)).Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        ToolkitUtils.CreateFile("pic.png", png);
        var image = new Vantrel.Engine.Core.GameObject(host.World, "Image").AddComponent<RawImage>();
        var runner = host.World.GetRequiredService<Vantrel.Engine.Timing.RoutineRunner>();

        // A path outside the data folder ends the routine within three frames and leaves the image
        // without a texture.
        var outside = runner.Start(ToolkitUtils.SetTexture(image, "file:///etc/hostname"));
        host.RunFrames(3);
        Assert.False(outside.IsRunning);
        Assert.Null(image.Texture);

        var inside = runner.Start(ToolkitUtils.SetTexture(image, Path.Combine(Data, "pic.png")));
        // The read runs on the thread pool, so give it real time, not just frames.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        // The time limit ends the loop if the read never finishes, and the assertion after it then
        // reports that instead of a missing texture.
        while (inside.IsRunning && limit.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.RunFrame();
            Thread.Sleep(1);
        }

        Assert.False(inside.IsRunning, "the picture read ends");
        Assert.Equal(2, image.Texture!.Width);
    }

    [Fact]
    public void The_desktop_has_no_installed_packages_to_list()
    {
        var first = ToolkitUtils.GetAllPackages();
        Assert.Empty(first);
        // The same list instance is returned again, not an equal copy.
        Assert.Same(first, ToolkitUtils.GetAllPackages());
        Assert.False(ToolkitUtils.IsPackageInstalled("com.example"));
    }
}
