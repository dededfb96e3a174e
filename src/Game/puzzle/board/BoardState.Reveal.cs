namespace Vantrel;

// Question marks: a hidden nut shows one until it is revealed. Each reveal answers the stack
// indices it revealed (bit i = index i from the bottom), so the level in play can animate them.
public sealed partial class BoardState
{
    /// <summary>
    /// At the start of a level: the hidden nuts of the top nut's colour directly beneath the top nut.
    /// The top nut itself is passed over without a test.
    /// </summary>
    public ulong RevealInitial(int slotId) => RevealRun(slotId, _count[slotId] - 2);

    /// <summary>After a move off the slot: its new top nut and the nuts of that colour beneath it, as long as each is a hidden nut.</summary>
    public ulong RevealAfterMove(int slotId) => RevealRun(slotId, _count[slotId] - 1);

    /// <summary>Before an undo brings nuts of <paramref name="returningColor"/> back: the after-move walk, only when the colours match.</summary>
    public ulong RevealBeforeUndo(int slotId, NutColor returningColor)
        => TopColor(slotId) == returningColor ? RevealRun(slotId, _count[slotId] - 1) : 0;

    /// <summary>Reveals every hidden nut of the slot; answers the indices revealed.</summary>
    public ulong RevealAll(int slotId)
    {
        ulong revealed = 0;
        var b = slotId * _stride;
        for (var i = 0; i < _count[slotId]; i++)
        {
            if ((_nuts[b + i] & QuestionMarkBit) != 0)
            {
                _nuts[b + i] &= unchecked((byte)~QuestionMarkBit);
                revealed |= 1UL << i;
            }
        }
        return revealed;
    }

    /// <summary>Whether some nut of the board still shows a question mark.</summary>
    public bool HasQuestionMarks()
    {
        for (var s = 1; s <= SlotCount; s++)
        {
            var b = s * _stride;
            for (var i = 0; i < _count[s]; i++)
            {
                if ((_nuts[b + i] & QuestionMarkBit) != 0)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private ulong RevealRun(int slotId, int start)
    {
        var c = _count[slotId];
        if (c == 0)
        {
            return 0;
        }
        var b = slotId * _stride;
        var color = _nuts[b + c - 1] & ColorBits;
        ulong revealed = 0;
        for (var i = start; i >= 0; i--)
        {
            var code = _nuts[b + i];
            if ((code & HiddenKindBit) == 0 || (code & ColorBits) != color)
            {
                break;
            }
            if ((code & QuestionMarkBit) != 0)
            {
                _nuts[b + i] = (byte)(code & ~QuestionMarkBit);
                revealed |= 1UL << i;
            }
        }
        return revealed;
    }
}
