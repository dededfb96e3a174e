using System.Globalization;
using Vantrel.Engine.Logging;
using Vantrel.Engine.UI;

namespace Vantrel;

// Loading, saving and measuring the board, and the fills and one-step changes that rebuild it.
public sealed partial class UIEditorGame
{
    private const string Tag = EditorLevelFolder.Tag;

    public string GetLevelConfigFilePath(int level) => Folder.GetLevelConfigFilePath(level);

    public static string GetLevelConfigAssetPath(int level) => string.Format(CultureInfo.InvariantCulture, "Assets/Vantrel/LevelData/level_{0}.json", level);

    public VantrelLevelConfig? LoadLevelConfigInFileSystem(int level) => Folder.LoadLevelConfigInFileSystem(level);

    /// <summary>Shows a level; one the board cannot show (a nut outside its filled slots, sizes past the limits) is refused and the board kept.</summary>
    public bool RestoreLevelConfig(VantrelLevelConfig config)
    {
        if (ShowProblem(config) is { } problem)
        {
            Log.Error(Tag, "RestoreLevelConfig - " + problem + "; the board is kept");
            return false;
        }

        SetField(inputOneSlotNutCount, config.oneSlotNutCount);
        SetField(inputSlotCount, config.slotCount);
        StartGame(config.minStep, config.slotCount, config.oneSlotNutCount, config.emptySlotNutCountList, config.lockSlotNutCountList.Count,
            config.colorMaskList, config.colorSlotList, config.frozenSlotList, config.nutDatas);
        return true;
    }

    public void BtnLoad()
    {
        if (!ReadCount(inputLevel, "level", 0, int.MaxValue, out var level))
        {
            return;
        }

        currentLevel = level;
        LoadLevel(level);
    }

    public bool LoadLevel(int level) => LoadLevelConfigInFileSystem(level) is { } config && RestoreLevelConfig(config);

    /// <summary>The level the board shows, or none (logged) when it would not be a level the game can play.</summary>
    public VantrelLevelConfig? GetSaveConfig()
    {
        var config = BuildConfig(hiddenLevel: false, out var refusal);
        if (refusal is not null)
        {
            Log.Error(Tag, refusal);
        }

        return config;
    }

    /// <summary>The coloured nuts of the board, slot after slot and bottom first, as a save would list them.</summary>
    public List<NutBaseData> GetSaveConfigNuts() =>
        nutSlotList.SelectMany(s => s.nutList.Where(n => n.nutColor != NutColor.UnKnown).Select(n => n.nutBaseData)).ToList();

    public void BtnSave() => Save();

    public bool Save() => SaveBoard(hiddenLevel: false);

    public void BtnTransToSaveHidden() => SaveBoard(hiddenLevel: true);

    /// <summary>Writes a level to its file, once the game's validator accepts it; the refusal is logged and the file left as it was.</summary>
    public bool SaveConfig(int level, VantrelLevelConfig config) => SaveConfig(level, config, queued: false);

    // Queued, the file is written on the folder's worker: the series writes a thousand of them.
    private bool SaveConfig(int level, VantrelLevelConfig config, bool queued)
    {
        if ((queued ? Folder.SaveConfigQueued(level, config) : Folder.SaveConfig(level, config)) is { } fault)
        {
            Log.Error(Tag, "level " + level.ToString(CultureInfo.InvariantCulture) + " not saved: " + fault);
            return false;
        }

        return true;
    }

    public int GetMinStepAfterCheck(List<NutBaseData> nuts, int slotCount, int oneSlotNutCount)
    {
        var typed = ReadInt(inputMinStep) ?? 0;
        var estimate = GetMinStep(nuts, slotCount, oneSlotNutCount);
        return typed > 0 ? typed : estimate;
    }

    /// <summary>Cells less runs less distinct bottom colours; a slot with no nut adds no bottom colour.</summary>
    public int GetMinStep(List<NutBaseData> nuts, int slotCount, int oneSlotNutCount)
    {
        var columns = new List<List<NutBaseData>>();
        for (var k = 1; k <= slotCount; k++)
        {
            var column = new List<NutBaseData>();
            for (var j = 1; j <= oneSlotNutCount; j++)
            {
                if (nuts.FirstOrDefault(x => x.slotX == k && x.slotY == j) is { } nut)
                {
                    column.Add(nut);
                }
            }

            columns.Add(column);
        }

        var bottoms = columns.Where(c => c.Count > 0).Select(c => c[0].nutColor).Distinct().Count();
        var runs = LevelChanger.GetContinuousCount(columns);
        var result = (slotCount * oneSlotNutCount) - runs - bottoms;
        Log.Info(Tag, "GetMinStep " + result.ToString(CultureInfo.InvariantCulture));
        UpdateContinuousColorCount(bottoms, runs);
        return result;
    }

