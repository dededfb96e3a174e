/*
 * Pins the JSON form of levels and saved games: which class each nut record becomes, what bad or
 * empty text gives, and the exact text the writer produces. Reading goes through the
 * ParseFromJsonString methods and writing through ToJsonString. The exact-text tests fix field
 * names and order, so renaming or reordering a serialized field breaks them.
 */
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Puzzle;

public class LevelFormatTests
{
    /// <summary>
    /// Absent fields read as zero and absent lists as empty lists, so callers can loop over them
    /// without null checks.
    /// </summary>
    [Fact]
    public void EmptyObjectReadsAsEmptyLevel()
    {
        var level = VantrelLevelConfig.ParseFromJsonString("{}")!;
        Assert.Equal(0, level.minStep);
        Assert.Equal(0, level.slotCount);
        Assert.Equal(0, level.oneSlotNutCount);
        Assert.Empty(level.nutDatas);
        Assert.Empty(level.emptySlotNutCountList);
        Assert.Empty(level.lockSlotNutCountList);
        Assert.Empty(level.colorMaskList);
        Assert.Empty(level.colorSlotList);
        Assert.Empty(level.frozenSlotList);
    }

    /// <summary>
    /// The number in nutType picks the class: 0 or absent gives NutCommonData, 1 gives
    /// NutHiddenData, and others, even an undefined 7, give NutBaseData with the number kept. An
    /// isHidden flag on a type 0 record is dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"nutColor\":1,\"slotX\":1,\"slotY\":1}", typeof(NutCommonData), NutType.Normal, false)]
    [InlineData("{\"nutColor\":1,\"nutType\":1,\"slotX\":1,\"slotY\":1}", typeof(NutHiddenData), NutType.Hidden, false)]
    [InlineData("{\"nutColor\":1,\"nutType\":1,\"isHidden\":true,\"slotX\":1,\"slotY\":1}", typeof(NutHiddenData), NutType.Hidden, true)]
    [InlineData("{\"nutColor\":1,\"nutType\":2,\"slotX\":1,\"slotY\":1}", typeof(NutBaseData), NutType.Lock, false)]
    [InlineData("{\"nutColor\":1,\"nutType\":7,\"slotX\":1,\"slotY\":1}", typeof(NutBaseData), (NutType)7, false)]
    [InlineData("{\"nutColor\":1,\"nutType\":0,\"isHidden\":true,\"slotX\":1,\"slotY\":1}", typeof(NutCommonData), NutType.Normal, false)]
    public void NutRecordClassIsPickedFromItsType(string nutJson, Type expected, NutType type, bool hidden)
    {
        var level = VantrelLevelConfig.ParseFromJsonString("{\"nutDatas\":[" + nutJson + "]}")!;
        var nut = Assert.Single(level.nutDatas);
        Assert.Equal(expected, nut.GetType());
        Assert.Equal(type, nut.nutType);
        Assert.Equal(NutColor.Red, nut.nutColor);
        // Only NutHiddenData has the flag, so every other class counts as not hidden here.
        Assert.Equal(hidden, (nut as NutHiddenData)?.isHidden ?? false);
    }

