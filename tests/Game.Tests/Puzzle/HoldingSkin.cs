/*
 * Stands in for a slot's visuals so a test can hold a cap animation open, act in the meantime and
 * then let it end. Calls that only change looks do nothing.
 */
namespace Vantrel.Game.Tests.Puzzle;

/// <summary>A slot skin whose cap animations end only when the test says so, and which records mask changes.</summary>
public sealed class HoldingSkin : INutSlotSkin
{
    public List<Action> HeldCaps { get; } = new();
    public List<NutColor> MaskChanges { get; } = new();

    public void ReleaseCaps()
    {
        // The list is copied and emptied first, so a callback that starts another cap can add to
        // it without disturbing the loop; that cap waits for the next release.
        var held = HeldCaps.ToList();
        HeldCaps.Clear();
        held.ForEach(a => a());
    }

    public void SetCapacity(int totalNutCount, int layerIndex, NutColor colorMask, bool isFrozen)
    {
    }

    public void SetColorSlot(NutColor colorSlot)
    {
    }

    public void SetNutCapFinish(bool isFinish, float delay, Action? onComplete)
    {
        if (onComplete != null)
        {
            HeldCaps.Add(onComplete);
        }
    }

    public void SetColorMask(bool playAni, NutColor colorMask) => MaskChanges.Add(colorMask);

    public void PlayUnlockEffect(int capacity, bool immediately)
    {
    }

    public void InitLockState()
    {
    }

    public void Reset()
    {
    }
}
