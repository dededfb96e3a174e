using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>The heads-up display's arithmetic: the step bar's width, the counter's colour and the time left of a window.</summary>
public static class UIGameHudRules
{
    public const float BarHeight = 40f;

    /// <summary>The width of the last ten steps; the rest of the budget shares <see cref="UpperWidth"/>.</summary>
    public const float LastTenWidth = 170f;

    public const float UpperWidth = 248f;

    public static readonly Color WarningRed = Palette.Warning;

    private static readonly int[] RedCounts = [1, 2, 5, 6, 7, 10, 11, 12];

    /// <summary>
    /// The bar for <paramref name="remain"/> steps left of <paramref name="total"/>. A count below zero (a
    /// restored level whose saved steps exceed its budget) is an empty bar, never a negative one.
    /// </summary>
    public static float BarWidth(int remain, int total)
    {
        if (remain <= 0)
        {
            return 0f;
        }

        if (remain <= 10 || total <= 10)
        {
            return 17f * Math.Min(remain, 10);
        }

        var upper = Math.Min(remain, total) - 10;
        return LastTenWidth + (UpperWidth * upper / (float)(total - 10));
    }

    /// <summary>Red on the counts just before a star is lost and on the last two, white otherwise.</summary>
    public static Color CounterColor(int remain) => Array.IndexOf(RedCounts, remain) >= 0 ? WarningRed : Palette.White;

    /// <summary>
    /// Time left of a window that opened at <paramref name="start"/> and lasts <paramref name="length"/>: a
    /// start in the future (the clock was set back) has just opened, so the countdown shows the whole window.
    /// </summary>
    public static TimeSpan WindowLeft(DateTime start, TimeSpan length, DateTime now) => ForwardTime.Left(start, length, now);

    /// <summary>The same rule for a time left as the account counts it: between zero and the whole window.</summary>
    public static TimeSpan WindowLeft(TimeSpan left, TimeSpan length) => ForwardTime.Bounded(left, length);
}
