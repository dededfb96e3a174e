/*
 * Tests props, undo and saving on a level that runs in PuzzleFixture's headless host. The tests
 * act through taps or calls on the game, then read the board or the saves that RecordingAccount
 * collects. A tap takes effect at once while its nuts land over later frames, so RunUntilIdle is
 * called where settled nuts are needed and left out where the flight itself is under test. The
 * fixture keeps one board for its whole life, so a game is shut down before the next level starts
 * on it.
 */
namespace Vantrel.Game.Tests.Puzzle;

public class PropsAndSaveTests
{
    [Fact]
    public void LockSlotsStartClosedAndOpenOnePositionAtATime()
    {
        using var f = new PuzzleFixture();
        var config = BoardText.ToConfig(4, "RGBY | YBGR | _:2L | _:3L");
        var game = f.Start("", config: config);
        // The config asks for 2 and 3 places, yet both lock slots start with none.
        Assert.Equal(0, f.Slot(3).totalNutCount);
        Assert.Equal(0, f.Slot(4).totalNutCount);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(game.AddSlot());
        }
        // Four props bring slot 3 to the level's 4 nuts per slot, so the fifth opens slot 4.
        Assert.Equal(4, f.Slot(3).totalNutCount);
        Assert.True(game.AddSlot());
        Assert.Equal(1, f.Slot(4).totalNutCount);
        Assert.Equal(5, game.gameStateData.useAddSlotCount);
        // Each spent prop is in the account before the player can quit.
        Assert.Equal(5, f.Account.Saves.Count);
        var saved = VantrelLevelSave.ParseFromJsonString(f.Account.Saves[^1].ToJsonString())!;
        Assert.Equal(f.Board.GetLockSlotNutCountList(), saved.vantrelLevelConfig!.lockSlotNutCountList);
        Assert.Equal(5, saved.useAddSlotCount);
    }

    [Fact]
    public void SlotPositionsAreWrittenTheSameInEveryCulture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting writes 1.5 as 1,5; that extra comma would break the split into three
        // numbers below.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            using var f = new PuzzleFixture();
            f.Start("RGBY | YBGR | _:4");
            f.Slot(2).Transform.LocalPosition = new System.Numerics.Vector3(1.5f, -2.25f, 0f);
            Assert.Equal("1.5,-2.25,0", f.Slot(2).GetAnchorPositionStr());
            var text = f.Board.SaveSlotPosition();
            var positions = text.Split('\t')[0].Split(';');
            Assert.Equal(3, positions.Length);
            Assert.All(positions, p => Assert.Equal(3, p.Split(',').Length));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void UndoWaitsForItsOwnSlotsOnly()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("RGBB | GYRB | _:4 | _:4");
        f.Tap(1);
        f.Tap(3);
        // The run from slot 1 is still in flight to slot 3, where the undo would have to fetch it.
        Assert.False(game.Undo());
        f.RunUntilIdle();
        f.Tap(2);
        f.Tap(4);
        // The second move is still landing; undoing it waits, and so does the first under it.
        Assert.False(game.Undo());
        f.RunUntilIdle();
        Assert.True(game.Undo());
        Assert.Equal(1, game.gameStateData.step);
        // Slot 2 is now landing; undoing the move from 1 to 3 does not involve it.
        Assert.Equal(NutSlot.STATE.PROCESSING, f.Slot(2).State);
        Assert.True(game.Undo());
        Assert.Equal(0, game.gameStateData.step);
        // Undo was called four times, but the two refused calls are not counted as used.
        Assert.Equal(2, game.gameStateData.useUndoCount);
        f.RunUntilIdle();
        Assert.Equal("RGBB | GYRB |  | ", f.Stacks());
    }

    [Fact]
    public void ASavedLevelRoundTripsThroughJsonAndRestores()
    {
        using var f = new PuzzleFixture();
        var config = BoardText.ToConfig(4, "rgbB | RBGR | GRGB mG | _:4 dY | _:0L");
        // Puts a Lock nut in place of a parsed one, so the round trip has that nut type to carry.
        config.nutDatas[4] = new NutBaseData(NutColor.Red, NutType.Lock, 2, 1);
        var game = f.Start("", config: config);
        game.AddSlot();
        f.Move(1, 4);
        var stacks = f.Stacks();
        var rules = game.Rules!.Clone();
        // The move wrote this save, so it holds both the opened lock position and step 1.
        var json = f.Account.Saves[^1].ToJsonString();
        var saved = VantrelLevelSave.ParseFromJsonString(json)!;
        Assert.Null(VantrelLevelValidator.ValidateSave(saved));
        Assert.Contains(saved.vantrelLevelConfig!.nutDatas, n => n.nutType == NutType.Lock);
        // Three filled slots of four nuts make 12; the move changes where nuts sit, not how many
        // there are.
        Assert.Equal(12, saved.vantrelLevelConfig.nutDatas.Count);
        Assert.Equal([1], saved.vantrelLevelConfig.lockSlotNutCountList);
        game.Shutdown();

        var restored = f.Restore(saved);
        Assert.Equal(stacks, f.Stacks());
        Assert.True(restored.Rules!.SameAs(rules, compareQuestionMarks: true), restored.Rules + "\n" + rules);
        Assert.Equal(1, restored.gameStateData.step);
        // The step count survives the restore, but the move behind it can no longer be undone.
        Assert.False(restored.CanUseUndo());
        Assert.Equal(NutColor.Yellow, f.Slot(4).colorSlot);
        Assert.Equal(NutColor.Green, f.Slot(3).colorMask);
        Assert.Equal(1, f.Slot(5).totalNutCount);
        // Restored half open: it can grow to the full height.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(restored.AddSlot());
        }
        // 1 + 3 reaches the full height of 4 and no other lock slot is left, so the prop is
        // refused.
        Assert.False(restored.AddSlot());
    }

    [Fact]
    public void SpecialLevelsAreNeverSaved()
    {
        using var f = new PuzzleFixture();
        var game = f.Start("rGBB | GYRB | _:4", special: true);
        f.Move(1, 3);
        Assert.True(game.ShowHiddenNut());
        // Neither the move nor the reveal wrote a save, whereas an ordinary level saves a move as
        // it is made.
        Assert.Empty(f.Account.Saves);
        Assert.Equal(1013, game.totalStep);
    }

    [Fact]
    public void AMoveIsSavedAsItIsMadeAndNoLandingAfterShutdownSavesOrTouchesTheNextLevel()
    {
        using var f = new PuzzleFixture();
        var first = f.Start("RGBB | GYRB | _:4");
        f.Tap(1);
        f.Tap(3);
        var save = Assert.Single(f.Account.Saves);
        Assert.Equal(1, save.step);
        // Shuts the level down while the run is still in the air to slot 3.
        first.Shutdown();
        var second = f.Start("YGBR | GYRB | _:4");
        f.Host.RunSeconds(2);
        // Two seconds leave time for a stale landing to show itself. The count staying at one also
        // shows that starting a level writes no save.
        Assert.Single(f.Account.Saves);
        Assert.All(f.Board.Slots.Values, s => Assert.Equal(0, s.Slot.processingNutCount));
        Assert.Equal("YGBR | GYRB | ", f.Stacks());
        Assert.Same(second, f.Board.GetSlot(1)!.Slot.currentGame);
    }
}
