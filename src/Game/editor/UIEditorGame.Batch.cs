using System.Globalization;
using Vantrel.Engine.Data;
using Vantrel.Engine.Logging;

namespace Vantrel;

// The batch tools: each works on a fixed range of the editor's level files and logs what it finds.
public sealed partial class UIEditorGame
{
    public const int SeriesFirst = 1001;
    public const int SeriesLast = 2000;
    public const int SeriesAttempts = 1000;
    public const int MaskMinSlots = 8;

    /// <summary>Wall time the series may take in one frame; a frame makes one level at least, and another only while one as long as the last still fits.</summary>
    public static readonly TimeSpan SeriesFrameBudget = TimeSpan.FromMilliseconds(12);

    /// <summary>At most this many levels in one frame, so the series shows progress even on a clock that stands still.</summary>
    public const int SeriesLevelsPerFrame = 20;

    private int seriesNext = -1;
    private int seriesWritten;
    private int seriesFailed;
    private TimeSpan lastSeriesLevel;

    /// <summary>While levels are still made, or their files still being written.</summary>
    public bool SeriesRunning => seriesNext >= 0 || Folder.Queued.Pending > 0;

    public string SeriesProgress { get; private set; } = string.Empty;

    public void BtnCreateListGame() => CreateListRandomGame();

    /// <summary>Starts writing one random level per number of the series, a few each frame.</summary>
    public void CreateListRandomGame()
    {
        seriesNext = SeriesFirst;
        seriesWritten = 0;
        seriesFailed = 0;
        lastSeriesLevel = TimeSpan.Zero;
        ShowSeriesProgress();
    }

