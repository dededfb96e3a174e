using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Timing;

namespace Vantrel;

/// <summary>
/// One screw of the board as the player sees it: the nut entities on it, its state (idle, selected,
/// flights landing), the tap rule, and the looks of completion, masks and reveals. What the rules
/// decide (room, mask, finished, question marks) is read from the level's board state after every
/// change, so the two never disagree.
/// </summary>
public class NutSlot : Component
{
    public enum STATE
    {
        IDLE = 0,
        SELECTING = 1,
        PROCESSING = 2,
    }

    public const float INIT_NUT_DELAY = 0.25f;

    public List<NutBase> nutList = new();
    private STATE _state;
    public INutSlotSkin nutSlotSkin = NoNutSlotSkin.Instance;
    public int processingNutCount;
    public bool needPlayHideColorMask;

    // Bumped whenever the slot is set up or recycled: a landing that was started for an earlier
    // life of this pooled slot must not touch the current one.
    private int life;

    public int slotId { get; private set; } = -1;
    public bool isFinished { get; private set; }
    public GameBase? currentGame { get; private set; }
    public int totalNutCount { get; protected set; } = -1;
    public int oneSlotNutCount { get; private set; } = -1;
    public int layerIndex { get; private set; }
    public NutColor colorMask { get; private set; }
    public NutColor initColorMask { get; private set; }
    public NutColor colorSlot { get; private set; }
    public bool isFrozen { get; private set; }
    public ScrewBase? screwBase { get; private set; }
    public STATE State => _state;
    public int Life => life;

    public virtual void Init(ScrewBase screwBase, int id, int layerIndex, int totalNutCount, int oneSlotNutCount,
        NutColor colorMask, NutColor colorSlot, bool isFrozen, GameBase? game)
    {
        life++;
        this.screwBase = screwBase;
        slotId = id;
        this.layerIndex = layerIndex;
        this.totalNutCount = totalNutCount;
        this.oneSlotNutCount = oneSlotNutCount;
        this.colorMask = colorMask;
        initColorMask = colorMask;
        this.colorSlot = colorSlot;
        this.isFrozen = isFrozen;
        currentGame = game;
        _state = STATE.IDLE;
        nutSlotSkin.SetCapacity(totalNutCount, layerIndex, colorMask, isFrozen);
        nutSlotSkin.SetColorSlot(colorSlot);
        isFinished = false;
        nutSlotSkin.SetNutCapFinish(false, 0f, null);
        processingNutCount = 0;
        needPlayHideColorMask = false;
    }

    /// <summary>The tap rule.</summary>
    public void OnClick()
    {
        var game = currentGame;
        if (game == null || !game.canClickSlot || !(game.procedureGamePlay?.canClickSlot ?? true) || isFinished)
        {
            return;
        }
        if (colorMask != NutColor.UnKnown)
        {
            FrameworkComponents.Event.Fire(this, ColorMaskGuideUpdateEvent.Create(GetScrenPosition(), colorMask, true));
            return;
        }
        if (totalNutCount == 0)
        {
            PuzzleServices.Current.Vibration.SelectNut();
            FrameworkComponents.Event.Fire(this, AddSlotEvent.Create());
            return;
        }
        if (_state == STATE.SELECTING)
        {
            // Tapping the picked-up slot again puts the run back; it is not picked up anew.
            game.UnSelectNut(this);
            return;
        }
        if (game.HadSelectedNutList() && game.MoveNut(this, false))
        {
            return;
        }
        if (_state != STATE.IDLE || isFrozen)
        {
            return;
        }
        PuzzleServices.Current.Vibration.SelectNut();
        game.SelectNut(this);
    }

    /// <summary>Places the slot's first nuts: dropped in one after another, or at once on a masked slot.</summary>
    public void InitNut(int screwId, List<NutBase> nuts, Action? callback)
    {
        _state = STATE.PROCESSING;
        var entities = FrameworkComponents.Entity;
        var game = currentGame;
        var myLife = life;
        for (var i = 0; i < nuts.Count; i++)
        {
            entities.AttachEntity(nuts[i].Entity.Id, screwId);
        }
        SyncFromRules();
        if (isFinished)
        {
            nutSlotSkin.SetNutCapFinish(true, nuts.Count * INIT_NUT_DELAY, null);
        }
        SetHiddenNut(true, false, false, NutColor.UnKnown);
        for (var i = 0; i < nuts.Count; i++)
        {
            Action? done = null;
            if (i == nuts.Count - 1)
            {
                done = () =>
                {
                    if (life != myLife || game == null || game.IsShutdown)
                    {
                        return;
                    }
                    _state = STATE.IDLE;
                    callback?.Invoke();
                };
            }
            nuts[i].PlayInitAnimation(colorMask == NutColor.UnKnown, i * INIT_NUT_DELAY, done);
        }
        if (nuts.Count == 0)
        {
            _state = STATE.IDLE;
        }
    }

