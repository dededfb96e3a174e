using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// The board of the gameplay scene: builds a level's screws as entities, keeps them by slot id, hands
/// each its first nuts, and answers the board-wide questions of the level in play.
/// </summary>
public class GameBoard : Component
{
    public int checkTimes;
    public List<MoveStep> moveStepList = new();
    public List<MoveStep> banedMoveStep = new();

    public IBoardLayout? BoardLayout { get; private set; }

    /// <summary>The camera that shows the board, framed anew for every board built; none leaves the camera alone.</summary>
    public WorldCamera? cameraGame;

    /// <summary>The camera's size a board starts from, before it is framed.</summary>
    public float cameraSize = 29f;

    /// <summary>Canvas areas the screws must keep clear of: where the display has its buttons.</summary>
    public IReadOnlyList<RectF> KeepClear { get; set; } = [];

    /// <summary>How the camera was framed for the board built last.</summary>
    public BoardFraming.Frame Frame { get; private set; }

    /// <summary>Slot id to screw, filled in id order.</summary>
    public Dictionary<int, ScrewBase> Slots { get; } = new();

    public virtual void OnUpdate(GameBase game, float elapseSeconds, float realElapseSeconds)
    {
    }

    public Task StartGame(VantrelLevelConfig gameConfig, bool isSpecialGame, GameBase currentGame)
    {
        BoardLayout = new BoardLayoutGrid(gameConfig.GetTotalSlotCount(), gameConfig.oneSlotNutCount);
        return BuildSorts(gameConfig, restored: false, isSpecialGame, currentGame);
    }

    public Task RestoreGame(VantrelLevelConfig gameConfig, GameBase currentGame)
    {
        BoardLayout = new BoardLayoutGrid(gameConfig.GetTotalSlotCount(), gameConfig.oneSlotNutCount);
        return BuildSorts(gameConfig, restored: true, false, currentGame);
    }

    /// <summary>Spawns the screws of a level, all requested together, and fills the table once every one exists.</summary>
    private async Task BuildSorts(VantrelLevelConfig config, bool restored, bool isSpecialGame, GameBase game)
    {
        Slots.Clear();
        var rules = game.Rules!;
        var entities = FrameworkComponents.Entity;
        entities.RegisterBoardEntities(GameObject.World);
        IReadOnlyList<Vector3>? fixedPositions = null;
        if (isSpecialGame)
        {
            fixedPositions = PuzzleServices.Current.Tables.GetMapLevelPositions(game.currentLevel);
            var total = rules.SlotCount;
            if (fixedPositions != null && fixedPositions.Count < total)
            {
                Log.Warning("Board", $"MapLevel row {game.currentLevel} places {fixedPositions.Count} of {total} slots; using the grid");
                fixedPositions = null;
            }
        }
        var positions = new Vector3[rules.SlotCount + 1];
        for (var id = 1; id <= rules.SlotCount; id++)
        {
            positions[id] = fixedPositions != null ? fixedPositions[id - 1] : BoardLayout!.GetPosition(id, config.oneSlotNutCount);
        }
        FrameCamera(positions, rules, config.oneSlotNutCount);
        var requests = new List<Task<ScrewBase?>>();
        for (var id = 1; id <= rules.SlotCount; id++)
        {
            var data = new ScrewLogicData
            {
                SlotId = id,
                Length = rules.Capacity(id),
                Capacity = config.oneSlotNutCount,
                ColorMask = rules.InitMask(id),
                ColorSlot = rules.Dedicated(id),
                isFrozen = rules.IsFrozen(id),
                Parent = Transform,
                ShowPosition = positions[id],
                currentGame = game,
            };
            requests.Add(rules.IsLock(id) ? entities.ShowLockScrew<ScrewBase>(data) : entities.ShowScrew<ScrewBase>(data));
        }
        var screws = await Task.WhenAll(requests);
        _ = restored;
        foreach (var screw in screws)
        {
            if (screw != null)
            {
                Slots.Add(screw.SlotId, screw);
            }
        }
    }