    public bool CreateOneListRandomGame(int level)
    {
        var row = GameObject.World.GetService<DataTableManager>()?.GetDataTable<DRLevelCreateData>()?.GetDataRow(level);
        if (row is null)
        {
            Log.Error(Tag, "CreateOneListRandomGame - no LevelCreateData row for level " + level.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        var slots = new RandomLevelFill(RandomIndex).CreateWithAttempts(row.SlotCount, row.OneSlotNutCount, row.ColorCount, row.OneColorCount, row.BottomColorCount, row.ContinuousColorCount, SeriesAttempts);
        if (slots is null)
        {
            return false;
        }

        SetField(inputSlotCount, row.SlotCount);
        SetField(inputOneSlotNutCount, row.OneSlotNutCount);
        SetField(inputColorCount, row.ColorCount);
        SetField(inputOneColorCount, row.OneColorCount);
        SetField(inputBottomColorCount, row.BottomColorCount);
        SetField(inputContinuousColorCount, row.ContinuousColorCount);
        SetField(inputLockSlotCount, 1);
        SetField(inputLevel, level);
        StartGame(0, row.SlotCount, row.OneSlotNutCount, [row.OneSlotNutCount, row.OneSlotNutCount], 1, null, null, null, LevelChanger.TransTo1DList(slots));
        return SaveBoard(row.IsHidden, queued: true);
    }

    /// <summary>Reads every level file of the range; the loader logs what it cannot read.</summary>
    public void CheckLevelIsGood()
    {
        var read = Enumerable.Range(1, 2010).Count(level => Folder.Exists(level) && LoadLevelConfigInFileSystem(level) is not null);
        Log.Info(Tag, "CheckLevelIsGood - " + read.ToString(CultureInfo.InvariantCulture) + " levels read");
    }

    /// <summary>Logs every level with a colour whose nuts cannot fill whole slots.</summary>
    public void BtnCheckLevelCorrect()
    {
        foreach (var (level, config) in Levels(20, 300))
        {
            if (config.oneSlotNutCount < 1 || config.nutDatas.GroupBy(n => n.nutColor).Any(g => g.Count() % config.oneSlotNutCount != 0))
            {
                Log.Error(Tag, "level:" + level.ToString(CultureInfo.InvariantCulture) + " is not correct");
            }
        }

        Log.Error(Tag, "check end");
    }

    public void BtnTransToNew()
    {
        for (var level = 10; level <= 243; level++)
        {
            TransToNew(level);
        }
    }

    /// <summary>
    /// Gives the level its estimated steps and one locked slot. A level's own count is kept when it is
    /// already above the estimate, since only a solver can prove a count that high.
    /// </summary>
    public bool TransToNew(int level)
    {
        if (!Folder.Exists(level) || LoadLevelConfigInFileSystem(level) is not { } config)
        {
            return false;
        }

        config.minStep = BatchMinStep(config);
        config.lockSlotNutCountList = level > 3 ? [0] : [];
        return SaveConfig(level, config);
    }

    public void BtnFixLevelAddSlot()
    {
        for (var level = 3; level <= 1000; level++)
        {
            FixLevelAddSlot(level);
        }
    }

    public void FixLevelAddSlot(int level)
    {
        if (!Folder.Exists(level) || LoadLevelConfigInFileSystem(level) is not { } config)
        {
            return;
        }

        GetMinStep(config.nutDatas, config.slotCount, config.oneSlotNutCount);
        var name = level.ToString(CultureInfo.InvariantCulture);
        if (config.lockSlotNutCountList.Count == 0)
        {
            Log.Error(Tag, "FixLevelAddSlot - level:" + name + " lockSlotNutCountList is empty, add one slot");
        }

        if (config.emptySlotNutCountList.Count != 2)
        {
            Log.Error(Tag, "emptySlotNutCountList - level:" + name + " emptySlotNutCountList is empty, add one slot");
        }
    }

    /// <summary>Shows the colour-mask version of the level field's level, without saving it.</summary>
    public void BtnChangeToMaskColorLevel()
    {
        if (!ReadCount(inputLevel, "level", 0, int.MaxValue, out var level) || LoadLevelConfigInFileSystem(level) is not { } config || config.slotCount < MaskMinSlots)
        {
            return;
        }

        if (ChangeToMaskColor(config, level))
        {
            config.minStep = GetMinStepAfterCheck(config.nutDatas, config.slotCount, config.oneSlotNutCount);
            RestoreLevelConfig(config);
        }
    }

    public void BtnSaveColorMaskLevel()
    {
        for (var level = 3; level <= 300; level++)
        {
            SaveColorMaskLevel(level);
        }
    }

    /// <summary>Rewrites a level of eight or more filled slots as its colour-mask version; a failed conversion writes nothing.</summary>
    public bool SaveColorMaskLevel(int level)
    {
        if (!Folder.Exists(level) || LoadLevelConfigInFileSystem(level) is not { } config || config.slotCount < MaskMinSlots)
        {
            return false;
        }

        if (!ChangeToMaskColor(config, level))
        {
            return false;
        }

        config.minStep = BatchMinStep(config);
        return SaveConfig(level, config);
    }

    /// <summary>Turns the level into its colour-mask version in place, as the game does; false (the level as it was) when that fails.</summary>
    public static bool ChangeToMaskColor(VantrelLevelConfig config, int level)
    {
        if (ProcedureGamePlay.ChangeToMaskColor(config))
        {
            return true;
        }

        Log.Error(Tag, "level " + level.ToString(CultureInfo.InvariantCulture) + ": the colour-mask version failed; the level is left as it was");
        return false;
    }

    // A level's own count that is higher than the estimate came from the solver: the estimate is a
    // lower bound, so keeping the file's count never makes a level look easier than it is.
    private int BatchMinStep(VantrelLevelConfig config)
    {
        var estimate = GetMinStep(config.nutDatas, config.slotCount, config.oneSlotNutCount);
        return Math.Max(config.minStep, estimate);
    }

    private IEnumerable<(int Level, VantrelLevelConfig Config)> Levels(int first, int last)
    {
        for (var level = first; level <= last; level++)
        {
            if (Folder.Exists(level) && LoadLevelConfigInFileSystem(level) is { } config)
            {
                yield return (level, config);
            }
        }
    }

    private void UpdateSeries()
    {
        if (seriesNext < 0)
        {
            // Every level is made; the progress follows the last files on their way to the disk.
            if (shownWriting)
            {
                ShowSeriesProgress();
            }

            return;
        }

        // A level is started only when one as long as the last still fits the budget: a slow level
        // started just inside the budget held its frame for the budget and the whole level on top.
        var clock = GameObject.World.Clock.WallClock;
        var start = clock.GetTimestamp();
        for (var done = 0; seriesNext <= SeriesLast && done < SeriesLevelsPerFrame && (done == 0 || clock.GetElapsedTime(start) + lastSeriesLevel < SeriesFrameBudget); done++)
        {
            var levelStart = clock.GetTimestamp();
            var made = CreateOneListRandomGame(seriesNext);
            lastSeriesLevel = clock.GetElapsedTime(levelStart);
            if (made)
            {
                seriesWritten++;
            }
            else
            {
                seriesFailed++;
            }

            seriesNext++;
        }

        if (seriesNext > SeriesLast)
        {
            seriesNext = -1;
            Log.Info(Tag, $"series done: {seriesWritten} levels written, {seriesFailed} failed");
        }

        ShowSeriesProgress();
    }

    private void StopSeries() => seriesNext = -1;

    private bool shownWriting;

    private void ShowSeriesProgress()
    {
        var at = seriesNext >= 0 ? seriesNext - SeriesFirst : SeriesLast - SeriesFirst + 1;
        var writing = Folder.Queued.Pending;
        shownWriting = writing > 0;
        SeriesProgress = string.Create(CultureInfo.InvariantCulture, $"series {at}/{SeriesLast - SeriesFirst + 1}: {seriesWritten} written, {seriesFailed} failed{(writing > 0 ? $", {writing} still on their way to the disk" : "")}");
        if (textProgress is not null)
        {
            textProgress.Content = SeriesProgress;
        }
    }
}
