/*
 * Pins down the small helpers that the SDK classes share: parsing, addresses, time formatting,
 * files, random numbers, colours and pictures. Where AdUtils, Utils and TimerUtils offer the same
 * helper, several tests call both versions with the same input so that they cannot drift apart.
 * Pure helpers run without a world, while clock and picture tests build a HeadlessHost first.
 * Tests that change the thread's culture or the static AdUtils.Random put the old value back in a
 * finally block, since it would otherwise leak into other tests.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Orv.Date;
using Orv.Util;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class SdkUtilityTests
{
    /// <summary>
    /// The default is 9, a value no readable row produces, so a 9 shows that the text was refused.
    /// Grouping, hex, a decimal point and a number beyond the int range are all refused rather than
    /// partly read.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -3 ", -3)]
    [InlineData("+4", 4)]
    [InlineData("1.0", 9)]
    [InlineData("1,000", 9)]
    [InlineData("0x10", 9)]
    [InlineData("", 9)]
    [InlineData(null, 9)]
    [InlineData("99999999999", 9)]
    public void Integers_read_as_decimal_with_sign_and_blanks_or_give_the_default(string? text, int expected)
    {
        Assert.Equal(expected, AdUtils.ParserInt(text, 9));
        Assert.Equal(expected, Utils.ParserInt(text, 9));
    }

    /// <summary>
    /// The default is 7. Exponents are read, so -2.25e1 gives -22.5, but NaN and Infinity are
    /// refused although double.Parse can accept them.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5)]
    [InlineData(" -2.25e1 ", -22.5)]
    [InlineData("0,5", 7)]
    [InlineData("NaN", 7)]
    [InlineData("Infinity", 7)]
    [InlineData("abc", 7)]
    public void Numbers_read_with_a_point_in_every_locale(string text, double expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // French writes the decimal sign as a comma, so a parser using the current culture would
        // misread both "0.5" and "0,5".
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            Assert.Equal(expected, AdUtils.ParserDouble(text, 7));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A pair with a second equals sign, id=a=b, is dropped rather than cut at the first one. Text
    /// after # is not searched, keys are case-sensitive, and %20 comes back undecoded, so callers
    /// must unescape values themselves.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/p?id=x&id=y", "id", "y")]
    [InlineData("https://a.example/p?id=a=b&k=1", "id", "")]
    [InlineData("https://a.example/p?k=1#id=z", "id", "")]
    [InlineData("https://a.example/p?ID=1", "id", "")]
    [InlineData("https://a.example/p?id=a%20b", "id", "a%20b")]
    [InlineData("https://a.example/p", "id", "")]
    [InlineData("market://details?id=com.x", "id", "com.x")]
    public void Url_parameters_take_the_last_exact_match_unescaped(string url, string key, string expected)
    {
        Assert.Equal(expected, AdUtils.GetUrlParameter(url, key));
    }

    [Fact]
    public void A_relative_address_is_logged_and_answers_the_empty_text()
    {
        using var logs = new CapturedLogs();
        Assert.Equal(string.Empty, Utils.GetUrlParameter("/p?id=x", "id"));
        Assert.Equal(string.Empty, AdUtils.GetUrlParameter(null, "id"));
        // One warning comes from the relative address and one from null. Neither throws.
        Assert.Equal(2, logs.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Whole days are dropped first: 90000 - 86400 = 3600, shown as 01:00:00. Exactly one day
    /// therefore leaves 00:00, the same text as a negative time. Hours appear only when there are
    /// some, so 59 gives 00:59.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(90000, "01:00:00")]
    [InlineData(86400, "00:00")]
    [InlineData(-5, "00:00")]
    public void Times_format_as_minutes_or_hours_and_drop_whole_days(int seconds, string expected)
    {
        Assert.Equal(expected, TimerUtils.FormatTime(seconds));
        Assert.Equal(expected, Utils.FormatTime(seconds));
    }

    /// <summary>
    /// 5 May 2024 is a Sunday. A Wednesday or Saturday before it ends on that day, but a time on
    /// the Sunday itself already belongs to the week ending on the 12th.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01T10:00:00", "2024-05-05T23:59:59")]
    [InlineData("2024-05-05T08:00:00", "2024-05-12T23:59:59")]
    [InlineData("2024-05-04T23:59:59", "2024-05-05T23:59:59")]
    public void The_week_ends_on_the_next_sunday_night(string date, string end)
    {
        Assert.Equal(DateTime.Parse(end, CultureInfo.InvariantCulture), DateUtils.GetWeekEndTime(DateTime.Parse(date, CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Digests_split_lists_and_day_intervals_answer_their_tables()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", AdUtils.Md5Sum(string.Empty));
        Assert.Equal("9e107d9d372bb6826bd81d3542a419d6", Md5Util.Md5Sum("The quick brown fox jumps over the lazy dog"));
        // An empty piece between two commas is kept, so positions in the list stay stable, while
        // an empty input gives null instead of an empty list.
        Assert.Equal(["a", "", "b"], AdUtils.SplitStr("a,,b")!);
        Assert.Null(Utils.SplitStr(string.Empty));
        // Only two minutes pass, but midnight lies between them: the interval counts calendar
        // days, not spans of 24 hours.
        Assert.Equal(1, TimerUtils.CompareIntervalDays(new DateTime(2024, 5, 1, 23, 59, 0), new DateTime(2024, 5, 2, 0, 1, 0)));
        // The interval is signed and runs from the first date to the second, so going from 3 May
        // back to 1 May is -2.
        Assert.True(TimerUtils.IsDateTimeIntervalDays(new DateTime(2024, 5, 3), new DateTime(2024, 5, 1), -2));
        Assert.Equal(new DateTime(2024, 5, 1, 13, 2, 9, DateTimeKind.Utc), TimeUtil.GetDateTime(1714568529));
        Assert.Equal(1714568529, TimerUtils.DateTimeToUnixTimeStamp(new DateTime(2024, 5, 1, 13, 2, 9)));
    }

    [Fact]
    public void Clock_readings_come_from_the_running_worlds_clock()
    {
        // The extra 500 ms separate the two kinds of reading: the second-based ones drop them, and
        // the millisecond one ends in 500.
        var clock = new FakeTimeProvider(new DateTimeOffset(2024, 5, 1, 13, 2, 9, 500, TimeSpan.Zero));
        // A zone two hours ahead of UTC shows which helpers convert to local time: 13:02:09 UTC
        // must come back as 15:02:09. A custom zone keeps the result independent of the machine.
        clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2"));
        using var host = new HeadlessHost(wallClock: clock);
        Assert.Equal(1714568529, AdUtils.GetTimeStamp());
        Assert.Equal(1714568529, Utils.GetUnixTime());
        Assert.Equal(1714568529500, TimeUtil.GetTimeStampMilliseconds());
        Assert.Equal(new DateTime(2024, 5, 1, 15, 2, 9), TimerUtils.UnixTimeStampToDateTime(1714568529));
        // The short form keeps the local date and cuts the time back to midnight.
        Assert.Equal(new DateTime(2024, 5, 1), TimerUtils.UnixTimeStampToShortDateTime(1714568529));
    }

    [Fact]
    public void Create_file_writes_through_a_temp_file_and_makes_its_folder()
    {
        var root = Directory.CreateTempSubdirectory("vantrel-utils-").FullName;
        try
        {
            var path = Path.Combine(root, "a", "b", "f.txt");
            AdUtils.CreateFile(path, "one");
            // The second write must replace the first file, not fail on it or append to it.
            AdUtils.CreateFile(path, "two");
            Assert.Equal("two", File.ReadAllText(path));
            // Finding f.txt alone in the folder proves that no temporary file is left behind after
            // either write.
            Assert.Equal(["f.txt"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));

            // Copying a file onto itself throws, so callers must not pass the same path twice.
            Assert.Throws<IOException>(() => AdUtils.CopyFile(path, path));
            AdUtils.CopyFile(path, path + ".copy");
            Assert.True(Utils.isFileExists(path + ".copy"));
            AdUtils.DeleteFile(path + ".copy");
            // The second delete finds nothing and must stay silent, which lets callers delete
            // without checking first.
            AdUtils.DeleteFile(path + ".copy");
            Assert.False(AdUtils.IsFileExists(path + ".copy"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Shuffles_and_random_integers_follow_the_injected_source()
    {
        var saved = AdUtils.Random;
        try
        {
            // A fixed seed makes the shuffle repeatable, so the check that the order changed
            // cannot fail by chance. Utils.Shuffle draws from this same source, although it is set
            // on AdUtils.
            AdUtils.Random = new Random(7);
            var list = Enumerable.Range(0, 20).ToList();
            Utils.Shuffle(list);
            // Equal once sorted means that no element was lost or doubled.
            Assert.Equal(Enumerable.Range(0, 20), list.Order());
            Assert.NotEqual(Enumerable.Range(0, 20), list);
            // A bound of 0 answers 0. Otherwise the bound is exclusive, so 3 gives 0, 1 or 2.
            Assert.Equal(0, AdUtils.GetRandomInt(0));
            Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(AdUtils.GetRandomInt(3), 0, 2));
        }
        finally
        {
            AdUtils.Random = saved;
        }
    }

    [Fact]
    public void The_desktop_answers_the_platform_queries_with_nothing()
    {
        Assert.Equal(string.Empty, Utils.GetCountry());
        Assert.False(Utils.IsAdRestrictArea());
        Assert.False(Utils.IsTabletDevice());
        // The count guards against accidental edits of the country table and must change along
        // with it.
        Assert.Equal(29, Utils.countryCodes.Count);
        // The application's own identifier is the one package reported as installed here, while a
        // foreign one is not.
        Assert.True(PackageInstalledUtils.IsInstalled(PackageInstalledUtils.ApplicationIdentifier));
        Assert.False(PackageInstalledUtils.IsInstalled("com.other.app"));
        Assert.EndsWith("StreamingAssets/test_devices.txt", Utils.UriForStreamingAssets("test_devices.txt").AbsolutePath, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the short form each digit is doubled, so #F0A reads as FF, 00, AA. Alpha is FF unless a
    /// fourth pair gives it, as 80 does in the second row.
    /// </summary>
    [Theory]
    [InlineData("#51C5C1", 0x51, 0xC5, 0xC1, 0xFF)]
    [InlineData("#51C5C180", 0x51, 0xC5, 0xC1, 0x80)]
    [InlineData("#F0A", 0xFF, 0x00, 0xAA, 0xFF)]
    [InlineData("red", 0xFF, 0, 0, 0xFF)]
    public void Html_colours_read_in_their_usual_forms(string text, int r, int g, int b, int a)
    {
        var color = UIUtils.ColorWithHtmlStr(text);
        // Channels are floats from 0 to 1, so they are scaled by 255 and rounded. Truncating could
        // turn 0x51, which is 81, into 80.
        Assert.Equal((r, g, b, a), ((int)MathF.Round(color.R * 255), (int)MathF.Round(color.G * 255), (int)MathF.Round(color.B * 255), (int)MathF.Round(color.A * 255)));
    }

    [Fact]
    public void An_unreadable_colour_is_a_warning()
    {
        using var logs = new CapturedLogs();
        // Five digits match none of the accepted lengths, so the answer is the clear colour along
        // with the warning.
        Assert.Equal(Vantrel.Engine.Drawing.Color.Clear, UIUtils.ColorWithHtmlStr("#12345"));
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.EndsWith("Parse html color str : #12345 error!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_local_picture_reaches_its_widget_and_a_missing_or_broken_one_still_calls_back()
    {
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var folder = host.Storage.DataDirectory;
        var image = new Vantrel.Engine.Core.GameObject(host.World, "picture").AddComponent<Vantrel.Engine.UI.RawImage>();
        var runner = host.World.GetRequiredService<Vantrel.Engine.Timing.RoutineRunner>();
        File.WriteAllBytes(Path.Combine(folder, "ad.png"), Convert.FromBase64String(OnePixelPng));
        File.WriteAllText(Path.Combine(folder, "broken.png"), "not a picture");

        var calls = 0;
        var routine = runner.Start(UIUtils.SetTexture(image, Path.Combine(folder, "ad.png"), () => calls++));
        Pump.Until(host, () => !routine.IsRunning, "the picture load");
        var shown = image.Texture;
        Assert.Equal((1, 1, 1), (shown!.Width, shown.Height, calls));

        foreach (var name in new[] { "missing.png", "broken.png" })
        {
            // These paths carry the file scheme, unlike the plain path above, so both spellings of
            // a local address are covered. The leading slash is trimmed before the scheme is put
            // in front.
            routine = runner.Start(UIUtils.SetTexture(image, UIUtils.FileScheme + Path.Combine(folder, name).TrimStart('/'), () => calls++));
            Pump.Until(host, () => !routine.IsRunning, "the picture load");
            // A failed load must leave the earlier picture in place rather than blank the widget.
            Assert.Same(shown, image.Texture);
        }

        // One call comes from the good picture and one from each of the two failures.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_loaded_picture_is_released_when_replaced_or_when_its_widget_goes_but_never_one_given_otherwise()
    {
        using var host = new HeadlessHost(pictures: Pictures.Skia);
        var folder = host.Storage.DataDirectory;
        var image = new Vantrel.Engine.Core.GameObject(host.World, "picture").AddComponent<Vantrel.Engine.UI.RawImage>();
        var runner = host.World.GetRequiredService<Vantrel.Engine.Timing.RoutineRunner>();
        File.WriteAllBytes(Path.Combine(folder, "icon.png"), Convert.FromBase64String(OnePixelPng));
        // A single pixel needs exactly four bytes. This texture is assigned directly and not by
        // SetTexture, so the loader does not own it and must not release it.
        var given = Texture.FromPixels("given", 1, 1, new byte[4]);
        image.Texture = given;

        var shown = new List<Texture>();
        for (var i = 0; i < 3; i++)
        {
            var routine = runner.Start(UIUtils.SetTexture(image, Path.Combine(folder, "icon.png"), null));
            Pump.Until(host, () => !routine.IsRunning, "the picture load");
            shown.Add(image.Texture!);
        }

        Assert.False(given.IsReleased, "a texture the widget was given by someone else is theirs");
        // Each load makes a new texture and releases the one loaded before it. After three loads
        // the first two are gone, and the third is still on the widget.
        Assert.Equal([true, true, false], shown.Select(t => t.IsReleased));
        Assert.Equal(3, shown.Distinct().Count());

        image.GameObject.Destroy();
        // The release is checked only after a frame has run, since destroying the object may
        // finish there.
        host.RunFrame();
        Assert.True(shown[2].IsReleased, "the picture goes with its widget");
        Assert.False(given.IsReleased);
    }

    // One opaque red pixel.
    private const string OnePixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4z8DwHwAFAAH/iZk9HQAAAABJRU5ErkJggg==";
}
