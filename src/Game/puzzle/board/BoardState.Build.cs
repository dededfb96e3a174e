namespace Vantrel;

// Building a board from a level or a saved level, copying, and comparing.
public sealed partial class BoardState
{
    /// <summary>
    /// The board a level starts with. A fresh level's lock slots start closed; a restored one's keep
    /// their saved capacity. Masks apply to filled slots only, dedicated colours and the frozen mark to
    /// filled and empty slots. Stacks follow the record order of each slot.
    /// </summary>
    public static BoardState FromConfig(VantrelLevelConfig config, bool restored)
    {
        var filled = config.slotCount;
        var empties = config.emptySlotNutCountList;
        var locks = config.lockSlotNutCountList;
        var total = config.GetTotalSlotCount();
        var stride = Math.Max(config.oneSlotNutCount, 0);
        foreach (var capacity in empties)
        {
            stride = Math.Max(stride, capacity);
        }
        if (restored)
        {
            foreach (var capacity in locks)
            {
                stride = Math.Max(stride, capacity);
            }
        }
        var board = new BoardState(total, stride, config.oneSlotNutCount);
        for (var id = 1; id <= total; id++)
        {
            if (id <= filled)
            {
                board.SetSlot(id, config.oneSlotNutCount, Entry(config.colorMaskList, id), Entry(config.colorSlotList, id), Frozen(config, id));
            }
            else if (id <= filled + empties.Count)
            {
                board.SetSlot(id, empties[id - filled - 1], NutColor.UnKnown, Entry(config.colorSlotList, id), Frozen(config, id));
            }
            else
            {
                var capacity = restored ? locks[id - filled - empties.Count - 1] : 0;
                board.SetSlot(id, capacity, isLock: true);
            }
        }
        foreach (var nut in config.nutDatas)
        {
            if (nut.nutColor == NutColor.UnKnown)
            {
                continue;
            }
            // The entity kind follows the record's type, so the rules do too.
            var hiddenKind = nut.nutType == NutType.Hidden;
            board.PushNut(nut.slotX, nut.nutColor, hiddenKind, hiddenKind && nut is NutHiddenData { isHidden: true });
        }
        board.FinishBuild();
        return board;
    }

    public BoardState Clone()
    {
        var copy = new BoardState(SlotCount, _stride, OneSlotNutCount);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Copies another board of the same shape into this one without allocating.</summary>
    public void CopyFrom(BoardState other)
    {
        if (other.SlotCount != SlotCount || other._stride != _stride || other.OneSlotNutCount != OneSlotNutCount)
        {
            throw new ArgumentException("boards differ in shape", nameof(other));
        }
        Array.Copy(other._nuts, _nuts, _nuts.Length);
        Array.Copy(other._count, _count, _count.Length);
        Array.Copy(other._capacity, _capacity, _capacity.Length);
        Array.Copy(other._maxCapacity, _maxCapacity, _maxCapacity.Length);
        Array.Copy(other._mask, _mask, _mask.Length);
        Array.Copy(other._initMask, _initMask, _initMask.Length);
        Array.Copy(other._dedicated, _dedicated, _dedicated.Length);
        Array.Copy(other._frozen, _frozen, _frozen.Length);
        Array.Copy(other._finished, _finished, _finished.Length);
        Array.Copy(other._lock, _lock, _lock.Length);
        _dedicatedColors = other._dedicatedColors;
    }

    /// <summary>
    /// Same slots, stacks, masks and finished marks. Question marks are compared only when asked:
    /// the rules never see them.
    /// </summary>
    public bool SameAs(BoardState other, bool compareQuestionMarks)
    {
        if (other.SlotCount != SlotCount || other.OneSlotNutCount != OneSlotNutCount)
        {
            return false;
        }
        var keep = compareQuestionMarks ? (byte)0xFF : unchecked((byte)~QuestionMarkBit);
        for (var s = 1; s <= SlotCount; s++)
        {
            if (_count[s] != other._count[s] || _capacity[s] != other._capacity[s] || _mask[s] != other._mask[s]
                || _finished[s] != other._finished[s] || _frozen[s] != other._frozen[s] || _dedicated[s] != other._dedicated[s]
                || _lock[s] != other._lock[s])
            {
                return false;
            }
            for (var i = 0; i < _count[s]; i++)
            {
                if ((_nuts[s * _stride + i] & keep) != (other._nuts[s * other._stride + i] & keep))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>A readable picture of the board for test failures and tools: one slot a line, bottom first.</summary>
    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        for (var s = 1; s <= SlotCount; s++)
        {
            sb.Append(s).Append(" [").Append(_count[s]).Append('/').Append(_capacity[s]).Append("]");
            if (_mask[s] != 0)
            {
                sb.Append(" mask=").Append((NutColor)_mask[s]);
            }
            if (_dedicated[s] != 0)
            {
                sb.Append(" for=").Append((NutColor)_dedicated[s]);
            }
            if (_frozen[s])
            {
                sb.Append(" frozen");
            }
            if (_finished[s])
            {
                sb.Append(" done");
            }
            sb.Append(':');
            for (var i = 0; i < _count[s]; i++)
            {
                sb.Append(' ').Append(ColorAt(s, i));
                if (ShowsQuestionMark(s, i))
                {
                    sb.Append('?');
                }
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static NutColor Entry(List<NutColor> list, int id) => id - 1 < list.Count ? list[id - 1] : NutColor.UnKnown;

    private static bool Frozen(VantrelLevelConfig config, int id)
        => id - 1 < config.frozenSlotList.Count && config.frozenSlotList[id - 1] == 1;
}
