/*
 * Holds the board as three lists of slot views, filled, empty and locked, and carries out the
 * buttons that build, grow and shrink it. StartGame calls InitSorts, which clears the old views
 * and makes the slots, and then puts nut views into the filled ones. The order filled, empty,
 * locked gives both the slot ids, counted from 1, and the places in the grid, so an operation that
 * changes a list ends in Renumber or PlaceSlots. A tap on a nut sets the selection, which the
 * colour and type buttons then edit. While open, the form also listens to the log and shows the
 * latest matching line.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Storage;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>
/// The developer's level editor: one level as a grid of slot views and nut views, edited tap by tap,
/// loaded from and saved to the editor's own level folder. The board lives only in the views; every
/// operation rebuilds or edits them directly. Opened from the developer menu, closed back to the level.
/// </summary>
public sealed partial class UIEditorGame : UGuiFormAdaptive
{
    public const int MaxRandomAttempts = 100;
    private const int GridColumns = 9;

    public GameObject? slotParent;
    public GameObject? nutButtonParent;
    public InputField? inputLevel;
    public InputField? inputSlotCount;
    public InputField? inputOneSlotNutCount;
    public InputField? inputColorCount;
    public InputField? inputOneColorCount;
    public InputField? inputBottomColorCount;
    public InputField? inputContinuousColorCount;
    public InputField? inputLockSlotCount;
    public InputField? inputMinStep;
    public Text? textBottomColorCount;
    public Text? textContinuousColorCount;
    public Text? textLastLog;
    public Text? textProgress;
    /// <summary>
    /// Slot k stands at index k - 1, and StartGame looks slots up that way, so the order of this
    /// list must follow the ids.
    /// </summary>
    public List<UIEditorNutSlot> nutSlotList = [];
    public List<UIEditorNutSlot> nutEmptySlotList = [];
    public List<UIEditorNutSlot> nutLockSlotList = [];
    public List<UIEditorNutButton> paletteButtons = [];
    public string m_AssetSavePath = string.Empty;
    public int currentLevel;
    /// <summary>
    /// May still point at a nut view that a rebuild destroyed, so read it through Selected.
    /// </summary>
    public UIEditorNut? selectedNut;
    public UIEditorCheckGame? checkGame;

    /// <summary>
    /// One instance for the form's whole life, because OnClose and OnDestroy must remove the very
    /// sink that OnOpen added.
    /// </summary>
    private readonly LastLineSink lastLine = new();
    private EditorLevelFolder? folder;

    /// <summary>Where the random fill draws its numbers; the tests give a seeded source.</summary>
    public Func<int, int> RandomIndex { get; set; } = Random.Shared.Next;

    /// <summary>
    /// Made on first use and then kept. Without a StorageRoot service the folder is based on the
    /// system's temporary path.
    /// </summary>
    public EditorLevelFolder Folder => folder ??= new EditorLevelFolder(GameObject.World.GetService<StorageRoot>()?.DataDirectory ?? Path.GetTempPath());

    public override bool FadeInOnOpen => false;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_AssetSavePath = Folder.Folder;
        if (inputLockSlotCount is not null)
        {
            inputLockSlotCount.Content = "1";
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Log.AddSink(lastLine);
        checkGame?.GameObject.SetActive(false);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        // The sink may be written from another thread, so the label is touched only here, in the
        // form's own update, and only when the text differs.
        if (textLastLog is not null && lastLine.Line is { } line && textLastLog.Content != line)
        {
            textLastLog.Content = line;
        }

        UpdateSeries();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The sink goes first, so whatever StopSeries may log no longer changes the last line.
        Log.RemoveSink(lastLine);
        StopSeries();
        base.OnClose(isShutdown, userData);
    }

    // A world torn down with the editor still open must not leave its sink in the program-wide log.
    protected override void OnDestroy()
    {
        Log.RemoveSink(lastLine);
        base.OnDestroy();
    }

    /// <summary>The last line the editor's work logged, since the log is all the feedback it gives.</summary>
    public string? LastLogLine => lastLine.Line;

    /// <summary>
    /// Works as a toggle and keeps at most one nut marked. Tapping A selects it, tapping B then
    /// clears A and marks B, and tapping B again clears its mark and leaves nothing selected.
    /// </summary>
    public void OnSelectNut(UIEditorNut nut)
    {
        var previous = Selected;
        previous?.SetIsSelected(false);
        if (ReferenceEquals(previous, nut))
        {
            selectedNut = null;
            return;
        }

        selectedNut = nut;
        nut.SetIsSelected(true);
    }

    /// <summary>A selection whose view went with a rebuild counts as none.</summary>
    public UIEditorNut? Selected => selectedNut is { } nut && !nut.GameObject.IsDestroyed ? nut : null;

    /// <summary>
    /// The colour goes into the selected nut's record as well as its view.
    /// </summary>
    public void OnClickNutColorButton(NutColor color) => Selected?.SetNutColor(color);

    public void BtnClickNutTypeButton(int type) => Selected?.SetNutType((NutType)type);

    /// <summary>
    /// Replaces the slot views and adds no nuts itself. Null or empty lists become defaults, and At
    /// covers lists that are too short. Masks are read for the filled slots only, while dedicated
    /// colours and frozen values run over the filled and then the empty slots: with 4 filled and 2
    /// empty, the empty ones have ids 5 and 6 and read indexes 4 and 5.
    /// </summary>
    public void InitSorts(int slotCount, int oneSlotNutCount, List<int> emptySlotNutCountList, List<NutColor>? colorMaskList, List<NutColor>? colorSlotList, List<int>? frozenSlotList, int lockCount)
    {
        foreach (var slot in nutSlotList.Concat(nutEmptySlotList).Concat(nutLockSlotList))
        {
            slot.GameObject.Destroy();
        }

        nutSlotList.Clear();
        nutEmptySlotList.Clear();
        nutLockSlotList.Clear();
        var empty = emptySlotNutCountList.Count;
        var masks = colorMaskList is { Count: > 0 } ? colorMaskList : Enumerable.Repeat(NutColor.UnKnown, slotCount).ToList();
        var dedicated = colorSlotList is { Count: > 0 } ? colorSlotList : Enumerable.Repeat(NutColor.UnKnown, slotCount + empty).ToList();
        var frozen = frozenSlotList is { Count: > 0 } ? frozenSlotList : Enumerable.Repeat(0, slotCount + empty).ToList();
        // The scale follows the nuts-per-slot field and not oneSlotNutCount, so the field must
        // already hold the same number if the two are to agree.
        var scale = SlotScale();
        for (var k = 1; k <= slotCount; k++)
        {
            nutSlotList.Add(NewSlot(k, oneSlotNutCount, scale, false, false, At(masks, k - 1), At(dedicated, k - 1), At(frozen, k - 1)));
        }

        for (var j = 0; j < empty; j++)
        {
            var id = slotCount + j + 1;
            nutEmptySlotList.Add(NewSlot(id, emptySlotNutCountList[j], scale, true, false, NutColor.UnKnown, At(dedicated, id - 1), At(frozen, id - 1)));
        }

        // Comes after both loops, because the ids of locked slots continue from the counts of the
        // other two lists. A negative count is taken as none.
        AddLockSlots(Math.Max(0, lockCount), scale);
        PlaceSlots();
    }

    /// <summary>
    /// Each record's slotX must lie between 1 and slotCount, since it is turned into a list index
    /// and any other value throws, by then with the old board already gone.
    /// </summary>
    public void StartGame(int minStep, int slotCount, int oneSlotNutCount, List<int> emptySlotNutCountList, int lockCount, List<NutColor>? colorMaskList, List<NutColor>? colorSlotList, List<int>? frozenSlotList, List<NutBaseData> nutDatas)
    {
        InitSorts(slotCount, oneSlotNutCount, emptySlotNutCountList, colorMaskList, colorSlotList, frozenSlotList, lockCount);
        foreach (var data in nutDatas)
        {
            var slot = nutSlotList[data.slotX - 1];
            // A copy, because colour and type edits write into the nut's record and would
            // otherwise change the caller's data too.
            slot.AddNutWithSort(NewNut(slot, Copy(data)));
        }

        foreach (var slot in nutSlotList)
        {
            // Tops the slot up with blank nuts: with 4 per slot and 3 records, one is added at
            // height 4. It goes by the count, so the records are expected to fill the heights from
            // 1 upwards.
            for (var y = slot.nutList.Count + 1; y <= oneSlotNutCount; y++)
            {
                slot.AddNutWithSort(NewNut(slot, new NutBaseData(NutColor.UnKnown, NutType.Normal, slot.slotId, y)));
            }

            slot.InitNut();
        }

        SetField(inputMinStep, minStep);
    }

    /// <summary>
    /// The first field that fails its check ends the call before the old board is touched.
    /// Otherwise 4 slots of 4 nuts give 16 blank records, and two empty slots of the same height
    /// are added.
    /// </summary>
    public void CreateEmptyGame()
    {
        if (!ReadCount(inputSlotCount, "slot count", 1, VantrelLevelValidator.MaxSlots, out var s)
            || !ReadCount(inputOneSlotNutCount, "nuts per slot", 1, VantrelLevelValidator.MaxNutsPerSlot, out var n)
            || !ReadCount(inputLockSlotCount, "lock count", 0, VantrelLevelValidator.MaxSlots, out var locks))
        {
            return;
        }

        var records = new List<NutBaseData>();
        for (var k = 1; k <= s; k++)
        {
            for (var h = 1; h <= n; h++)
            {
                records.Add(new NutBaseData(NutColor.UnKnown, NutType.Normal, k, h));
            }
        }

        StartGame(0, s, n, [n, n], locks, null, null, null, records);
    }

    public void BtnCreateEmptyGame() => CreateEmptyGame();

    public void BtnAddSlot()
    {
        if (!ReadCount(inputOneSlotNutCount, "nuts per slot", 1, VantrelLevelValidator.MaxNutsPerSlot, out var n))
        {
            return;
        }

        // The id has to be final at once, since the nut records below copy it as their slotX. With
        // 4 filled and 2 empty slots the new one gets 5, and Renumber then moves the empty ones
        // from 5 and 6 to 6 and 7.
        var slot = NewSlot(nutSlotList.Count + 1, n, SlotScale(), false, false, NutColor.UnKnown, NutColor.UnKnown, 0);
        for (var y = 1; y <= n; y++)
        {
            slot.AddNutWithSort(NewNut(slot, new NutBaseData(NutColor.UnKnown, NutType.Normal, slot.slotId, y)));
        }

        slot.InitNut();
        nutSlotList.Add(slot);
        SetField(inputSlotCount, nutSlotList.Count);
        Renumber();
    }

    /// <summary>
    /// Takes the last filled slot, so the ids of the other filled slots stay as they are and the
    /// slotX in their nuts' records still holds.
    /// </summary>
    public void BtnMinusSlot()
    {
        if (nutSlotList.Count == 0)
        {
            return;
        }

        nutSlotList[^1].GameObject.Destroy();
        nutSlotList.RemoveAt(nutSlotList.Count - 1);
        SetField(inputSlotCount, nutSlotList.Count);
        Renumber();
    }

    public void BtnAddEmptySlot()
    {
        // Unlike BtnAddSlot, this does not give up when the field yields no number, but falls back
        // to 4.
        var n = ReadInt(inputOneSlotNutCount) ?? 4;
        nutEmptySlotList.Add(NewSlot(nutSlotList.Count + nutEmptySlotList.Count + 1, n, SlotScale(), true, false, NutColor.UnKnown, NutColor.UnKnown, 0));
        Renumber();
    }

    public void BtnMunisEmptySlot()
    {
        if (nutEmptySlotList.Count == 0)
        {
            return;
        }

        nutEmptySlotList[^1].GameObject.Destroy();
        nutEmptySlotList.RemoveAt(nutEmptySlotList.Count - 1);
        Renumber();
    }

    /// <summary>
    /// Rebuilds the locked slots alone. They stand last, so no other id changes and PlaceSlots is
    /// enough without Renumber.
    /// </summary>
    public void BtnUpdateLockSlot()
    {
        if (!ReadCount(inputLockSlotCount, "lock count", 0, VantrelLevelValidator.MaxSlots, out var locks))
        {
            return;
        }

        foreach (var slot in nutLockSlotList)
        {
            slot.GameObject.Destroy();
        }

        nutLockSlotList.Clear();
        AddLockSlots(locks, SlotScale());
        PlaceSlots();
    }

    /// <summary>Shows the scrambler check panel over the editor; its own Close hides it again.</summary>
    public void BtnOpenEditorCheckGame()
    {
        if (checkGame is null)
        {
            return;
        }

        // Raises the panel's parent and not the panel itself, so everything under that parent
        // moves behind its siblings in the order together.
        checkGame.Transform.Parent?.SetAsLastSibling();
        checkGame.GameObject.SetActive(true);
    }

    /// <summary>Closes the editor and brings the level it was opened over back with its display.</summary>
    public void BtnCloseEditor()
    {
        Close(true);
        // Under any other procedure the editor just closes. During play the game form is opened
        // with the current level, and the running game, if there is one, takes slot taps again.
        if (GameEntry.Procedure.CurrentProcedure is ProcedureGamePlay gamePlay)
        {
            GameEntry.UI.OpenUIForm(UIFormID.UIGame, new UIGame.UIGameData { level = gamePlay.CurrentLevel, ProcedureGamePlay = gamePlay });
            if (gamePlay.CurrentGame is { } game)
            {
                game.canClickSlot = true;
            }
        }
    }

    private void AddLockSlots(int count, float scale)
    {
        for (var i = 0; i < count; i++)
        {
            // Locked slots get a capacity of 1, and with 4 filled and 2 empty slots the first of
            // them has id 7.
            nutLockSlotList.Add(NewSlot(nutSlotList.Count + nutEmptySlotList.Count + i + 1, 1, scale, false, true, NutColor.UnKnown, NutColor.UnKnown, 0));
        }
    }

    // Ids follow the grid order: filled, then empty, then locked slots.
    private void Renumber()
    {
        var id = 1;
        foreach (var slot in nutSlotList.Concat(nutEmptySlotList).Concat(nutLockSlotList))
        {
            slot.slotId = id++;
        }

        PlaceSlots();
    }

    private void PlaceSlots()
    {
        var all = nutSlotList.Concat(nutEmptySlotList).Concat(nutLockSlotList).ToList();
        for (var i = 0; i < all.Count; i++)
        {
            var rect = all[i].GameObject.GetComponent<RectTransform>()!;
            // Centres the nine columns on x 0: index 0 lies 4 cell widths to the left, index 4 in
            // the middle and index 8 4 widths to the right. Dividing i by GridColumns drops the
            // remainder, so index 9 starts the second row, 430 lower.
            rect.AnchoredPosition = new Vector2(((i % GridColumns) - ((GridColumns - 1) / 2f)) * UIEditorNutSlot.CellWidth, -(i / GridColumns * 430f));
        }
    }

    private UIEditorNutSlot NewSlot(int id, int capacity, float scale, bool isEmpty, bool isLock, NutColor mask, NutColor dedicated, int frozen)
    {
        var slot = UIEditorNutSlot.Create(slotParent!);
        slot.Init(id, capacity, scale, isEmpty, isLock, mask, dedicated, frozen);
        return slot;
    }

    /// <summary>
    /// Only creates the view and ties it to its record, slot and form; the caller still has to put
    /// it into the slot with AddNutWithSort.
    /// </summary>
    private UIEditorNut NewNut(UIEditorNutSlot slot, NutBaseData data)
    {
        var nut = UIEditorNut.Create(slot.nutParent!);
        nut.Init(data, slot, this);
        return nut;
    }

    /// <summary>
    /// Makes taller slots smaller: 4 nuts give 1, 8 give 0.5 and 2 give 2. A missing, zero or
    /// negative number gives 1, which also keeps zero out of the division.
    /// </summary>
    private float SlotScale() => ReadInt(inputOneSlotNutCount) is > 0 and var n ? 4f / n : 1f;

    /// <summary>
    /// The hidden kind is tested first because it is also a NutBaseData; copied as the plain kind
    /// it would lose isHidden.
    /// </summary>
    private static NutBaseData Copy(NutBaseData data) => data is NutHiddenData hidden
        ? new NutHiddenData(hidden.nutColor, hidden.nutType, hidden.slotX, hidden.slotY, hidden.isHidden)
        : new NutBaseData(data.nutColor, data.nutType, data.slotX, data.slotY);

    /// <summary>
    /// Past the end of the list the result is the type's default, 0 for an int, which is what lets
    /// callers pass short lists. The index must not be negative.
    /// </summary>
    private static T At<T>(List<T> list, int index) where T : struct => index < list.Count ? list[index] : default;

    /// <summary>Collects the last line the editor's own work logged while it is open; lines may come from any thread.</summary>
    private sealed class LastLineSink : ILogSink
    {
        /// <summary>
        /// Entries under other tags are ignored, so a tool that logs under a new tag shows up in
        /// the editor only once that tag is listed here.
        /// </summary>
        private static readonly string[] Tags = [EditorLevelFolder.Tag, "RandomLevelFill", "Level"];

        /// <summary>
        /// Volatile, because one thread may write it while the form's update reads it. Only the
        /// newest line is kept, so of several logged between two updates the label shows the last.
        /// </summary>
        private volatile string? line;

        public string? Line => line;

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Info && Tags.Contains(entry.Tag))
            {
                line = entry.Level + " " + entry.Tag + ": " + entry.Message;
            }
        }
    }
}
