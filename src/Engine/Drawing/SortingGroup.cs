using Vantrel.Engine.Core;

namespace Vantrel.Engine.Drawing;

/// <summary>Sorts every renderer below it as one unit, at the group's own layer and order.</summary>
public sealed class SortingGroup : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }
}
