/*
 * Carries two counts, set together by Create, to the listeners. Clear puts both back to zero so
 * that a pooled instance brings no figures of an earlier level along; a property added here needs
 * the same reset.
 */
namespace Vantrel;

/// <summary>Distinct bottom colours and run count of the level being started.</summary>
public sealed class BottomContinuousColorCountEvent : VantrelEvent<BottomContinuousColorCountEvent>
{
    public int bottomColorCount { get; set; }
    public int continuousColorCount { get; set; }

    public static BottomContinuousColorCountEvent Create(int bottomColorCount, int continuousColorCount)
    {
        var e = Acquire();
        e.bottomColorCount = bottomColorCount;
        e.continuousColorCount = continuousColorCount;
        return e;
    }

    public override void Clear()
    {
        bottomColorCount = 0;
        continuousColorCount = 0;
    }
}
