namespace Vantrel;

/// <summary>
/// The board as plain data and the one implementation of the move rule: what a tap-and-tap move
/// does, completion, masks, frozen, dedicated and locked slots, hidden-nut reveals and the dead-end
/// test. The level in play, the solver, the generator and the editor's checks all call this.
/// Slot ids are 1-based as everywhere else in the game; nut index 0 is the bottom of a stack.
/// Move and Undo touch only preallocated arrays, so a search can run millions of them per second.
/// </summary>
public sealed partial class BoardState
{
    /// <summary>Largest slot id a board can hold: the unmasked-slot set of a move is one 64-bit word.</summary>
    public const int MaxSlots = 63;

    private const byte ColorBits = 0x0F;
    private const byte HiddenKindBit = 0x10;
    private const byte QuestionMarkBit = 0x20;

    private readonly int _stride;
    private readonly byte[] _nuts;
    private readonly byte[] _count;
    private readonly byte[] _capacity;
    private readonly byte[] _maxCapacity;
    private readonly byte[] _mask;
    private readonly byte[] _initMask;
    private readonly byte[] _dedicated;
    private readonly bool[] _frozen;
    private readonly bool[] _finished;
    private readonly bool[] _lock;
    private int _dedicatedColors;

    /// <param name="slotCount">slots on the board, ids 1 to slotCount</param>
    /// <param name="stride">the most nuts any slot can ever hold</param>
    /// <param name="oneSlotNutCount">nuts of one colour that complete a slot</param>
    public BoardState(int slotCount, int stride, int oneSlotNutCount)
    {
        if (slotCount < 0 || slotCount > MaxSlots)
        {
            throw new ArgumentOutOfRangeException(nameof(slotCount), slotCount, $"a board holds 0 to {MaxSlots} slots");
        }
        if (stride < 0 || stride > byte.MaxValue || oneSlotNutCount < 0 || oneSlotNutCount > stride)
        {
            throw new ArgumentOutOfRangeException(nameof(stride), stride, "slot height out of range");
        }
        SlotCount = slotCount;
        OneSlotNutCount = oneSlotNutCount;
        _stride = stride;
        var n = slotCount + 1;
        _nuts = new byte[n * stride];
        _count = new byte[n];
        _capacity = new byte[n];
        _maxCapacity = new byte[n];
        _mask = new byte[n];
        _initMask = new byte[n];
        _dedicated = new byte[n];
        _frozen = new bool[n];
        _finished = new bool[n];
        _lock = new bool[n];
    }

    public int SlotCount { get; }
    public int OneSlotNutCount { get; }
    public int Stride => _stride;

