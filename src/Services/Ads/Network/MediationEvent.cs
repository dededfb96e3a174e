namespace Orv;

/// <summary>The ad formats the mediation service serves.</summary>
public enum MediationFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}

/// <summary>What the mediation service reports about one ad unit.</summary>
public enum MediationEventKind
{
    Loaded = 0,
    LoadFailed = 1,
    Displayed = 2,
    DisplayFailed = 3,
    Clicked = 4,
    Hidden = 5,
    RewardReceived = 6,
    RevenuePaid = 7,
    Expanded = 8,
    Collapsed = 9,
}

/// <summary>One report of the mediation service; it may arrive on any thread.</summary>
public sealed record MediationEvent(MediationEventKind Kind, MediationFormat Format, string AdUnitId, string? Error = null, AdImpression? Impression = null);

/// <summary>The service's record of one paid impression, passed on to the revenue listeners as it came.</summary>
public sealed class AdImpression
{
    public double Revenue { get; init; }

    public string NetworkName { get; init; } = string.Empty;

    public string Placement { get; init; } = string.Empty;

    public string AdFormat { get; init; } = string.Empty;

    public string AdUnitIdentifier { get; init; } = string.Empty;
}