    /// <summary>
    /// Covers cut-off text, a value of the wrong type and an array where an object is due. Each
    /// gives null and a logged error instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"slotCount\":")]
    [InlineData("{\"slotCount\":\"many\"}")]
    [InlineData("[1,2]")]
    public void UnparsableTextIsLoggedAndGivesNone(string txt)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Null(VantrelLevelConfig.ParseFromJsonString(txt));
            Assert.True(sink.Contains(LogLevel.Error, "ParseFromJsonString"));
        }
        finally
        {
            // The sink is registered with the static Log, so it is removed even when an assertion
            // fails; otherwise it would go on collecting messages from later tests.
            Log.RemoveSink(sink);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyTextGivesNone(string? txt) => Assert.Null(VantrelLevelConfig.ParseFromJsonString(txt));

    [Fact]
    public void SavedLevelRoundTripsEveryRecord()
    {
        // The board mixes ordinary, hidden, revealed and lock nuts and gives every list at least
        // one entry, so a record lost on the way would show.
        var board = new VantrelLevelConfig { minStep = 12, slotCount = 2, oneSlotNutCount = 2 };
        board.nutDatas.Add(new NutBaseData(NutColor.Red, NutType.Normal, 1, 1));
        board.nutDatas.Add(new NutHiddenData(NutColor.Blue, NutType.Hidden, 1, 2, true));
        board.nutDatas.Add(new NutHiddenData(NutColor.Blue, NutType.Hidden, 2, 1, false));
        board.nutDatas.Add(new NutBaseData(NutColor.Red, NutType.Lock, 2, 2));
        board.emptySlotNutCountList.Add(2);
        board.lockSlotNutCountList.Add(1);
        board.colorMaskList.AddRange([NutColor.UnKnown, NutColor.Green, NutColor.UnKnown, NutColor.UnKnown]);
        board.colorSlotList.AddRange([NutColor.UnKnown, NutColor.UnKnown, NutColor.Pink, NutColor.UnKnown]);
        board.frozenSlotList.AddRange([0, 1, 0]);
        var save = new VantrelLevelSave { step = 3, star = 3, addStep = true, useUndoCount = 1, playTime = 40, difficulty = 5, isUseShowNutProp = true, vantrelLevelConfig = board };

        var json = save.ToJsonString();
        // The text holds no class names, so the reader has only nutType to choose a class by.
        Assert.DoesNotContain("$type", json);
        var back = VantrelLevelSave.ParseFromJsonString(json)!;

        // Writing the parsed save again must give the same text, which compares all written fields
        // at once.
        Assert.Equal(json, back.ToJsonString());
        var nuts = back.vantrelLevelConfig!.nutDatas;
        // This nut was written from a NutBaseData but comes back as NutCommonData, because type 0
        // maps to that class. Code must not rely on the class surviving a save.
        Assert.IsType<NutCommonData>(nuts[0]);
        Assert.True(Assert.IsType<NutHiddenData>(nuts[1]).isHidden);
        Assert.False(Assert.IsType<NutHiddenData>(nuts[2]).isHidden);
        Assert.Equal(NutType.Lock, nuts[3].nutType);
        Assert.Equal([NutColor.UnKnown, NutColor.Green, NutColor.UnKnown, NutColor.UnKnown], back.vantrelLevelConfig.colorMaskList);
    }

    [Fact]
    public void SavedLevelKeepsItsFieldOrder()
    {
        var save = new VantrelLevelSave { step = 3, star = 2, useShowNutCount = 1, difficulty = 5, isUseShowNutProp = true };
        // Fields left at their defaults are still written, and a missing board appears as null.
        Assert.Equal(
            "{\"step\":3,\"star\":2,\"addStep\":false,\"useUndoCount\":0,\"useAddSlotCount\":0,\"useShowNutCount\":1,\"playTime\":0,"
            + "\"isAddDiffcult\":false,\"bottomColor\":0,\"continuousColor\":0,\"difficulty\":5,\"isUseShowNutProp\":true,\"vantrelLevelConfig\":null}",
            save.ToJsonString());
    }

    [Fact]
    public void WriterUsesFieldNamesAndIntegers()
    {
        var level = new VantrelLevelConfig { slotCount = 1, oneSlotNutCount = 1 };
        level.nutDatas.Add(new NutHiddenData(NutColor.NavyBlue, NutType.Hidden, 1, 1, true));
        // Enums are written as numbers, so NavyBlue becomes 12 and Hidden 1. The record's own
        // isHidden comes before the inherited fields, and empty lists are written as [].
        Assert.Equal(
            "{\"minStep\":0,\"nutDatas\":[{\"isHidden\":true,\"nutColor\":12,\"nutType\":1,\"slotX\":1,\"slotY\":1}],\"slotCount\":1,\"oneSlotNutCount\":1,"
            + "\"emptySlotNutCountList\":[],\"lockSlotNutCountList\":[],\"colorMaskList\":[],\"colorSlotList\":[],\"frozenSlotList\":[]}",
            level.ToJsonString());
    }
}
