namespace Vantrel;

/// <summary>
/// The slot's look as the slot model drives it. The default shows nothing and ends every animation
/// at once, so the model's timing works without a screen.
/// </summary>
public interface INutSlotSkin
{
    void SetCapacity(int totalNutCount, int layerIndex, NutColor colorMask, bool isFrozen);
    void SetColorSlot(NutColor colorSlot);
    void SetNutCapFinish(bool isFinish, float delay, Action? onComplete);
    void SetColorMask(bool playAni, NutColor colorMask);
    void PlayUnlockEffect(int capacity, bool immediately);
    void InitLockState();
    void Reset();

    /// <summary>Whether the cap is still on its way on; a finished level waits for it before it leaves.</summary>
    bool IsCapClosing => false;
}

public sealed class NoNutSlotSkin : INutSlotSkin
{
    public static readonly NoNutSlotSkin Instance = new();

    public void SetCapacity(int totalNutCount, int layerIndex, NutColor colorMask, bool isFrozen)
    {
    }

    public void SetColorSlot(NutColor colorSlot)
    {
    }

    public void SetNutCapFinish(bool isFinish, float delay, Action? onComplete) => onComplete?.Invoke();

    public void SetColorMask(bool playAni, NutColor colorMask)
    {
    }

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