    /// <summary>Pushes a nut entity; whether that completes the slot is the rules' to say once the whole run is on.</summary>
    public void AddNut(NutBase nut) => nutList.Add(nut);

    /// <summary>The top run, top nut first.</summary>
    public List<NutBase> PeekNuts()
    {
        var run = new List<NutBase>();
        if (nutList.Count == 0)
        {
            return run;
        }
        var color = nutList[^1].nutColor;
        for (var i = nutList.Count - 1; i >= 0 && nutList[i].nutColor == color; i--)
        {
            run.Add(nutList[i]);
        }
        return run;
    }

    public NutColor PeekNutColor() => nutList.Count == 0 ? NutColor.UnKnown : nutList[^1].nutColor;

    public NutBase? Peek() => nutList.Count == 0 ? null : nutList[^1];

    public int GetEmptyNutCount() => totalNutCount - nutList.Count;

    public List<NutBase> GetNutList() => nutList;

    public List<NutBase> PopNuts(int count)
    {
        var popped = new List<NutBase>();
        while (count-- > 0 && nutList.Count > 0)
        {
            popped.Add(nutList[^1]);
            nutList.RemoveAt(nutList.Count - 1);
        }
        return popped;
    }

    public void DetachNut(int nutEntityId) => FrameworkComponents.Entity.DetachEntity(nutEntityId);

    public void AttachNut(NutBase nut) => FrameworkComponents.Entity.AttachEntity(nut.Entity.Id, screwBase!.Entity.Id);

    public void AttachNut(List<NutBase> nuts)
    {
        foreach (var nut in nuts)
        {
            AttachNut(nut);
        }
    }

    /// <summary>Renumbers the stack, bottom first.</summary>
    public void SetUpNuts()
    {
        for (var i = 0; i < nutList.Count; i++)
        {
            nutList[i].SetUpNut(this, slotId, i + 1);
        }
    }

    /// <summary>Counts a flight in (true) or a landing (false); the last landing plays the completion and frees the slot.</summary>
    public void SetSetSoltIsMoving(bool isMoving)
    {
        if (isMoving)
        {
            _state = STATE.PROCESSING;
            processingNutCount++;
            return;
        }
        processingNutCount--;
        if (processingNutCount > 0)
        {
            return;
        }
        processingNutCount = 0;
        if (isFinished)
        {
            var myLife = life;
            nutSlotSkin.SetNutCapFinish(true, 0f, () =>
            {
                if (life != myLife || currentGame == null || currentGame.IsShutdown)
                {
                    return;
                }
                ShowEffectCompleteSlot();
                currentGame.HideColorMask();
            });
        }
        _state = STATE.IDLE;
    }

    /// <summary>Starts the flights of moved nuts 0.1 s apart; only the last landing runs the callback.</summary>
    public void PlayNutsMoveAnimation(List<NutBase> nuts, float slotGap, List<int> heights, Action? callback)
    {
        for (var i = 0; i < nuts.Count; i++)
        {
            nuts[i].PlayMoveAnimation(i * 0.1f, slotGap, heights[i], i == nuts.Count - 1 ? callback : null);
        }
    }

    /// <summary>Reveals hidden nuts of the top run in the start, after-move or undo form.</summary>
    public void SetHiddenNut(bool isInit, bool isUndo, bool isUseShowNutProp, NutColor moveNutColor)
    {
        _ = isUseShowNutProp;
        var rules = currentGame?.Rules;
        if (rules == null)
        {
            return;
        }
        if (isInit)
        {
            rules.RevealInitial(slotId);
        }
        else if (isUndo)
        {
            rules.RevealBeforeUndo(slotId, moveNutColor);
        }
        else
        {
            rules.RevealAfterMove(slotId);
        }
        SyncHidden(!isInit);
    }

