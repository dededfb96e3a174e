using System.Numerics;

namespace Vantrel;

// Selecting, moving and counting steps; the tutorial guides of the first levels.
public abstract partial class GameBase
{
    public void SelectNut(NutSlot slot)
    {
        ClearSelectedNut(null, true);
        var run = slot.PeekNuts();
        if (run.Count == 0)
        {
            return;
        }
        slot.SetSoltIsSelected(true);
        selectedNutList.AddRange(run);
        for (var i = 0; i < run.Count; i++)
        {
            // Only the top nut is lifted; the rest of the run is only marked.
            run[i].SetIsSelected(true, i == 0);
        }
        if (IsGuideLevel)
        {
            GuideMoveSlot();
        }
        else
        {
            GuideFinger(false);
        }
        PuzzleServices.Current.Sound.PlaySound(105);
        ReportFirstClick();
    }

    public void UnSelectNut(NutSlot slot)
    {
        ClearSelectedNut(slot, true);
        if (IsGuideLevel)
        {
            Fire(GuideIconUpdateEvent.Create());
            GuideFinger(true);
        }
        PuzzleServices.Current.Sound.PlaySound(102);
    }

    public void ClearSelectedNut(NutSlot? slot, bool isSetPosition)
    {
        for (var i = 0; i < selectedNutList.Count; i++)
        {
            selectedNutList[i].SetIsSelected(false, isSetPosition && i == 0);
        }
        if (slot != null && slot.State == NutSlot.STATE.SELECTING)
        {
            slot.SetSoltIsSelected(false);
        }
        selectedNutList.Clear();
    }

    public NutColor GetSelectedNutColor() => selectedNutList.Count == 0 ? NutColor.UnKnown : selectedNutList[0].nutColor;

    public bool HadSelectedNutList() => selectedNutList.Count > 0;

    /// <summary>
    /// Moves the selection onto the target as the rules allow: as much of the run as fits. The model
    /// changes and is saved at once; the flight follows.
    /// </summary>
    /// <param name="forceMove">Kept for callers; the rule always applies, since a forced move could overfill a slot.</param>
    public bool MoveNut(NutSlot target, bool forceMove)
    {
        _ = forceMove;
        if (selectedNutList.Count == 0 || Rules == null)
        {
            return false;
        }
        var source = selectedNutList[0].parentNutSlot!;
        var record = Rules.Move(source.slotId, target.slotId);
        var k = record.Count;
        var moving = selectedNutList.Take(k).ToList();
        for (var i = 0; i < selectedNutList.Count; i++)
        {
            // Nuts that stay are put back; the lifted top nut goes down only when nothing moved.
            selectedNutList[i].SetIsSelected(false, i >= k);
        }
        selectedNutList.Clear();
        source.SetSoltIsSelected(false);
        if (k > 0)
        {
            var heights = moving.Select(n => n.currentSlotY).ToList();
            foreach (var nut in moving)
            {
                source.DetachNut(nut.Entity.Id);
                target.AttachNut(nut);
            }
            source.PopNuts(k);
            gameBoard.CheckColorSlotFinish();
            source.SetHiddenNut(false, false, gameStateData.isUseShowNutProp, NutColor.UnKnown);
            target.SetUpNuts();
            target.SetSetSoltIsMoving(true);
            UpdateStep(false);
            var gap = source.Transform.LocalPosition.Y - target.Transform.LocalPosition.Y;
            target.PlayNutsMoveAnimation(moving, gap, heights, Landing(target));
            AddMoveRecord(new MoveStep(source.slotId, target.slotId, k), record);

            // Saved as the move is made: a player who leaves while the nuts still fly keeps it.
            SaveGameConfig();
            if (target.isFinished)
            {
                ReportFinishedRod();
            }
            Fire(PropUndoMaskChangeEvent.Create());
        }
        if (IsGuideLevel)
        {
            Fire(GuideIconUpdateEvent.Create());
            GuideFinger(true);
        }
        return k > 0;
    }