    /// <summary>
    /// Frames the camera before the screws appear, over the tallest each screw can grow (a locked one opens up
    /// to a filled slot's height), so that nothing the level does later brings a screw under a button.
    /// </summary>
    private void FrameCamera(Vector3[] positions, BoardState rules, int slotNutCount)
    {
        if (cameraGame == null)
        {
            return;
        }

        var areas = new List<RectF>();
        for (var id = 1; id < positions.Length; id++)
        {
            var local = NutSlotSkin.TapArea(rules.IsLock(id) ? slotNutCount : Math.Max(rules.Capacity(id), slotNutCount));
            var min = Transform.TransformPoint(positions[id] + new Vector3(local.Min, 0f));
            var max = Transform.TransformPoint(positions[id] + new Vector3(local.Max, 0f));
            areas.Add(RectF.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y)));
        }

        Frame = BoardFraming.Fit(areas, KeepClear, cameraSize);
        cameraGame.OrthographicSize = Frame.OrthographicSize;
        var at = cameraGame.Transform.LocalPosition;
        cameraGame.Transform.LocalPosition = at with { X = 0f, Y = Frame.CenterY };
    }

    /// <summary>Hands each slot its first nuts, grouped by the slot they were spawned for, in record order.</summary>
    public void InitNut(List<NutBase> nuts, Action? callback)
    {
        var groups = new Dictionary<int, List<NutBase>>();
        foreach (var nut in nuts)
        {
            if (!groups.TryGetValue(nut.currentSlotId, out var list))
            {
                groups.Add(nut.currentSlotId, list = new List<NutBase>());
            }
            list.Add(nut);
        }
        foreach (var (slotId, group) in groups)
        {
            GetSlot(slotId)?.InitNut(group, callback);
        }
    }

    public ScrewBase? GetSlot(int slotId) => Slots.GetValueOrDefault(slotId);

    public Dictionary<int, ScrewBase> GetNutSlotList() => Slots;

    /// <summary>Whether every cap that was closing sits on its screw.</summary>
    public bool AreCapsClosed() => Slots.Values.All(s => !s.Slot.nutSlotSkin.IsCapClosing);

    public bool IsStateIdle()
    {
        foreach (var screw in Slots.Values)
        {
            if (screw.Slot.State != NutSlot.STATE.IDLE)
            {
                return false;
            }
        }
        return true;
    }

    public int GetFinishSlotCount() => Slots.Values.Count(s => s.Slot.isFinished);

    public Dictionary<NutColor, int> GetFinishSlotNutCount()
    {
        var counts = new Dictionary<NutColor, int>();
        foreach (var screw in Slots.Values.Where(s => s.Slot.isFinished))
        {
            foreach (var nut in screw.Slot.nutList.Where(n => n.nutColor != NutColor.UnKnown))
            {
                counts[nut.nutColor] = counts.GetValueOrDefault(nut.nutColor) + 1;
            }
        }
        return counts;
    }

    public int GetUnlockSlotCount() => Slots.Values.Where(s => s.Slot is NutLockSlot).Sum(s => s.Slot.totalNutCount);

    public bool GetCanUnlockSlot() => Slots.Values.Any(s => s.Slot is NutLockSlot { } l && l.CanUnlock());

    /// <summary>Opens one position of the lowest lock slot that can grow.</summary>
    public bool AddSlot(GameBase game)
    {
        var id = game.Rules!.OpenLockPosition();
        return id != 0 && GetSlot(id)?.Slot is NutLockSlot lockSlot && lockSlot.UnlockOneNut();
    }

    public bool ShowHiddenNut()
    {
        var any = false;
        foreach (var screw in Slots.Values)
        {
            any |= screw.Slot.ShowHiddenNut();
        }
        return any;
    }

    /// <summary>Takes the masks the rules uncovered onto the slots, as pending removals.</summary>
    public void CheckColorSlotFinish()
    {
        foreach (var screw in Slots.Values)
        {
            screw.Slot.SyncFromRules();
        }
    }

    /// <summary>Shows the masks the rules put back; a slot among them that is picked up has its selection dropped.</summary>
    public void CheckColorSlotAfterUndo(Action<NutSlot, bool>? action)
    {
        foreach (var screw in Slots.Values)
        {
            var slot = screw.Slot;
            if (slot.CheckMaskAfterUndo() && action != null && slot.State == NutSlot.STATE.SELECTING)
            {
                action(slot, true);
            }
        }
    }

    public bool HideColorMask()
    {
        var any = false;
        foreach (var screw in Slots.Values)
        {
            any |= screw.Slot.HideColorMask();
        }
        return any;
    }

    /// <summary>
    /// Every nut as a record for the save, slot by slot and bottom up. A hidden-kind nut keeps its
    /// question mark; a nut of a type the game has no class for keeps its type as a plain record.
    /// </summary>
    public List<NutBaseData> GetNutDataList()
    {
        var list = new List<NutBaseData>();
        foreach (var screw in Slots.Values)
        {
            foreach (var nut in screw.Slot.nutList)
            {
                if (nut.nutColor == NutColor.UnKnown)
                {
                    continue;
                }
                list.Add(nut is NutHidden hidden
                    ? new NutHiddenData(nut.nutColor, nut.nutType, nut.currentSlotId, nut.currentSlotY, hidden.isHidden)
                    : new NutBaseData(nut.nutColor, nut.nutType, nut.currentSlotId, nut.currentSlotY));
            }
        }
        return list;
    }

    public List<NutColor> GetColorMaskList() => Slots.Values.Select(s => s.Slot.colorMask).ToList();

    public List<NutColor> GetColorSlotList() => Slots.Values.Select(s => s.Slot.colorSlot).ToList();

    public List<int> GetLockSlotNutCountList() => Slots.Values.Where(s => s.Slot is NutLockSlot).Select(s => s.Slot.totalNutCount).ToList();

    /// <summary>Removes the screws: their nuts are detached first, then each screw is hidden and its slot reset.</summary>
    public void Clear()
    {
        var entities = FrameworkComponents.Entity;
        foreach (var screw in Slots.Values)
        {
            if (screw.Entity.IsShown)
            {
                entities.DetachChildEntities(screw.Entity.Id);
                screw.Delete();
            }
        }
        Slots.Clear();
    }

    /// <summary>The slots' local positions as a "MapLevel" position list followed by a tab and the scale.</summary>
    public string SaveSlotPosition()
    {
        var parts = Slots.Values.Select(s => s.Slot.GetAnchorPositionStr());
        return string.Join(";", parts) + "\t" + "1";
    }

    public void Hint()
    {
    }
}