    /// <summary>Defines a slot; a lock slot can later grow up to the level's nuts per slot.</summary>
    public void SetSlot(int slotId, int capacity, NutColor mask = NutColor.UnKnown, NutColor dedicated = NutColor.UnKnown,
        bool frozen = false, bool isLock = false)
    {
        CheckSlot(slotId);
        var max = isLock ? Math.Max(capacity, OneSlotNutCount) : capacity;
        if (capacity < 0 || max > _stride)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, $"slot {slotId} capacity out of range");
        }
        _capacity[slotId] = (byte)capacity;
        _maxCapacity[slotId] = (byte)max;
        _mask[slotId] = (byte)mask;
        _initMask[slotId] = (byte)mask;
        _dedicated[slotId] = (byte)dedicated;
        _frozen[slotId] = frozen;
        _lock[slotId] = isLock;
        if (dedicated != NutColor.UnKnown)
        {
            _dedicatedColors |= 1 << (int)dedicated;
        }
    }

    /// <summary>Puts a nut on top of a slot while the board is being built (no completion test).</summary>
    public void PushNut(int slotId, NutColor color, bool hiddenKind = false, bool showsQuestionMark = false)
    {
        CheckSlot(slotId);
        if ((int)color < 1 || (int)color > ColorBits)
        {
            throw new ArgumentOutOfRangeException(nameof(color), color, "not a nut colour");
        }
        if (_count[slotId] >= _stride)
        {
            throw new InvalidOperationException($"slot {slotId} holds no more nuts");
        }
        var code = (byte)((int)color | (hiddenKind ? HiddenKindBit : 0) | (hiddenKind && showsQuestionMark ? QuestionMarkBit : 0));
        _nuts[slotId * _stride + _count[slotId]] = code;
        _count[slotId]++;
    }

    /// <summary>
    /// Marks the slots that start complete as finished and uncovers the masks of their colours,
    /// as placing a level's nuts does.
    /// </summary>
    public void FinishBuild()
    {
        for (var s = 1; s <= SlotCount; s++)
        {
            if (_count[s] > 0 && IsComplete(s))
            {
                _finished[s] = true;
                UncoverMasks(_nuts[s * _stride] & ColorBits);
            }
        }
    }

    public int Count(int slotId) => _count[slotId];
    public int Capacity(int slotId) => _capacity[slotId];
    public int Free(int slotId) => _capacity[slotId] - _count[slotId];
    public int MaxCapacity(int slotId) => _maxCapacity[slotId];
    public bool IsLock(int slotId) => _lock[slotId];
    public bool IsFrozen(int slotId) => _frozen[slotId];
    public bool IsFinished(int slotId) => _finished[slotId];
    public NutColor Mask(int slotId) => (NutColor)_mask[slotId];
    public NutColor InitMask(int slotId) => (NutColor)_initMask[slotId];
    public NutColor Dedicated(int slotId) => (NutColor)_dedicated[slotId];

    /// <summary>The level dedicates some slot to the colour.</summary>
    public bool HasDedicatedSlot(NutColor color) => (_dedicatedColors & (1 << (int)color)) != 0;

    public NutColor ColorAt(int slotId, int index) => (NutColor)(_nuts[slotId * _stride + index] & ColorBits);
    public bool IsHiddenKind(int slotId, int index) => (_nuts[slotId * _stride + index] & HiddenKindBit) != 0;
    public bool ShowsQuestionMark(int slotId, int index) => (_nuts[slotId * _stride + index] & QuestionMarkBit) != 0;

    public NutColor TopColor(int slotId)
    {
        var c = _count[slotId];
        return c == 0 ? NutColor.UnKnown : (NutColor)(_nuts[slotId * _stride + c - 1] & ColorBits);
    }

    /// <summary>Length of the run of the top nut's colour at the top of the slot; 0 for an empty slot.</summary>
    public int TopRun(int slotId)
    {
        var c = _count[slotId];
        if (c == 0)
        {
            return 0;
        }
        var b = slotId * _stride;
        var color = _nuts[b + c - 1] & ColorBits;
        var i = c - 2;
        while (i >= 0 && (_nuts[b + i] & ColorBits) == color)
        {
            i--;
        }
        return c - 1 - i;
    }

    /// <summary>
    /// The completion test: empty, or exactly the level's nuts per slot of one colour that is the
    /// slot's dedicated colour or, without one, a colour no slot is dedicated to. Capacity does not
    /// matter, and a slot holding more than the nuts per slot is never complete.
    /// </summary>
    public bool IsComplete(int slotId)
    {
        var c = _count[slotId];
        if (c == 0)
        {
            return true;
        }
        if (c != OneSlotNutCount)
        {
            return false;
        }
        var b = slotId * _stride;
        var color = _nuts[b] & ColorBits;
        for (var i = 1; i < c; i++)
        {
            if ((_nuts[b + i] & ColorBits) != color)
            {
                return false;
            }
        }
        var dedicated = _dedicated[slotId];
        return dedicated != 0 ? dedicated == color : (_dedicatedColors & (1 << color)) == 0;
    }

    /// <summary>Every slot passes the completion test.</summary>
    public bool IsWin()
    {
        for (var s = 1; s <= SlotCount; s++)
        {
            if (!IsComplete(s))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A tap on the source then the target would move at least one nut.</summary>
    public bool CanMove(int from, int to)
    {
        if (from == to || (uint)(from - 1) >= (uint)SlotCount || (uint)(to - 1) >= (uint)SlotCount)
        {
            return false;
        }
        var fromCount = _count[from];
        if (fromCount == 0 || _mask[from] != 0 || _frozen[from] || _finished[from])
        {
            return false;
        }
        if (_mask[to] != 0 || _finished[to])
        {
            return false;
        }
        var toCount = _count[to];
        if (toCount >= _capacity[to])
        {
            return false;
        }
        return toCount == 0
            || (_nuts[to * _stride + toCount - 1] & ColorBits) == (_nuts[from * _stride + fromCount - 1] & ColorBits);
    }

    /// <summary>
    /// Moves as much of the source's top run as the target has room for. The run lands reversed, the
    /// target's completion is tested once the whole run is on it, and the source's newly exposed hidden
    /// nuts are revealed. A move that is not allowed changes nothing and answers Count 0.
    /// </summary>
    public MoveRecord Move(int from, int to)
    {
        if (!CanMove(from, to))
        {
            return new MoveRecord(from, to, 0, NutColor.UnKnown, false, 0);
        }
        var run = TopRun(from);
        var free = _capacity[to] - _count[to];
        var k = run < free ? run : free;
        var fb = from * _stride;
        var tb = to * _stride;
        int fc = _count[from];
        int tc = _count[to];
        var color = _nuts[fb + fc - 1] & ColorBits;
        for (var i = 0; i < k; i++)
        {
            _nuts[tb + tc + i] = _nuts[fb + fc - 1 - i];
        }
        _count[from] = (byte)(fc - k);
        _count[to] = (byte)(tc + k);

        var finished = false;
        ulong unmasked = 0;
        if (IsComplete(to))
        {
            finished = true;
            _finished[to] = true;
            unmasked = UncoverMasks(color);
        }
        RevealAfterMove(from);
        return new MoveRecord(from, to, k, (NutColor)color, finished, unmasked);
    }

    /// <summary>
    /// Takes a move back exactly, masks included. Revealed nuts stay revealed: a player who has seen
    /// a colour keeps seeing it, and the rules never look at question marks.
    /// </summary>
    public void Undo(in MoveRecord move)
    {
        var k = move.Count;
        if (k == 0)
        {
            return;
        }
        var from = move.FromSlotId;
        var to = move.ToSlotId;
        var fb = from * _stride;
        var tb = to * _stride;
        int fc = _count[from];
        int tc = _count[to];
        for (var i = 0; i < k; i++)
        {
            _nuts[fb + fc + i] = _nuts[tb + tc - 1 - i];
        }
        _count[from] = (byte)(fc + k);
        _count[to] = (byte)(tc - k);
        _finished[to] = false;
        var bits = move.UnmaskedSlots;
        while (bits != 0)
        {
            var s = System.Numerics.BitOperations.TrailingZeroCount(bits);
            _mask[s] = (byte)move.Color;
            bits &= bits - 1;
        }
    }

    /// <summary>
    /// Every slot first masked with the colour gets that mask back; answers the slots whose mask
    /// changed. The player's undo of a completing move covers them all, also those another
    /// complete slot of the colour uncovered.
    /// </summary>
    public ulong RestoreInitialMasks(NutColor color)
    {
        ulong changed = 0;
        if (color == NutColor.UnKnown)
        {
            return 0;
        }
        for (var s = 1; s <= SlotCount; s++)
        {
            if (_initMask[s] == (byte)color && _mask[s] != _initMask[s])
            {
                _mask[s] = _initMask[s];
                changed |= 1UL << s;
            }
        }
        return changed;
    }

    /// <summary>
    /// The dead-end test, negated: some empty slot has room, or some slot that can give nuts has its
    /// whole top run fit onto another slot with the same colour on top. Masked, frozen and finished
    /// slots give nothing; masked and finished slots take nothing. A board whose only moves are partial
    /// counts as a dead end.
    /// </summary>
    public bool HasAnyMove()
    {
        for (var s = 1; s <= SlotCount; s++)
        {
            if (_count[s] == 0 && _capacity[s] > 0)
            {
                return true;
            }
        }
        for (var s = 1; s <= SlotCount; s++)
        {
            if (_count[s] == 0 || _mask[s] != 0 || _frozen[s] || _finished[s])
            {
                continue;
            }
            var run = TopRun(s);
            var color = _nuts[s * _stride + _count[s] - 1] & ColorBits;
            for (var t = 1; t <= SlotCount; t++)
            {
                var tc = _count[t];
                if (t == s || tc == 0 || _mask[t] != 0 || _finished[t])
                {
                    continue;
                }
                if ((_nuts[t * _stride + tc - 1] & ColorBits) == color && _capacity[t] - tc >= run)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Opens one position of the lowest lock slot that can still grow; answers its id, or 0.</summary>
    public int OpenLockPosition()
    {
        for (var s = 1; s <= SlotCount; s++)
        {
            if (_lock[s] && _capacity[s] < _maxCapacity[s])
            {
                _capacity[s]++;
                return s;
            }
        }
        return 0;
    }

    /// <summary>Some lock slot can still grow.</summary>
    public bool CanOpenLock()
    {
        for (var s = 1; s <= SlotCount; s++)
        {
            if (_lock[s] && _capacity[s] < _maxCapacity[s])
            {
                return true;
            }
        }
        return false;
    }

    private ulong UncoverMasks(int color)
    {
        ulong unmasked = 0;
        if (color == 0)
        {
            return 0;
        }
        for (var s = 1; s <= SlotCount; s++)
        {
            if (_mask[s] == color)
            {
                _mask[s] = 0;
                unmasked |= 1UL << s;
            }
        }
        return unmasked;
    }

    private void CheckSlot(int slotId)
    {
        if ((uint)(slotId - 1) >= (uint)SlotCount)
        {
            throw new ArgumentOutOfRangeException(nameof(slotId), slotId, $"slot ids run from 1 to {SlotCount}");
        }
    }
}
