/*
 * Runs the editor's folder-wide tools (colour check, masks, steps and locks, slot check, random
 * series) in a developer run of the game. Each test opens the editor, and most then place level
 * files with Put, start a tool by a tap or a direct call, and judge it by the files, the log and
 * the board. Put writes straight to the disk, past the checks of the editor's own save, which is
 * how uneven levels get into the folder. The random series writes through a queue, so its tests
 * flush that queue before they count files.
 */
using Vantrel.Engine.Logging;
using Vantrel.Game.Tests.LevelForge;

namespace Vantrel.Game.Tests.Editor;

/// <summary>The editor's batch tools over its own level folder, filled from the shipped levels.</summary>
public sealed class EditorBatchToolsTests
{
    private static string ShippedText(int level) => File.ReadAllText(RepositoryFiles.Path_(VantrelUtils.getLevelConfigAsset_B(level, string.Empty)));

    private static void Put(UIEditorGame editor, int level, string text)
    {
        // The folder may not exist before the first level is put there; creating one that exists
        // does nothing.
        Directory.CreateDirectory(editor.Folder.Folder);
        File.WriteAllText(editor.GetLevelConfigFilePath(level), text);
    }

    /// <summary>A shipped level with one nut of its first colour painted in its second: parseable, but uneven.</summary>
    private static string Uneven(int level)
    {
        var config = VantrelLevelConfig.ParseFromJsonString(ShippedText(level))!;
        var first = config.nutDatas[0].nutColor;
        // One colour gains a nut and another loses one while the slots stay full: counts of 4 and
        // 4 become 5 and 3. Only a check that counts colours can notice it.
        config.nutDatas.First(n => n.nutColor != first).nutColor = first;
        return CanonicalLevelJson.Write(config);
    }

