/*
 * These tests pin down the date helpers, the 32-bit timestamp conversion and the log wrapper. The
 * date and timestamp cases call static functions with fixed inputs and need no set-up. The log
 * test replaces process-wide state (the clock, the enabled levels and the list of sinks), so it
 * puts all of that back in a finally block before it ends.
 */
using Microsoft.Extensions.Time.Testing;
using Orv.Date;
using Orv.Util;
using Vantrel.Engine.Logging;

namespace Orv.Services.Tests;

public class UtilityTests
{
    /// <summary>
    /// Each date sits where calendar year and ISO week year can differ: Monday 2014-12-29 already
    /// belongs to week 1 of 2015, while Sunday 2016-01-03 still belongs to week 53 of 2015.
    /// </summary>
    [Theory]
    [InlineData("2014-12-29", 1)]
    [InlineData("2016-01-03", 53)]
    [InlineData("2024-05-01", 18)]
    [InlineData("2021-01-03", 53)]
    [InlineData("2020-12-31", 53)]
    public void Iso_weeks_follow_the_iso_rule_at_the_turn_of_the_year(string date, int week)
    {
        Assert.Equal(week, DateUtils.GetIso8601WeekOfYear(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Same_date_ignores_the_time_of_day_but_not_midnight()
    {
        Assert.True(DateUtils.IsSameDate(new DateTime(2024, 5, 1, 0, 0, 1), new DateTime(2024, 5, 1, 23, 59, 59)));
        Assert.False(DateUtils.IsSameDate(new DateTime(2024, 5, 1, 23, 59, 0), new DateTime(2024, 5, 2, 0, 1, 0)));
        // Only the calendar fields count: the UTC and Local kinds are not converted before they
        // are compared.
        Assert.True(DateUtils.IsSameDate(new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc), new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Local)));
    }

    /// <summary>
    /// 03:14:07 on 2038-01-19 is second 2147483647, the last an int can hold, so one second later
    /// must give the same number instead of wrapping to a negative one.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00", 0)]
    [InlineData("1970-01-01T00:00:01.999", 1)]
    [InlineData("2038-01-19T03:14:07", int.MaxValue)]
    [InlineData("2038-01-19T03:14:08", int.MaxValue)]
    [InlineData("9999-12-31T00:00:00", int.MaxValue)]
    [InlineData("2024-05-01T13:02:09", 1714568529)]
    public void Timestamps_cut_the_fraction_and_stop_at_the_32_bit_range(string date, int expected)
    {
        var value = DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, TimeUtil.GetDateTimeTimestamp(value));
        // Marking the value as local must not shift the result, so the test gives the same answer
        // in any time zone of the machine.
        Assert.Equal(expected, TimeUtil.GetDateTimeTimestamp(DateTime.SpecifyKind(value, DateTimeKind.Local)));
    }

    [Fact]
    public void Log_lines_carry_the_local_time_and_the_tag_and_levels_can_be_switched_off()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        var clock = new FakeTimeProvider(new DateTimeOffset(2024, 5, 1, 13, 2, 9, TimeSpan.Zero));
        // Local time is fixed to UTC, otherwise the expected 13:02:09 would depend on the
        // machine's time zone.
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        OrvLog.Clock = clock;
        try
        {
            OrvLog.Debug("x");
            OrvLog.Error("[Orv.AdSdk]", "y");
            Assert.Equal("2024-05-01 13:02:09 [Orv] x", sink.Entries[0].Message);
            Assert.Equal(LogLevel.Error, sink.Entries[1].Level);
            Assert.Equal("2024-05-01 13:02:09 [Orv.AdSdk] y", sink.Entries[1].Message);

            OrvLog.SetLogType(OrvLog.Enable_Error);
            sink.Clear();
            OrvLog.Debug("dropped");
            OrvLog.Warning("dropped");
            OrvLog.Error("kept");
            Assert.Single(sink.Entries);
            Assert.True(OrvLog.IsAllow(OrvLog.Enable_None));
            // A combined mask is allowed only if all its levels are on; Error alone does not
            // satisfy Debug and Error together.
            Assert.False(OrvLog.IsAllow(OrvLog.Enable_Debug | OrvLog.Enable_Error));

            OrvLog.SetLogType(OrvLog.Enable_None);
            Assert.False(Log.Enabled);
        }
        finally
        {
            // A failed assertion must not leave later tests with a frozen clock or silenced
            // levels, so the restore runs in finally.
            OrvLog.SetLogType(OrvLog.Enable_Debug | OrvLog.Enable_Info | OrvLog.Enable_Warning | OrvLog.Enable_Error);
            OrvLog.Clock = Vantrel.Engine.Core.GameClock.MachineWallClock;
            Log.RemoveSink(sink);
        }

        Assert.True(Log.Enabled);
    }
}
