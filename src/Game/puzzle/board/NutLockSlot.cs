namespace Vantrel;

/// <summary>A slot that starts closed and opens one position at a time, up to the level's nuts per slot.</summary>
public class NutLockSlot : NutSlot
{
    public int tempTotalNutCount;

    public override void Init(ScrewBase screwBase, int id, int layerIndex, int totalNutCount, int oneSlotNutCount,
        NutColor colorMask, NutColor colorSlot, bool isFrozen, GameBase? game)
    {
        base.Init(screwBase, id, layerIndex, totalNutCount, oneSlotNutCount, colorMask, colorSlot, isFrozen, game);
        tempTotalNutCount = oneSlotNutCount;
        if (totalNutCount > 0)
        {
            nutSlotSkin.PlayUnlockEffect(1, true);
        }
        else
        {
            nutSlotSkin.InitLockState();
            Engine.Framework.FrameworkComponents.Event.Fire(this, AdSlotIconUpdateEvent.Create(GetScrenPosition()));
        }
    }

    /// <summary>Shows one more opened position after the rules opened it.</summary>
    public bool UnlockOneNut()
    {
        if (totalNutCount >= tempTotalNutCount)
        {
            return false;
        }
        totalNutCount++;
        nutSlotSkin.SetCapacity(totalNutCount, layerIndex, colorMask, isFrozen);
        nutSlotSkin.PlayUnlockEffect(totalNutCount, false);
        return true;
    }

    public bool CanUnlock() => totalNutCount < tempTotalNutCount;
}
