namespace Vantrel.Engine.Drawing;

/// <summary>
/// Where a renderer or a canvas draws: layer, order, then (inside a sorting group) its own layer and
/// order, then renderers before canvases, then the order they were found in the hierarchy.
/// </summary>
internal readonly record struct SortKey(int Layer, int Order, int SubLayer, int SubOrder, int Kind, int Sequence) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c == 0)
        {
            c = Order.CompareTo(other.Order);
        }

        if (c == 0)
        {
            c = SubLayer.CompareTo(other.SubLayer);
        }

        if (c == 0)
        {
            c = SubOrder.CompareTo(other.SubOrder);
        }

        if (c == 0)
        {
            c = Kind.CompareTo(other.Kind);
        }

        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
