/*
 * Drives the level editor screen the way a designer would, mostly by taps and typed fields, and
 * compares the board on show with the files it saves. Each test opens the editor in a developer
 * run, and most put a level on the board with RestoreLevelConfig. Board turns the views into one
 * line of text, so that a refused action can be shown to have changed nothing. The last tests pass
 * saved levels to the LevelForge checker and compare a saved level with its shipped file.
 */
using Vantrel.Engine.Logging;
using Vantrel.Game.Tests.LevelForge;

namespace Vantrel.Game.Tests.Editor;

/// <summary>The level editor in a developer run: built, edited, measured and saved as a designer does it.</summary>
public sealed class EditorScreenTests
{
    /// <summary>
    /// Each call parses the file anew, so a test may change the level it gets without affecting
    /// another use of it.
    /// </summary>
    private static VantrelLevelConfig Shipped(int level) =>
        VantrelLevelConfig.ParseFromJsonString(File.ReadAllText(RepositoryFiles.Path_(VantrelUtils.getLevelConfigAsset_B(level, string.Empty))))!;

    /// <summary>The board as the views hold it: each filled slot's colours bottom first, then the empty capacities and the locks.</summary>
    internal static string Board(UIEditorGame editor) =>
        string.Join('|', editor.nutSlotList.Select(s => string.Concat(s.nutList.Select(n => ((int)n.nutColor).ToString("X", System.Globalization.CultureInfo.InvariantCulture)))))
        + " e" + string.Join(',', editor.nutEmptySlotList.Select(s => s.totalNutCount)) + " l" + editor.nutLockSlotList.Count;

    /// <summary>
    /// Builds a level from one string for each filled slot, read bottom first, with one hex digit
    /// for each nut's colour. Slots and rows count from 1: "1122" as the first column puts colour 1
    /// in rows 1 and 2 of slot 1 and colour 2 in rows 3 and 4. The first string sets the height for
    /// all, so the strings must be equally long. Two empty slots of that height are added.
    /// </summary>
    private static VantrelLevelConfig Columns(params string[] columns) => new()
    {
        slotCount = columns.Length,
        oneSlotNutCount = columns[0].Length,
        nutDatas = columns.SelectMany((c, k) => c.Select((ch, y) => new NutBaseData((NutColor)Convert.ToInt32(ch.ToString(), 16), NutType.Normal, k + 1, y + 1))).ToList(),
        emptySlotNutCountList = [columns[0].Length, columns[0].Length],
    };

