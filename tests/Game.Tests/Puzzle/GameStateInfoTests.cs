/*
 * Checks the per-colour counter: SetCount replaces a value while AddCount adds to it, and an
 * unseen key counts as zero.
 */
namespace Vantrel.Game.Tests.Puzzle;

public class GameStateInfoTests
{
    [Fact]
    public void CounterCountsAndPrintsInInsertionOrder()
    {
        var counter = new GameStateInfo.CounterDictionary<NutColor>();
        Assert.Equal(0, counter.GetCount());
        Assert.Equal(0, counter.GetCount(NutColor.Red));
        counter.AddCount(NutColor.Red, 4);
        counter.SetCount(NutColor.Blue, 3);
        // The second set replaces 3 with 8, so the later total is 6 + 8 = 14.
        counter.SetCount(NutColor.Blue, 8);
        counter.AddCount(NutColor.Red, 0);
        Assert.Equal("Red:4,Blue:8", counter.ToString());
        counter.AddCount(NutColor.Red, 2);
        Assert.Equal(6, counter.GetCount(NutColor.Red));
        Assert.Equal(14, counter.GetCount());
    }
}
