namespace Vantrel;

/// <summary>What the interstitial gate decided; 4 to 6 are named but never produced.</summary>
public enum AdCheckResult
{
    Valid = 0,
    IgnoreLevel = 1,
    RemoteConfigDisabled = 2,
    LevelDisabled = 3,
    NoReady = 4,
    SmartLimit = 5,
    FailShow = 6,
    TimeLessTwoMinutes = 7,
    TimeLess30Seconds = 8,
}
