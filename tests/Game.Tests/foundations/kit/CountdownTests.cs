/*
 * Pins down how a remaining time is turned into a short text. Countdown.Format takes the time and
 * a lookup from key and English text to the unit format, so one test feeds it the English texts
 * and the other the shipped term table.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Localization;

namespace Vantrel.Game.Tests.Foundations.Kit;

public class CountdownTests
{
    private static readonly Func<string, string, string> English = (_, english) => english;

    /// <summary>
    /// Rounding up comes before the split into units, so 59.5 becomes 60 and shows "1m 00s", and
    /// 86,399.5 becomes a full day. Negative times show as zero.
    /// </summary>
    [Theory]
    [InlineData(-5.0, "0s")]
    [InlineData(0.0, "0s")]
    [InlineData(0.2, "1s")]
    [InlineData(59.0, "59s")]
    [InlineData(59.5, "1m 00s")]
    [InlineData(61.0, "1m 01s")]
    [InlineData(3599.0, "59m 59s")]
    [InlineData(3600.0, "1h 00m")]
    [InlineData((5 * 3600) + (7 * 60) + 30.0, "5h 07m")]
    [InlineData(86_399.5, "1d 0h")]
    [InlineData((3 * 86_400) + (23 * 3600) + 1.0, "3d 23h")]
    public void Shows_the_two_largest_units_of_what_is_left_rounded_up_to_the_second(double seconds, string expected) =>
        Assert.Equal(expected, Countdown.Format(TimeSpan.FromSeconds(seconds), English));

    /// <summary>
    /// 93,784 seconds are 1 day, 2 hours, 3 minutes and 4 seconds; the last two units are dropped.
    /// </summary>
    [Theory]
    [InlineData("en", 93_784.0, "1d 2h")]
    [InlineData("ja", 93_784.0, "1日 2時間")]
    [InlineData("de", 3_723.0, "1 Std. 02 Min.")]
    [InlineData("ar", 75.0, "1 د 15 ث")]
    public void Takes_its_units_from_the_term_table_in_the_players_language(string language, double seconds, string expected)
    {
        var table = TermTable.Parse(File.ReadAllText(Path.Combine(FileAssetSource.LocateDefaultRoot(), "Assets/Vantrel/Localization/Terms.tsv")));
        var column = table.Codes.ToList().IndexOf(language);
        Assert.True(column >= 0, language);

        var shown = Countdown.Format(TimeSpan.FromSeconds(seconds), (key, _) => table.Get(key)!.Languages[column]);

        Assert.Equal(expected, shown);
    }
}
