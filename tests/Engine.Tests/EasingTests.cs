/*
 * Checks the easing curves at their ends, at known middle points and where they leave the range
 * from 0 to 1. Some checks run over the whole Ease enum, others over chosen curves with values
 * worked out from their equations.
 */
using Vantrel.Engine.Tweening;

namespace Vantrel.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a new member is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_stays_finite(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 must clamp to the exact end values.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // Near the ends the curve is near its end values (circular eases are steep there).
        Assert.InRange(Easing.Evaluate(ease, 0.00001f), -0.01f, 0.01f);
        // A circular ease is already about 0.0045 from its end value at this distance, so 0.01
        // leaves room for it.
        Assert.InRange(Easing.Evaluate(ease, 0.99999f), 0.99f, 1.01f);
        for (var i = 1; i < 100; i++)
        {
            Assert.True(float.IsFinite(Easing.Evaluate(ease, i / 100f)));
        }
    }

    /// <summary>
    /// For example InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and InExpo at 0.5 is 2 to the
    /// power -5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Middle_values_match_the_equations(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// The two cases mirror each other: InBack dips below 0 early, OutBack rises above 1 late.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, 0.3f, true)]
    [InlineData(Ease.OutBack, 0.7f, false)]
    public void Back_eases_overshoot(Ease ease, float t, bool below)
    {
        var v = Easing.Evaluate(ease, t);
        Assert.True(below ? v < 0f : v > 1f);
    }
}
