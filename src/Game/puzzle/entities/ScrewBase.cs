/*
 * Ties a pooled entity to its slot: OnInit finds the NutSlot, OnShow fills it from the
 * ScrewLogicData, and OnRecycle resets it and drops the data. Nuts attached to the entity in
 * between are passed on to the slot.
 */
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Framework;

namespace Vantrel;

/// <summary>The screw entity: carries the slot model and takes the nuts attached to it onto the slot's stack.</summary>
public class ScrewBase : EntityLogic
{
    public ScrewLogicData? ScrewLogicData { get; private set; }
    public NutSlot Slot { get; private set; } = null!;

    /// <summary>
    /// Gives -1 until a show has brought data, and again after a recycle.
    /// </summary>
    public int SlotId => ScrewLogicData?.SlotId ?? -1;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Slot = GameObject.GetComponent<NutSlot>() ?? throw new InvalidOperationException($"screw asset '{Entity.EntityAssetName}' has no slot");
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (userData is not ScrewLogicData data)
        {
            return;
        }
        ScrewLogicData = data;
        // A preload show only reports back and hides itself again; the slot is not initialised.
        if (data.isPreLoad)
        {
            data.preLoadCallback?.Invoke();
            Delete();
            return;
        }
        if (data.Parent != null)
        {
            // The parent is set first, because ShowPosition is local to it.
            CachedTransform.SetParent(data.Parent, true);
        }
        CachedTransform.LocalPosition = data.ShowPosition;
        // A pooled screw may have been made before the board atlas arrived.
        BoardArtPiece.DressAll(GameObject);
        Slot.Init(this, data.SlotId, data.LayerIndex, data.Length, data.Capacity, data.ColorMask, data.ColorSlot, data.isFrozen, data.currentGame);
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
        Slot.Reset();
        ScrewLogicData = null;
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        if (childEntity is NutBase nut)
        {
            // The slot takes the nut before InitNut runs, so the nut is initialised against a slot
            // that already holds it.
            Slot.AddNut(nut);
            nut.CachedTransform.SetParent(CachedTransform, true);
            nut.InitNut(Slot);
        }
    }

    public void InitNut(List<NutBase> nuts, Action? callback) => Slot.InitNut(Entity.Id, nuts, callback);

    public void Delete() => FrameworkComponents.Entity.HideEntity(Entity);

    public Vector3 GetIndexNutPosition(NutBase nut, int y)
    {
        // The nut plays no part: the position depends on the index alone.
        _ = nut;
        return NutBase.RestPosition(y);
    }

    public void SetLocalPosition(Vector3 position) => CachedTransform.LocalPosition = position;
}
