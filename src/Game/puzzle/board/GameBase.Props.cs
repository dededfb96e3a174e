using Vantrel.Engine.Logging;

namespace Vantrel;

// The undo, add-slot and show-nut props, the save of the unfinished level and the developer actions.
public abstract partial class GameBase
{
    public bool CanUseUndo() => moveStepList.Count > 0;

    /// <summary>Takes the last move back; refused while either of its slots has nuts dropping in or landing.</summary>
    public bool Undo()
    {
        if (moveStepList.Count == 0 || Rules == null)
        {
            return false;
        }
        var step = moveStepList[^1];
        var holding = gameBoard.GetSlot(step.toSlotId)?.Slot;
        var receiving = gameBoard.GetSlot(step.fromSlotId)?.Slot;
        if (holding == null || receiving == null
            || holding.State == NutSlot.STATE.PROCESSING || receiving.State == NutSlot.STATE.PROCESSING)
        {
            return false;
        }
        var record = TakeLastMoveRecord();
        var returning = holding.PopNuts(step.moveNutCount);
        var heights = returning.Select(n => n.currentSlotY).ToList();
        var color = record.Color;
        if (holding.State == NutSlot.STATE.SELECTING)
        {
            ClearSelectedNut(holding, false);
        }
        if (receiving.State == NutSlot.STATE.SELECTING)
        {
            ClearSelectedNut(receiving, true);
        }
        receiving.SetHiddenNut(false, true, gameStateData.isUseShowNutProp, color);
        var wasFinished = holding.isFinished;
        Rules.Undo(record);
        if (wasFinished)
        {
            Rules.RestoreInitialMasks(color);
        }
        foreach (var nut in returning)
        {
            holding.DetachNut(nut.Entity.Id);
            receiving.AttachNut(nut);
        }
        receiving.SetUpNuts();
        receiving.SetSetSoltIsMoving(true);
        holding.SetUpNuts();
        holding.ResetIsFinished();
        UpdateStep(true);
        if (wasFinished)
        {
            gameBoard.CheckColorSlotAfterUndo(ClearSelectedNut);
        }
        receiving.SyncFromRules();
        holding.SyncFromRules();
        var gap = holding.Transform.LocalPosition.Y - receiving.Transform.LocalPosition.Y;
        receiving.PlayNutsMoveAnimation(returning, gap, heights, Landing(receiving));
        Fire(PropUndoMaskChangeEvent.Create());
        gameStateData.useUndoCount++;
        SaveGameConfig();
        return true;
    }

    /// <summary>
    /// Opens one position of the first lock slot that can grow. The prop is spent by then, so the
    /// opened position is saved at once rather than waiting for the next move.
    /// </summary>
    public bool AddSlot()
    {
        if (!gameBoard.AddSlot(this))
        {
            return false;
        }
        gameStateData.useAddSlotCount++;
        SaveGameConfig();
        return true;
    }

    /// <summary>Reveals every hidden nut; answers false and changes nothing when none was hidden.</summary>
    public bool ShowHiddenNut()
    {
        if (!gameBoard.ShowHiddenNut())
        {
            return false;
        }
        gameStateData.isUseShowNutProp = true;
        gameStateData.useShowNutCount++;
        SaveGameConfig();
        return true;
    }

    /// <summary>The unfinished level as it stands, for the account to keep.</summary>
    public VantrelLevelSave BuildLevelSave()
    {
        var board = new VantrelLevelConfig
        {
            minStep = gameConfig.minStep,
            slotCount = gameConfig.slotCount,
            oneSlotNutCount = gameConfig.oneSlotNutCount,
            nutDatas = gameBoard.GetNutDataList(),
            emptySlotNutCountList = new List<int>(gameConfig.emptySlotNutCountList),
            colorMaskList = gameBoard.GetColorMaskList(),
            colorSlotList = gameBoard.GetColorSlotList(),
            frozenSlotList = new List<int>(gameConfig.frozenSlotList),
            lockSlotNutCountList = gameBoard.GetLockSlotNutCountList(),
        };
        var save = new VantrelLevelSave { vantrelLevelConfig = board };
        save.CopyCountersFrom(gameStateData);
        return save;
    }

    /// <summary>Stores the unfinished level in the account; special levels and won levels are never saved.</summary>
    public void SaveGameConfig()
    {
        if (isSpecialGame || IsShutdown || State == GameState.GameOver)
        {
            return;
        }
        PuzzleServices.Current.Account.SaveGameConfig(BuildLevelSave());
    }

    /// <summary>Developer: the next win check reports a win.</summary>
    public void SetWin() => isTestWin = true;

    /// <summary>Developer: hands the slot positions to the level editor's map-level store and logs them.</summary>
    public void SaveSlotPosition()
    {
        var text = gameBoard.SaveSlotPosition();
        SlotEditortManager.Instance.SaveOneMapLevel(text);
        Log.Error("Board", text);
    }
}
