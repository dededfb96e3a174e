namespace Orv;

/// <summary>The mediation service's record of one paid impression, passed on to the revenue listeners as it came.</summary>
public sealed class AdImpression
{
    public double Revenue { get; init; }

    public string NetworkName { get; init; } = string.Empty;

    public string Placement { get; init; } = string.Empty;

    public string AdFormat { get; init; } = string.Empty;

    public string AdUnitIdentifier { get; init; } = string.Empty;
}