    [Fact]
    public void The_colour_check_logs_uneven_levels_only()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        // Level 20 is the uneven one and level 21 the control, so a check that logged every level
        // would fail here too.
        Put(editor, 20, Uneven(20));
        Put(editor, 21, ShippedText(21));
        editor.BtnCheckLevelCorrect();
        Assert.True(dev.Game.Logs.Contains(LogLevel.Error, "level:20 is not correct"));
        Assert.False(dev.Game.Logs.Contains(LogLevel.Error, "level:21 is not correct"));
        Assert.Contains("check end", editor.LastLogLine);
    }

    [Fact]
    public void The_mask_tools_show_and_save_masks_by_tap_and_leave_small_levels_and_failed_conversions_byte_for_byte_alone()
    {
        using var dev = new EditorFixture();
        // Both error texts are announced before the editor opens, because the batch run below is
        // meant to log them.
        dev.Game.Host.ExpectError("not saved");
        dev.Game.Host.ExpectError("在生成遮罩关卡出现问题");
        var editor = dev.OpenEditor();
        // Three cases share the folder: 22 is too small for masks, 43 is uneven and fails to
        // convert, and 41 can be masked.
        Put(editor, 22, ShippedText(22));
        Put(editor, 43, Uneven(43));
        Put(editor, 41, ShippedText(41));
        // Bytes are compared and not parsed levels, so even a rewrite with the same content but
        // other formatting would show. This first array belongs to level 22.
        var seven = File.ReadAllBytes(editor.GetLevelConfigFilePath(22));
        var broken = File.ReadAllBytes(editor.GetLevelConfigFilePath(43));
        var shipped = File.ReadAllBytes(editor.GetLevelConfigFilePath(41));

        // Show mask puts the masked level on the board and writes nothing.
        dev.Type(editor.inputLevel!, "41");
        dev.Tap(editor.GameObject, "Show mask");
        Assert.Contains(editor.nutSlotList, s => s.colorMask != NutColor.UnKnown);
        Assert.Equal(shipped, File.ReadAllBytes(editor.GetLevelConfigFilePath(41)));

        // One tap works through the whole folder: levels 22 and 43 must come out untouched, and
        // only 41 gains masks and still passes the validator.
        dev.Tap(editor.GameObject, "Save masks");
        Assert.Equal(seven, File.ReadAllBytes(editor.GetLevelConfigFilePath(22)));
        Assert.Equal(broken, File.ReadAllBytes(editor.GetLevelConfigFilePath(43)));
        var masked = editor.LoadLevelConfigInFileSystem(41)!;
        Assert.Contains(masked.colorMaskList, c => c != NutColor.UnKnown);
        Assert.Empty(VantrelLevelValidator.CheckConfig(masked));
        // Called for a single level, the tool answers false for one it leaves alone.
        Assert.False(editor.SaveColorMaskLevel(22));

        // A level too small for masks shows as it is.
        dev.Type(editor.inputLevel!, "22");
        dev.Tap(editor.GameObject, "Load");
        var board = EditorScreenTests.Board(editor);
        dev.Tap(editor.GameObject, "Show mask");
        // The board text holds colours, empty slots and locks but no masks, so the next line looks
        // at the masks separately.
        Assert.Equal(board, EditorScreenTests.Board(editor));
        Assert.DoesNotContain(editor.nutSlotList, s => s.colorMask != NutColor.UnKnown);
    }

    [Fact]
    public void Steps_and_locks_keep_a_solver_count_above_the_estimate_and_ignore_the_min_step_field()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        var shipped = VantrelLevelConfig.ParseFromJsonString(ShippedText(21))!;
        // Level 21 loses its locks but keeps its shipped step count, so one conversion shows both
        // that the count stays and that a lock list of [0] is filled in.
        shipped.lockSlotNutCountList = [];
        Put(editor, 21, CanonicalLevelJson.Write(shipped));
        var low = VantrelLevelConfig.ParseFromJsonString(ShippedText(23))!;
        // A count of 1 lies below the estimate, so the conversion has to raise it to the estimate.
        low.minStep = 1;
        Put(editor, 23, CanonicalLevelJson.Write(low));
        // A save from the screen would take this number; the batch conversion must not, so 99 may
        // turn up in neither level.
        dev.Type(editor.inputMinStep!, "99");

        Assert.True(editor.TransToNew(21));
        Assert.True(editor.TransToNew(23));
        var kept = editor.LoadLevelConfigInFileSystem(21)!;
        Assert.Equal(shipped.minStep, kept.minStep);
        Assert.True(kept.minStep > 10);
        Assert.Equal([0], kept.lockSlotNutCountList);
        var raised = editor.LoadLevelConfigInFileSystem(23)!;
        // The expected value is worked out afresh from the level's own nuts, so it holds whatever
        // shipped level 23 contains.
        Assert.Equal(LevelChanger.GetMinStep(LevelChanger.TransTo2DList(low.nutDatas, low.slotCount, low.oneSlotNutCount), low.slotCount, low.oneSlotNutCount), raised.minStep);
    }

    [Fact]
    public void The_slot_check_reports_levels_without_a_lock_or_two_empty_slots_and_writes_nothing()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        var config = VantrelLevelConfig.ParseFromJsonString(ShippedText(24))!;
        // The level breaks both rules at once, with no lock and one empty slot where two are
        // wanted. Both messages must appear, so the first finding may not end the check.
        config.lockSlotNutCountList = [];
        config.emptySlotNutCountList = [4];
        var text = CanonicalLevelJson.Write(config);
        Put(editor, 24, text);
        editor.FixLevelAddSlot(24);
        Assert.True(dev.Game.Logs.Contains(LogLevel.Error, "FixLevelAddSlot - level:24 lockSlotNutCountList is empty"));
        Assert.True(dev.Game.Logs.Contains(LogLevel.Error, "emptySlotNutCountList - level:24"));
        Assert.Equal(text, File.ReadAllText(editor.GetLevelConfigFilePath(24)));
    }

    [Fact]
    public void The_random_series_works_a_few_levels_a_frame_shows_its_progress_and_stops_with_the_editor()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        // A random source built from a fixed number makes the series repeatable from run to run.
        editor.RandomIndex = new LevelRandom(5).Next;
        dev.Tap(editor.GameObject, "Series 1001+");
        Assert.True(editor.SeriesRunning);
        var before = Directory.GetFiles(editor.Folder.Folder, "level_1*.json").Length;
        dev.Game.Host.RunFrame();

        // The frame's files are written on the folder's worker; they are counted once it has them on the disk.
        editor.Folder.Queued.Flush();
        var afterOne = Directory.GetFiles(editor.Folder.Folder, "level_1*.json").Length;
        // One frame must write at least one level, or the series stands still, and at most
        // SeriesLevelsPerFrame, or the frame would run long.
        Assert.InRange(afterOne - before, 1, UIEditorGame.SeriesLevelsPerFrame);
        dev.Game.Host.RunFrames(3);
        editor.Folder.Queued.Flush();
        Assert.True(Directory.GetFiles(editor.Folder.Folder, "level_1*.json").Length > afterOne);
        Assert.StartsWith("series ", editor.textProgress!.Content);
        Assert.DoesNotContain("series 0/", editor.textProgress.Content);

        foreach (var file in Directory.GetFiles(editor.Folder.Folder))
        {
            var check = VantrelLevelValidator.CheckFile(file);
            Assert.True(check.IsPlayable, file + ": " + string.Join("; ", check.Faults));
        }

        // Rows marked hidden are saved with every nut but each slot's top hidden.
        var hiddenRow = Enumerable.Range(UIEditorGame.SeriesFirst, 200).First(l => File.Exists(editor.GetLevelConfigFilePath(l))
            && GameEntry.DataTable.GetDataTable<DRLevelCreateData>()!.GetDataRow(l)!.IsHidden);
        var hidden = editor.LoadLevelConfigInFileSystem(hiddenRow)!;
        // slotY counts from 1 at the bottom, so only the nut at the slot's full height is the top.
        // With slots of 4, rows 1 to 3 must be hidden and row 4 must not.
        Assert.All(hidden.nutDatas, n => Assert.Equal(n.slotY < hidden.oneSlotNutCount, n is NutHiddenData));

        dev.Tap(editor.GameObject, "Close");
        dev.Game.Host.RunFrames(2);
        // Files queued before the close may still be on their way to the disk. They are let
        // through first, so that a file appearing later can only come from a series that went on
        // running.
        editor.Folder.Queued.Flush();
        var count = Directory.GetFiles(editor.Folder.Folder).Length;
        dev.Game.Host.RunFrames(5);
        Assert.Equal(count, Directory.GetFiles(editor.Folder.Folder).Length);
    }
}
