namespace Orv;

/// <summary>What the consent-management platform answers with when a step fails.</summary>
public sealed record ConsentError(int Code, string Message);

/// <summary>A consent form loaded from the platform, shown once with a dismissal callback.</summary>
public interface IConsentForm
{
    void Show(Action<ConsentError?> dismissed);
}

/// <summary>
/// The consent-management platform, as the consent check uses it. Its answers arrive on the main
/// thread, later than the call that asked for them, and each request is answered exactly once.
/// </summary>
public interface IConsentService
{
    /// <summary>Refreshes the consent information; the user is never tagged as under the age of consent.</summary>
    void RequestConsentInfoUpdate(Action<ConsentError?> done);

    /// <summary>One of <see cref="UmpManager"/>'s status values.</summary>
    int ConsentStatus { get; }

    bool IsConsentFormAvailable();

    void LoadConsentForm(Action<IConsentForm?, ConsentError?> done);

    bool CanRequestAds();

    void Reset();
}