    [Fact]
    public void The_editor_opens_over_the_level_and_closing_it_brings_the_display_back_with_its_level()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        // While the editor is up, the game's display is hidden and the board takes no taps;
        // closing must undo both.
        Assert.DoesNotContain(GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[UIFormID.UIGame].AssetPath), f => f.Logic.Visible);
        Assert.False(dev.Game.Game!.canClickSlot);
        Assert.Equal("1", editor.inputLockSlotCount!.Content);
        Assert.Equal(13, editor.paletteButtons.Count);

        dev.Tap(editor.GameObject, "Close");
        dev.Game.Host.RunFrames(3);
        Assert.Null(dev.Editor);
        Assert.Equal(1, dev.Hud.currentLevel);
        Assert.True(dev.Game.Game!.canClickSlot);
    }

    [Fact]
    public void The_step_estimate_is_cells_less_runs_less_bottom_colours()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        Assert.True(editor.RestoreLevelConfig(Columns("1122", "2211")));
        // The columns hold 8 cells, the runs 11, 22, 22 and 11, and the colours 1 and 2 at the
        // bottom: 8 - 4 - 2 = 2.
        Assert.Equal(2, editor.GetMinStep(editor.GetSaveConfigNuts(), 2, 4));
        Assert.Equal("Bottom colours 2", editor.textBottomColorCount!.Content);
        Assert.Equal("Runs 4", editor.textContinuousColorCount!.Content);
    }

    [Fact]
    public void A_board_with_a_hole_is_refused_with_the_validator_s_message_and_writes_nothing()
    {
        using var dev = new EditorFixture();
        dev.Game.Host.ExpectError("fail to save");
        var editor = dev.OpenEditor();
        dev.Type(editor.inputLevel!, "3");
        Assert.True(editor.RestoreLevelConfig(Shipped(3)));
        // The palette paints the selected nut, so the nut is tapped first. It is the second from
        // the bottom, and clearing it leaves a gap with nuts above it.
        dev.Game.TapUi(editor.nutSlotList[0].nutList[1]);
        Assert.Same(editor.nutSlotList[0].nutList[1], editor.Selected);
        // The first palette button stands for no colour, and painting with it empties the place.
        dev.Game.TapUi(editor.paletteButtons[0]);
        Assert.Equal(NutColor.UnKnown, editor.nutSlotList[0].nutList[1].nutColor);

        dev.Tap(editor.GameObject, "Save");
        Assert.False(File.Exists(editor.GetLevelConfigFilePath(3)));
        Assert.Contains("not correct", editor.LastLogLine);
        Assert.Contains("bottom first, no gaps", editor.LastLogLine);
        Assert.Contains("not correct", editor.textLastLog!.Content);

        // A slot with no coloured nut at all, and a negative level number, are refused the same way.
        Assert.True(editor.RestoreLevelConfig(Shipped(3)));
        foreach (var nut in editor.nutSlotList[1].nutList)
        {
            // The nuts are cleared through the views and not by taps, as only the save is under
            // test here.
            nut.SetNutColor(NutColor.UnKnown);
        }

        Assert.False(editor.Save());
        // Messages number the slots from 1, so the view at index 1 is reported as slot 2.
        Assert.Contains("filled slot 2 holds 0 nuts", editor.LastLogLine);
        // The board is made good again, so the number -1 is the only thing left to refuse.
        Assert.True(editor.RestoreLevelConfig(Shipped(3)));
        dev.Type(editor.inputLevel!, "-1");
        Assert.False(editor.Save());
        // With every save refused, the folder may never have been created, and listing a missing
        // directory would throw.
        Assert.Empty(Directory.Exists(editor.Folder.Folder) ? Directory.GetFiles(editor.Folder.Folder) : []);
    }

    [Fact]
    public void Tapping_the_selected_nut_again_leaves_none_selected_and_the_palette_then_changes_nothing()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        editor.RestoreLevelConfig(Shipped(3));
        var nut = editor.nutSlotList[1].nutList[0];
        var before = nut.nutColor;
        dev.Game.TapUi(nut);
        dev.Game.TapUi(nut);
        Assert.Null(editor.Selected);
        // The button's colour must not reach the nut that was selected before.
        dev.Game.TapUi(editor.paletteButtons[5]);
        Assert.Equal(before, nut.nutColor);
    }

    [Fact]
    public void Impossible_random_fill_numbers_leave_the_board_as_it_was()
    {
        using var dev = new EditorFixture();
        dev.Game.Host.ExpectError("is not a whole number");
        var editor = dev.OpenEditor();
        editor.RestoreLevelConfig(Shipped(5));
        var board = Board(editor);
        // More bottom colours are asked for than this board can give. The fill must find that out
        // before it touches the views.
        dev.Type(editor.inputBottomColorCount!, "9");
        dev.Tap(editor.GameObject, "Random fill");
        Assert.Equal(board, Board(editor));
        Assert.Contains("fail to create random game", editor.LastLogLine);

        // The impossible 9 is still in its field, yet the log now names the unreadable number.
        dev.Type(editor.inputColorCount!, "abc");
        dev.Tap(editor.GameObject, "Random fill");
        Assert.Equal(board, Board(editor));
        Assert.Contains("not a whole number", editor.LastLogLine);
    }

    [Fact]
    public void A_random_fill_shows_a_level_with_two_empty_slots_and_a_save_writes_its_estimate()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        editor.RandomIndex = new LevelRandom(11).Next;
        dev.Tap(editor.GameObject, "Random fill");
        Assert.Equal(4, editor.nutSlotList.Count);
        Assert.Equal([4, 4], editor.nutEmptySlotList.Select(s => s.totalNutCount));
        // A 0 in this field leaves the step count to the estimate when the level is saved; any
        // other number typed there would win.
        Assert.Equal("0", editor.inputMinStep!.Content);
        dev.Type(editor.inputLevel!, "77");
        Assert.True(editor.Save());
        var saved = editor.LoadLevelConfigInFileSystem(77)!;
        // 16 cells less 4 for runs and bottom colours together gives 12. Four filled slots hold at
        // least four blocks of colour, so a run cannot simply be any block, however short.
        Assert.Equal(4 * 4 - 1 - 3, saved.minStep);
        Assert.Equal([0], saved.lockSlotNutCountList);
    }

    [Fact]
    public void What_cannot_be_shown_or_read_keeps_the_board()
    {
        using var dev = new EditorFixture();
        dev.Game.Host.ExpectError("UIEditorGame");
        var editor = dev.OpenEditor();
        editor.RestoreLevelConfig(Shipped(4));
        // Every failed step below is held against this one picture, so a change left by an earlier
        // step would show as well.
        var board = Board(editor);

        Directory.CreateDirectory(editor.Folder.Folder);
        // The JSON breaks off inside the nut list: the file can be read but not parsed.
        File.WriteAllText(editor.GetLevelConfigFilePath(8), "{\"slotCount\": 3, \"nutDatas\": [");
        dev.Type(editor.inputLevel!, "8");
        dev.Tap(editor.GameObject, "Load");
        Assert.Equal(board, Board(editor));

        var stray = Shipped(4);
        // Slot 30 lies outside the level. The nut has to be found before the views are rebuilt, or
        // the old board would already be gone.
        stray.nutDatas[0].slotX = 30;
        Assert.False(editor.RestoreLevelConfig(stray));
        Assert.Equal(board, Board(editor));

        // A negative number, a text that is no number, and a level for which the folder has no
        // file.
        foreach (var level in new[] { "-3", "x", "12" })
        {
            dev.Type(editor.inputLevel!, level);
            dev.Tap(editor.GameObject, "Load");
            Assert.Equal(board, Board(editor));
        }

        // 0 slots are too few and 40 too many; both are refused with the old board still standing.
        dev.Type(editor.inputSlotCount!, "0");
        dev.Tap(editor.GameObject, "Empty board");
        Assert.Equal(board, Board(editor));
        dev.Type(editor.inputSlotCount!, "40");
        dev.Tap(editor.GameObject, "Empty board");
        Assert.Equal(board, Board(editor));
    }

    [Fact]
    public void The_saved_layout_is_the_board_s_not_the_fields_and_a_typed_min_step_wins()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        var level = Shipped(6);
        editor.RestoreLevelConfig(level);
        // The fields are made to disagree with the board on purpose. Slots and locks must be saved
        // as the board shows them, while the typed step count of 33 is taken over.
        dev.Type(editor.inputSlotCount!, "9");
        dev.Type(editor.inputLockSlotCount!, "3");
        dev.Type(editor.inputMinStep!, "33");
        dev.Type(editor.inputLevel!, "6");
        Assert.True(editor.Save());
        var saved = editor.LoadLevelConfigInFileSystem(6)!;
        Assert.Equal(level.slotCount, saved.slotCount);
        Assert.Equal(level.lockSlotNutCountList.Count, saved.lockSlotNutCountList.Count);
        Assert.Equal(33, saved.minStep);
        // The nuts are compared in order, so a save that only shuffled them would fail too.
        Assert.Equal(level.nutDatas.Select(n => (n.nutColor, n.slotX, n.slotY)), saved.nutDatas.Select(n => (n.nutColor, n.slotX, n.slotY)));
    }

    [Fact]
    public void Slot_views_read_their_pickers_frozen_marker_and_count_field()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        var level = Shipped(6);
        // The second view comes out frozen and the first does not, so these two values are not
        // simply two slot numbers counted from 1.
        level.frozenSlotList = [2, 1];
        editor.RestoreLevelConfig(level);
        Assert.False(editor.nutSlotList[0].isFrozen);
        Assert.True(editor.nutSlotList[1].isFrozen);
        Assert.Equal(new System.Numerics.Vector3(0f, 200f, 0f), editor.nutSlotList[0].GetNutPosition(3));

        var picker = editor.nutSlotList[0].uiEditorColorSlot!;
        // The first tap opens the picker's row of colours; its first button then sets the slot to
        // no colour, and the picker's own picture follows.
        dev.Game.TapUi(picker);
        Assert.True(picker.nutButtonParent!.ActiveSelf);
        dev.Game.TapUi(picker.Buttons[0]);
        Assert.Equal(NutColor.UnKnown, editor.nutSlotList[0].colorSlot);
        Assert.Equal(UIEditorColorChoice.ColorOf(NutColor.UnKnown), picker.imgNut!.Color);

        var empty = editor.nutEmptySlotList[0];
        // An emptied field counts as 0, while text that is no number falls back to 4.
        dev.Type(empty.inputFieldNutCount!, "");
        Assert.Equal(0, empty.GetOneSlotNutCount());
        empty.inputFieldNutCount!.Content = "many";
        Assert.Equal(4, empty.GetOneSlotNutCount());
    }

    [Fact]
    public void A_level_built_by_taps_and_saved_is_proved_solvable_by_LevelForge_check()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        dev.Type(editor.inputLevel!, "5000");
        dev.Type(editor.inputSlotCount!, "3");
        dev.Type(editor.inputOneSlotNutCount!, "3");
        dev.Type(editor.inputLockSlotCount!, "0");
        dev.Tap(editor.GameObject, "Empty board");
        dev.Tap(editor.GameObject, "- Empty");
        // The last six characters show one empty slot of 3 and no locks. Had the "- Empty" tap not
        // worked, a second capacity would stand in the list.
        Assert.Equal(" e3 l0", Board(editor)[^6..]);

        string[] columns = ["123", "231", "312"];
        for (var k = 0; k < 3; k++)
        {
            for (var y = 0; y < 3; y++)
            {
                dev.Game.TapUi(editor.nutSlotList[k].nutList[y]);
                // A palette button's index equals its colour's number, so the character '2' picks
                // button 2. Each column is a shift of the others, which gives every colour exactly
                // three nuts.
                dev.Game.TapUi(editor.paletteButtons[columns[k][y] - '0']);
            }
        }

        dev.Game.TapUi(editor.nutSlotList[2].nutList[0]);
        dev.Tap(editor.nutButtonParent!, "Hidden");
        dev.Tap(editor.GameObject, "Save");
        var path = editor.GetLevelConfigFilePath(5000);
        Assert.True(File.Exists(path), editor.LastLogLine);
        var saved = editor.LoadLevelConfigInFileSystem(5000)!;
        // Nuts are saved slot by slot, bottom first, so the bottom nut of the third slot comes
        // after two slots of 3, at index 6.
        Assert.IsType<NutHiddenData>(saved.nutDatas[6]);
        Assert.Equal(CanonicalLevelJson.Write(saved), File.ReadAllText(path));

        // The checker reads the saved file from the disk, so it judges what was written and not
        // what the editor holds in memory.
        var report = global::LevelForge.Checking.CheckRun.CheckFile(path, global::LevelForge.Generation.LevelBuilder.SolverBudget);
        Assert.Empty(report.Faults);
        Assert.True(report.Solve!.Solved);

        // Saved again, the folder holds the previous copy beside it; the check of the whole folder passes.
        dev.Tap(editor.GameObject, "Save");
        Assert.True(File.Exists(path + ".bak"));
        // The run over the folder must return 0 although the .bak copy now lies beside the level.
        Assert.Equal(0, global::LevelForge.Checking.CheckRun.Run([editor.Folder.Folder], global::LevelForge.Generation.LevelBuilder.SolverBudget));
    }

    [Fact]
    public void A_shipped_level_whose_colours_fill_two_slots_each_saves_again_unchanged()
    {
        using var dev = new EditorFixture();
        var editor = dev.OpenEditor();
        var path = RepositoryFiles.Path_(VantrelUtils.getLevelConfigAsset(1002, string.Empty));
        Assert.True(editor.RestoreLevelConfig(VantrelLevelConfig.ParseFromJsonString(File.ReadAllText(path))!));
        dev.Type(editor.inputLevel!, "1002");
        Assert.True(editor.Save(), editor.LastLogLine);
        // The whole text is compared, so the step count, the locks and the order of the nuts must
        // all come through the board unchanged.
        Assert.Equal(File.ReadAllText(path), File.ReadAllText(editor.GetLevelConfigFilePath(1002)));
    }
}
