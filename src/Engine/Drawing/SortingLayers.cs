namespace Vantrel.Engine.Drawing;

/// <summary>The named sorting layers in drawing order; layers not listed draw with "Default".</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> Order = [Default];

    public static IReadOnlyList<string> Names => Order;

    /// <summary>Sets the layer order, back to front. "Default" is added at the front if missing.</summary>
    public static void Define(params string[] backToFront)
    {
        Order.Clear();
        if (!backToFront.Contains(Default))
        {
            Order.Add(Default);
        }

        Order.AddRange(backToFront.Distinct());
    }

    public static int IndexOf(string? name)
    {
        var i = name is null ? -1 : Order.IndexOf(name);
        return i >= 0 ? i : Order.IndexOf(Default);
    }
}
