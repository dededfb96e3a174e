using Vantrel;

namespace LevelForge.Solving;

/// <summary>
/// Canonical 128-bit keys of boards. Slots that no rule can tell apart (same capacity, lock kind, first
/// mask, dedicated colour and frozen mark) are interchangeable, so the key is a sum of one hash per slot
/// (its class and its stack): boards that differ only by such a swap share one key, and a move changes
/// only the two terms of its slots. Masks and finished marks follow from the stacks
/// (a finished slot never changes again and a mask lifts only when its colour completes), so the stacks
/// alone describe the whole state the rules see.
/// </summary>
public sealed class StateKey
{
    private readonly BoardState board;
    private readonly int[] classOf;
    private readonly int[][] classes;

    public StateKey(BoardState board)
    {
        this.board = board;
        var n = board.SlotCount;
        classOf = new int[n + 1];
        var signatures = new List<(int Capacity, int Max, bool Lock, NutColor Mask, NutColor Dedicated, bool Frozen)>();
        for (var s = 1; s <= n; s++)
        {
            var sig = (board.Capacity(s), board.MaxCapacity(s), board.IsLock(s), board.InitMask(s), board.Dedicated(s), board.IsFrozen(s));
            var idx = signatures.IndexOf(sig);
            if (idx < 0)
            {
                idx = signatures.Count;
                signatures.Add(sig);
            }

            classOf[s] = idx;
        }

        classes = Enumerable.Range(0, signatures.Count).Select(c => Enumerable.Range(1, n).Where(s => classOf[s] == c).ToArray()).ToArray();
        if (board.Stride > 15)
        {
            throw new ArgumentException("slots taller than 15 nuts do not fit the packed key", nameof(board));
        }
    }

    /// <summary>Slots of one class are interchangeable: the search tries only one empty slot per class.</summary>
    public int ClassOf(int slotId) => classOf[slotId];

    public UInt128 Compute()
    {
        UInt128 sum = 0;
        for (var slot = 1; slot <= board.SlotCount; slot++)
        {
            sum += SlotHash(slot);
        }

        return sum;
    }

    /// <summary>The slot's term of the key: its class and its stack, mixed into 128 bits.</summary>
    public UInt128 SlotHash(int slot)
    {
        var v = Pack(slot);
        var c = (ulong)classOf[slot];
        var h1 = Mix(v ^ (c * 0x9E3779B97F4A7C15UL) ^ 0x243F6A8885A308D3UL);
        var h2 = Mix(v + (c * 0xC2B2AE3D27D4EB4FUL) + 0x13198A2E03707344UL);
        return new UInt128(h2, h1);
    }

    private ulong Pack(int slot)
    {
        var count = board.Count(slot);
        ulong v = (ulong)count;
        for (var j = 0; j < count; j++)
        {
            v |= (ulong)board.ColorAt(slot, j) << (4 + (4 * j));
        }

        return v;
    }

    private static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53UL;
        x ^= x >> 33;
        return x;
    }
}
