namespace Orv;

/// <summary>
/// The advertising mediation service as the mediation source uses it. Every answer through the
/// listener or the initialised callback may come on a thread of the service's own.
/// </summary>
public interface IMediationService
{
    void SetSdkKey(string key);

    void Initialize(Action onInitialized);

    /// <summary>Where every event of every ad unit goes once the service is up.</summary>
    void SetListener(Action<MediationEvent> listener);

    void SetMuted(bool muted);

    void Load(MediationFormat format, string adUnitId);

    bool IsReady(MediationFormat format, string adUnitId);

    void Show(MediationFormat format, string adUnitId);

    /// <summary>A key and value handed to the next load of the ad unit.</summary>
    void SetLocalExtraParameter(MediationFormat format, string adUnitId, string key, object? value);

    /// <summary>Creates the banner view and starts loading it.</summary>
    void CreateBanner(string adUnitId, bool top);

    void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