    public void UpdateStep(bool isUndo)
    {
        var oldStep = gameStateData.step;
        gameStateData.step += isUndo ? -1 : 1;
        var d = totalStep - gameStateData.step;
        gameStateData.star = StarFor(d);
        Fire(GameProgressEvent.Create(totalStep, gameStateData.step, Math.Max(totalStep - oldStep, 0), Math.Max(d, 0),
            gameStateData.star, gameStateData.playTime));
    }

    /// <summary>Key 1: slots the selection could go to; key 0: the others. Masks, frozen and dedicated colours are not considered.</summary>
    public Dictionary<int, List<NutSlot>> GetSlotStates()
    {
        var states = new Dictionary<int, List<NutSlot>> { [0] = new(), [1] = new() };
        var source = selectedNutList.Count > 0 ? selectedNutList[0].parentNutSlot : null;
        var color = GetSelectedNutColor();
        foreach (var screw in gameBoard.Slots.Values)
        {
            var slot = screw.Slot;
            if (slot == source)
            {
                continue;
            }
            var good = slot.GetEmptyNutCount() > 0 && (slot.nutList.Count == 0 || slot.PeekNutColor() == color);
            states[good ? 1 : 0].Add(slot);
        }
        return states;
    }

    public void GuideMoveSlot()
    {
        var states = GetSlotStates();
        var good = states[1].Select(s => s.GetScrenPosition()).ToList();
        var wrong = states[0].Select(s => s.GetScrenPosition()).ToList();
        GuideFinger(good.Count > 0);
        Fire(GuideIconUpdateEvent.Create(good, wrong));
    }

    public void GuideFinger(bool isShow)
    {
        if (isSpecialGame || currentLevel != 1 || !isShow)
        {
            Fire(GuideFingerUpdateEvent.Create(false, Vector3.Zero));
            return;
        }
        if (selectedNutList.Count == 0)
        {
            var slot1 = gameBoard.GetSlot(1)?.Slot;
            if (slot1 == null || slot1.nutList.Count == 0 || slot1.isFinished)
            {
                Fire(GuideFingerUpdateEvent.Create(false, Vector3.Zero));
            }
            else
            {
                Fire(GuideFingerUpdateEvent.Create(true, slot1.GetScrenPosition()));
            }
            return;
        }
        var first = GetSlotStates()[1].FirstOrDefault();
        Fire(first == null ? GuideFingerUpdateEvent.Create(false, Vector3.Zero) : GuideFingerUpdateEvent.Create(true, first.GetScrenPosition()));
    }

    private bool IsGuideLevel => !isSpecialGame && (currentLevel == 1 || currentLevel == 2);

    /// <summary>The landing of a move's or an undo's last nut: the slot is free again, unless the level has ended meanwhile.</summary>
    private Action Landing(NutSlot target)
    {
        var life = target.Life;
        return () =>
        {
            if (IsShutdown || target.Life != life)
            {
                return;
            }
            target.SetSetSoltIsMoving(false);
        };
    }

    private void ReportFirstClick()
    {
        var reports = PuzzleServices.Current.Reports;
        if (currentLevel == 1)
        {
            reports.ReportFirstAction("level1_click1");
        }
        else if (currentLevel == 2)
        {
            reports.ReportFirstAction("level2_click1");
        }
    }

    private void ReportFinishedRod()
    {
        var reports = PuzzleServices.Current.Reports;
        if (currentLevel == 1)
        {
            reports.ReportFirstAction("level1_rod1");
        }
        else if (currentLevel == 2)
        {
            var finished = gameBoard.GetFinishSlotCount();
            if (finished == 1)
            {
                reports.ReportFirstAction("level2_rod1");
            }
            else if (finished == 2)
            {
                reports.ReportFirstAction("level2_rod2");
            }
        }
    }
}