    public void UpdateContinuousColorCount(int bottom, int runs)
    {
        if (textBottomColorCount is not null)
        {
            textBottomColorCount.Content = "Bottom colours " + bottom.ToString(CultureInfo.InvariantCulture);
        }

        if (textContinuousColorCount is not null)
        {
            textContinuousColorCount.Content = "Runs " + runs.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void BtnAddBottomLevel() => ChangeLevelBottom(true);

    public void BtnMinueBottomLevel() => ChangeLevelBottom(false);

    public void BtnAddContinuousLevel() => ChangeLevelContinuous(true);

    public void BtnMinueContinuousLevel() => ChangeLevelContinuous(false);

    public void ChangeLevelBottom(bool isAdd) => ChangeLevel(c => LevelChanger.GetEasierNutList_Bottom(c.nutDatas, c.slotCount, c.oneSlotNutCount, isAdd));

    public void ChangeLevelContinuous(bool isAdd) => ChangeLevel(c => LevelChanger.GetEasierNutList_Continuous(c.nutDatas, c.slotCount, c.oneSlotNutCount, isAdd));

    public void BtnCreateRandomGame() => CreateRandomGame();

    /// <summary>Fills the board at random from the fields; an impossible request or a run of failed attempts leaves the board as it was.</summary>
    public bool CreateRandomGame()
    {
        if (!ReadCount(inputSlotCount, "slot count", 1, VantrelLevelValidator.MaxSlots, out var s)
            || !ReadCount(inputOneSlotNutCount, "nuts per slot", 1, VantrelLevelValidator.MaxNutsPerSlot, out var n)
            || !ReadCount(inputColorCount, "colour count", 1, (int)NutColor.NavyBlue, out var t)
            || !ReadCount(inputOneColorCount, "nuts per colour", 1, VantrelLevelValidator.MaxSlots * VantrelLevelValidator.MaxNutsPerSlot, out var k)
            || !ReadCount(inputBottomColorCount, "bottom colours", 1, VantrelLevelValidator.MaxSlots, out var b)
            || !ReadCount(inputContinuousColorCount, "runs", 0, VantrelLevelValidator.MaxSlots * VantrelLevelValidator.MaxNutsPerSlot, out var r)
            || !ReadCount(inputLockSlotCount, "lock count", 0, VantrelLevelValidator.MaxSlots, out var locks))
        {
            return false;
        }

        return ShowRandomGame(s, n, t, k, b, r, locks, MaxRandomAttempts);
    }

    /// <summary>The generator's first passing level, shown with two empty slots; false (board unchanged) when none passes.</summary>
    public bool ShowRandomGame(int s, int n, int t, int k, int b, int r, int locks, int attempts)
    {
        if (s + 2 + locks > VantrelLevelValidator.MaxSlots)
        {
            Log.Error(Tag, $"fail to create random game: {s} slots with two empty and {locks} locked pass the board's {VantrelLevelValidator.MaxSlots}");
            return false;
        }

        var slots = new RandomLevelFill(RandomIndex).CreateWithAttempts(s, n, t, k, b, r, attempts);
        if (slots is null)
        {
            return false;
        }

        // The fields describe the board shown; the slot views take their scale from them.
        SetField(inputSlotCount, s);
        SetField(inputOneSlotNutCount, n);
        StartGame(0, s, n, [n, n], locks, null, null, null, LevelChanger.TransTo1DList(slots));
        return true;
    }

    /// <summary>Copies the shipped levels into the editor's folder, keeping every level it already holds.</summary>
    public void BtnImportShipped()
    {
        var assets = GameObject.World.GetService<Vantrel.Engine.Hosting.IAssetSource>();
        if (assets is not null)
        {
            Folder.ImportShipped(assets, Constant.Game.TotalLevel);
        }
    }

    private bool SaveBoard(bool hiddenLevel, bool queued = false)
    {
        if (!ReadCount(inputLevel, "level", 0, int.MaxValue, out var level))
        {
            return false;
        }

        var config = BuildConfig(hiddenLevel, out var refusal);
        if (config is null)
        {
            // One line with the reason: the last line logged is all the editor shows.
            Log.Error(Tag, "Save - config is null: " + refusal);
            return false;
        }

        currentLevel = level;
        return SaveConfig(level, config, queued);
    }

    private void ChangeLevel(Func<VantrelLevelConfig, List<List<NutBaseData>>> change)
    {
        var config = BuildConfig(hiddenLevel: false, out var refusal);
        if (config is null)
        {
            Log.Error(Tag, "Save - config is null: " + refusal);
            return;
        }

        config.nutDatas = LevelChanger.TransTo1DList(change(config));
        RestoreLevelConfig(config);
    }

    private VantrelLevelConfig? BuildConfig(bool hiddenLevel, out string? refusal)
    {
        refusal = null;
        if (!ReadCount(inputOneSlotNutCount, "nuts per slot", 1, VantrelLevelValidator.MaxNutsPerSlot, out var n))
        {
            refusal = "the nuts per slot field is not a count";
            return null;
        }

        var masks = new List<NutColor>();
        var dedicated = new List<NutColor>();
        var frozen = new List<int>();
        var flat = new List<NutBaseData>();
        foreach (var slot in nutSlotList)
        {
            masks.Add(slot.colorMask);
            dedicated.Add(slot.colorSlot);
            frozen.Add(slot.isFrozen ? 1 : 0);
            var records = new List<NutBaseData>();
            for (var i = 0; i < slot.nutList.Count; i++)
            {
                var nut = slot.nutList[i];
                if (nut.nutColor == NutColor.UnKnown)
                {
                    continue;
                }

                var top = i == slot.nutList.Count - 1;
                NutBaseData? record = top ? new NutBaseData(nut.nutColor, NutType.Normal, slot.slotId, nut.nutBaseData.slotY)
                    : hiddenLevel || nut.nutType == NutType.Hidden ? new NutHiddenData(nut.nutColor, NutType.Hidden, slot.slotId, nut.nutBaseData.slotY, true)
                    : nut.nutType == NutType.Normal ? new NutBaseData(nut.nutColor, NutType.Normal, slot.slotId, nut.nutBaseData.slotY)
                    : null;
                if (record is not null)
                {
                    records.Add(record);
                }
            }

            flat.AddRange(records);
        }

        var config = new VantrelLevelConfig
        {
            // The board shown decides the layout: the fields may no longer match it after slots were added or removed.
            minStep = GetMinStepAfterCheck(flat, nutSlotList.Count, n),
            oneSlotNutCount = n,
            slotCount = nutSlotList.Count,
            nutDatas = flat,
            lockSlotNutCountList = Enumerable.Repeat(0, nutLockSlotList.Count).ToList(),
            colorMaskList = masks,
            colorSlotList = dedicated,
            frozenSlotList = frozen,
        };
        foreach (var slot in nutEmptySlotList.Where(e => e.isEmptyNutSlot))
        {
            config.emptySlotNutCountList.Add(slot.GetOneSlotNutCount());
            dedicated.Add(slot.colorSlot);
            frozen.Add(slot.isFrozen ? 1 : 0);
        }

        // Lists of nothing but zeros say no more than empty ones, and the level tool writes them empty:
        // the same level then has the same bytes whichever of the two wrote it.
        if (config.colorMaskList.All(c => c == NutColor.UnKnown))
        {
            config.colorMaskList.Clear();
        }

        if (config.colorSlotList.All(c => c == NutColor.UnKnown))
        {
            config.colorSlotList.Clear();
        }

        if (config.frozenSlotList.All(f => f == 0))
        {
            config.frozenSlotList.Clear();
        }

        // The game's own judge decides, so a colour may fill several slots (a count that is a multiple of
        // n) as it does in many shipped levels; demanding exactly n would refuse those levels and most of
        // the generation table's rows.
        var faults = VantrelLevelValidator.CheckConfig(config);
        if (faults.Count > 0)
        {
            refusal = "level is not correct! fail to save! " + string.Join("; ", faults.Distinct());
            return null;
        }

        return config;
    }

    private static string? ShowProblem(VantrelLevelConfig c)
    {
        if (c.slotCount < 1 || c.slotCount > VantrelLevelValidator.MaxSlots || c.oneSlotNutCount < 1 || c.oneSlotNutCount > VantrelLevelValidator.MaxNutsPerSlot
            || c.GetTotalSlotCount() > VantrelLevelValidator.MaxSlots)
        {
            return $"{c.slotCount} slots of {c.oneSlotNutCount} with {c.emptySlotNutCountList.Count} empty and {c.lockSlotNutCountList.Count} locked is past the board's limits";
        }

        if (c.nutDatas.FirstOrDefault(x => x is null || x.slotX < 1 || x.slotX > c.slotCount || x.slotY < 1 || x.slotY > c.oneSlotNutCount) is { } stray)
        {
            return $"a nut at slot {stray.slotX} height {stray.slotY} lies outside the {c.slotCount} filled slots of {c.oneSlotNutCount}";
        }

        if (c.emptySlotNutCountList.Any(e => e < 0 || e > VantrelLevelValidator.MaxNutsPerSlot))
        {
            return "an empty slot's capacity is past the limits";
        }

        return null;
    }

    /// <summary>A field as a whole number within bounds; anything else is logged and abandons the operation.</summary>
    private static bool ReadCount(InputField? field, string name, int min, int max, out int value)
    {
        var text = field?.Content ?? string.Empty;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            Log.Error(Tag, $"the {name} '{text}' is not a whole number");
            return false;
        }

        if (value < min || value > max)
        {
            Log.Error(Tag, $"the {name} {value.ToString(CultureInfo.InvariantCulture)} is not {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return false;
        }

        return true;
    }

    private static int? ReadInt(InputField? field) =>
        int.TryParse(field?.Content, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static void SetField(InputField? field, int value)
    {
        if (field is not null)
        {
            field.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
