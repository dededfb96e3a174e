using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>
/// The user data a screw entity is shown with. Capacity is the level-wide nuts per slot and Length
/// this screw's own room; the slot takes them the other way round.
/// </summary>
public class ScrewLogicData
{
    public int Capacity { get; set; }
    public int SlotId { get; set; }
    public int Length { get; set; }
    public int LayerIndex { get; set; }
    public Transform? Parent { get; set; }
    public Vector3 ShowPosition { get; set; }
    public GameBase? currentGame { get; set; }
    public NutColor ColorMask { get; set; }
    public NutColor ColorSlot { get; set; }
    public bool isFrozen { get; set; }
    public bool isPreLoad { get; set; }
    public Action? preLoadCallback { get; set; }
}
