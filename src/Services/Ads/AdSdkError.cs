namespace Orv;

/// <summary>Errors the facade broadcasts on "MESSAGE_ADSDK_ERROR_EVENT".</summary>
public enum AdSdkError
{
    undefine = 0,
    fetch_remoteconfig_error = 1,
    interstitial_show_nofill = 2,
    rewardvideo_show_nofill = 3,
    rewardinti_show_nofill = 4,
}

/// <summary>Are ads removed for this player (VIP, no-ads days)?</summary>
public delegate bool AdIsRemoveAdCallback();

/// <summary>May a banner show now?</summary>
public delegate bool AdCheckShowBannerCallback();

/// <summary>
/// Told 1 when a banner is shown and loaded, 0 when hidden or none is loaded. A number rather than a
/// truth value because the game's bridge already answers to it in that shape.
/// </summary>
public delegate void AdBannerStateCallback(int state);

/// <summary>Should ad sound be muted?</summary>
public delegate bool AdIsMuteCallback();

/// <summary>May self-promotion show now?</summary>
public delegate bool AdCheckShowSelfAdCallback();

/// <summary>Makes the ad-break overlay shown before an interstitial.</summary>
public delegate Vantrel.Engine.Core.GameObject? AdBreakItemCallback();

/// <summary>Makes the ad source of the given name, or none.</summary>
public delegate AdBase? AdCreateAdItemCallback(string adProvider);

/// <summary>Shows an app-open ad (resume mode 3).</summary>
public delegate void AdOpenShowCallback();

/// <summary>The bootstrap's override for the ad-break overlay.</summary>
public delegate Vantrel.Engine.Core.GameObject? AdLogicGetAdBreakItemCallback();