    /// <summary>Reveals every hidden nut of the slot; answers whether any was.</summary>
    public bool ShowHiddenNut()
    {
        var rules = currentGame?.Rules;
        if (rules == null)
        {
            return false;
        }
        var revealed = rules.RevealAll(slotId) != 0;
        SyncHidden(true);
        return revealed;
    }

    /// <summary>The completion test.</summary>
    public bool IsAllSameColor() => currentGame?.Rules?.IsComplete(slotId) ?? nutList.Count == 0;

    public void ResetIsFinished()
    {
        isFinished = false;
        nutSlotSkin.SetNutCapFinish(false, 0f, null);
    }

    /// <summary>Shows the initial mask again after the rules put it back; a removal still pending is dropped with it.</summary>
    public bool CheckMaskAfterUndo()
    {
        var rules = currentGame?.Rules;
        var mask = rules?.Mask(slotId) ?? initColorMask;
        if (initColorMask == NutColor.UnKnown || mask != initColorMask || colorMask == initColorMask)
        {
            return false;
        }
        colorMask = initColorMask;
        needPlayHideColorMask = false;
        nutSlotSkin.SetColorMask(true, initColorMask);
        return true;
    }

    /// <summary>The rules uncovered the slot: the mask goes when the next completion plays its removals.</summary>
    public void CheckMaskUnlock()
    {
        colorMask = NutColor.UnKnown;
        needPlayHideColorMask = true;
    }

    public bool HideColorMask()
    {
        if (!needPlayHideColorMask)
        {
            return false;
        }
        nutSlotSkin.SetColorMask(true, NutColor.UnKnown);
        needPlayHideColorMask = false;
        return true;
    }

    /// <summary>The slot-complete effect, under the bottom nut in its colour.</summary>
    public void ShowEffectCompleteSlot()
    {
        if (nutList.Count == 0)
        {
            return;
        }
        var bottom = nutList[0];
        var at = bottom.CachedTransform.Position - new Vector3(0f, 2.5f, 0f);
        FrameworkComponents.Entity.ShowSpineEffect<SpineEffectBaseLogic>(new EffectCompleteSlotData(at, bottom.nutColor, 0)).Forget();
    }

    public Vector3 GetScrenPosition() => PuzzleServices.Current.Screen.WorldToScreenPoint(Transform.Position);

    public virtual Vector3 GetNutPosition(NutBase nut, int height) => screwBase?.GetIndexNutPosition(nut, height) ?? NutBase.RestPosition(height);

    /// <summary>The slot's local position as "x,y,z"; invariant, since the comma also separates the numbers.</summary>
    public string GetAnchorPositionStr()
    {
        var p = Transform.LocalPosition;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return string.Join(",", p.X.ToString(c), p.Y.ToString(c), p.Z.ToString(c));
    }

    public void SetSoltIsSelected(bool isSelected)
    {
        if (isSelected)
        {
            _state = STATE.SELECTING;
        }
        else if (_state == STATE.SELECTING)
        {
            _state = STATE.IDLE;
        }
    }

    /// <summary>Takes room, finished mark and mask removals from the rules after they changed.</summary>
    public void SyncFromRules()
    {
        var rules = currentGame?.Rules;
        if (rules == null)
        {
            return;
        }
        totalNutCount = rules.Capacity(slotId);
        isFinished = rules.IsFinished(slotId);
        if (colorMask != NutColor.UnKnown && rules.Mask(slotId) == NutColor.UnKnown)
        {
            CheckMaskUnlock();
        }
    }

    public void Reset()
    {
        life++;
        slotId = -1;
        nutList.Clear();
        screwBase = null;
        currentGame = null;
        _state = STATE.IDLE;
        totalNutCount = -1;
        oneSlotNutCount = -1;
        processingNutCount = 0;
        needPlayHideColorMask = false;
        nutSlotSkin.Reset();
    }

    private void SyncHidden(bool animate)
    {
        var rules = currentGame!.Rules!;
        for (var i = 0; i < nutList.Count && i < rules.Count(slotId); i++)
        {
            if (nutList[i] is NutHidden { isHidden: true } hidden && !rules.ShowsQuestionMark(slotId, i))
            {
                hidden.ShowColor(animate);
            }
        }
    }
}
