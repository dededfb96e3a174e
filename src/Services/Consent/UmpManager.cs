/*
 * Runs the consent check against an IConsentService and reports the resulting status through a
 * stored callback. A check stores its callback, requests an update and returns;
 * OnConsentInfoUpdated later answers at once or, for Required, goes on through AskWithForm to
 * OnFormDismissed. These steps share the callback fields, so a second check begun before the first
 * is answered takes over its answer. Set the start and event callbacks before a check, or its
 * first notices are missed.
 */
using Vantrel.Engine.Core;

namespace Orv;

public delegate void ConsentInformationUpdateCallback(int state);

public delegate void ConsentInformationStartCallback();

public delegate void ConsentInformationEventCallback(string key, Dictionary<string, string> values);

/// <summary>
/// The consent check before ads start. Remote configuration decides whether the platform is asked at
/// all and whether a consent without the first purpose is reset for the next start. Every path ends
/// in exactly one answer to the update callback, so the bootstrap is never left waiting.
/// </summary>
public sealed class UmpManager : SingletonComponent<UmpManager>
{
    public const int Unknown = 0;
    public const int NotRequired = 1;
    public const int Required = 2;
    public const int Obtained = 3;
    /// <summary>
    /// Preference key of the IAB consent string, one character per purpose in order, where '1'
    /// means consent was given.
    /// </summary>
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";
    private const string Tag = "[Orv]";

    private ConsentInformationUpdateCallback? consentInfoUpdateCallback;
    private ConsentInformationStartCallback? consentInfoStartCallback;
    private ConsentInformationEventCallback? consentInfoEventCallback;
    private IConsentService? service;

    /// <summary>The platform; on the desktop the placeholder form drawn by the game, made on first use.</summary>
    public IConsentService Service
    {
        // The canvas is passed as a delegate, so it is looked up when the service asks for it, not
        // when the service is made. Assign another service before the first check, since a request
        // already under way stays with the old one.
        get => service ??= new DesktopConsentService(GameObject.World, () => AdLogicManager.Instance?.CanvasObject);
        set => service = value;
    }

    public void CheckConsentInformationByRemoteConfig(ConsentInformationUpdateCallback? callback)
    {
        consentInfoUpdateCallback = callback;
        // With no AdConfig instance the comparison is false, as with show_cmp off: the caller gets
        // Unknown before this method returns, and neither the platform nor the start callback is
        // touched.
        if (AdConfig.Instance?.BoolValue("show_cmp", false) == true)
        {
            ConsentInformationUpdate();
        }
        else
        {
            callback?.Invoke(Unknown);
        }
    }

    /// <summary>
    /// Skips the show_cmp switch, so the platform is asked whatever the remote configuration says.
    /// </summary>
    public void CheckConsentInformation(ConsentInformationUpdateCallback? callback)
    {
        consentInfoUpdateCallback = callback;
        ConsentInformationUpdate();
    }

    public void SetConsentInfoStartCallback(ConsentInformationStartCallback? callback) => consentInfoStartCallback = callback;

    public void SetConsentInfoEventCallback(ConsentInformationEventCallback? callback) => consentInfoEventCallback = callback;

    public bool CanRequestAds() => Service.CanRequestAds();

    public int GetConsentStatus() => Service.ConsentStatus;

    public void Reset() => Service.Reset();

    /// <summary>
    /// Hands the status to the latest stored callback, if there is one. The field is kept
    /// afterwards, so each call invokes it again; a path through the check must therefore call this
    /// only once.
    /// </summary>
    public void SafeConsentInfoUpdateCallback(int status) => consentInfoUpdateCallback?.Invoke(status);

    /// <summary>The platform's own preference text; on the desktop it lives with the stored preferences.</summary>
    public static string GetPlatformPrefsString(string key)
    {
        try
        {
            return OrvPlayerPrefs.GetString(key, string.Empty);
        }
        catch (InvalidOperationException)
        {
            return string.Empty;
        }
    }

    public static string StatusName(int status) => status switch
    {
        NotRequired => "NotRequired",
        Required => "Required",
        Obtained => "Obtained",
        _ => "Unknown",
    };

    private void ConsentInformationUpdate()
    {
        OrvLog.Debug(Tag, "UmpManager ConsentInformationUpdate");
        Service.RequestConsentInfoUpdate(OnConsentInfoUpdated);
        // Runs only when the platform was really asked. The service answers later than the
        // request, so this notice still comes before the update callback.
        consentInfoStartCallback?.Invoke();
    }

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        OrvLog.Debug(Tag, "UmpManager OnConsentInfoUpdated");
        if (error is not null)
        {
            OrvLog.Error(Tag, "UmpManager OnConsentInfoUpdated error:" + error.Code + "," + error.Message);
            LogEventCmpPopShow("update_fail");
            SafeConsentInfoUpdateCallback(Unknown);
            return;
        }

        var status = Service.ConsentStatus;
        OrvLog.Debug(Tag, "UmpManager OnConsentInfoUpdated consentStatus:" + StatusName(status));
        switch (status)
        {
            case Obtained:
                // The refusal test comes before the answer, but does not change it: the callback
                // gets Obtained even when the service has just been reset.
                ResetWhenFirstPurposeRefused();
                SafeConsentInfoUpdateCallback(Obtained);
                break;
            case Required:
                AskWithForm();
                break;
            case NotRequired:
                LogEventCmpPopShow("not_request");
                LogEventCmpPopStatus(NotRequired);
                SafeConsentInfoUpdateCallback(NotRequired);
                break;
            default:
                // The platform knows nothing yet; the check still ends, so the ads are not left waiting on it.
                SafeConsentInfoUpdateCallback(Unknown);
                break;
        }
    }

    // Only a purpose string that is there and refuses the first purpose counts: away from the phone
    // the string is always empty, and reading that as a refusal would reset consent at every start.
    private void ResetWhenFirstPurposeRefused()
    {
        var purposes = GetPlatformPrefsString(PurposeConsentsKey);
        // Only the first character decides: "0111" is a refusal, "1000" is not, and an empty
        // string, which a failed read also gives, is not.
        var refused = purposes.Length > 0 && !purposes.StartsWith('1');
        var canReset = AdConfig.Instance?.BoolValue("cmp_reset", false) == true;
        OrvLog.Debug(Tag, "UmpManager IABTCF_PurposeConsents:" + purposes + ",canReset:" + canReset);
        if (refused && canReset)
        {
            Service.Reset();
            OrvLog.Debug(Tag, "UmpManager Reset!");
            // Null values keep this event out of the event callback; it goes to analytics alone.
            SendEvent("cmp_reset", null);
        }
    }

    private void AskWithForm()
    {
        var available = Service.IsConsentFormAvailable();
        OrvLog.Debug(Tag, "UmpManager IsConsentFormAvailable:" + available);
        if (!available)
        {
            // Without a form nothing can be asked, so the status stays Required and no pop-up
            // event is sent.
            SafeConsentInfoUpdateCallback(Required);
            return;
        }

        Service.LoadConsentForm((form, error) =>
        {
            // A null form without an error counts as a failed load too; the log line then has
            // nothing on either side of its comma.
            if (error is not null || form is null)
            {
                OrvLog.Error(Tag, "UmpManager ConsentForm Load failed:" + error?.Code + "," + error?.Message);
                LogEventCmpPopShow("update_fail");
                SafeConsentInfoUpdateCallback(Required);
                return;
            }

            form.Show(OnFormDismissed);
        });
    }

    private void OnFormDismissed(ConsentError? error)
    {
        if (error is not null)
        {
            OrvLog.Error(Tag, "UmpManager ConsentForm Show Consent gathering failed error:" + error.Code + "," + error.Message);
            LogEventCmpPopShow("show_fail");
            SafeConsentInfoUpdateCallback(Required);
            return;
        }

        LogEventCmpPopShow("show_success");
        // Read again because the answer given in the form can change the status that led here.
        // First purpose refusals are not looked at on this path, only when a check finds Obtained
        // straight after the update.
        var status = Service.ConsentStatus;
        OrvLog.Debug(Tag, "UmpManager ConsentForm Show Consent has been gathered :" + StatusName(status));
        // The caller hears the status before the event is sent, the reverse of the NotRequired
        // path in OnConsentInfoUpdated.
        SafeConsentInfoUpdateCallback(status);
        LogEventCmpPopStatus(status);
    }

    private void LogEventCmpPopShow(string result)
    {
        OrvLog.Debug(Tag, "UmpManager LogEventCmpPopShow:" + result);
        SendEvent("cmp_pop_show", new Dictionary<string, string> { ["result"] = result });
    }

    private void LogEventCmpPopStatus(int status)
    {
        // These are the event's own values, apart from the StatusName texts used in the log:
        // Required is sent as "request", and a status outside the three named ones as "unknown".
        var action = status switch
        {
            NotRequired => "not_request",
            Required => "request",
            Obtained => "obtained",
            _ => "unknown",
        };
        OrvLog.Debug(Tag, "UmpManager LogEventCmpPopStatus:" + action);
        SendEvent("cmp_pop_status", new Dictionary<string, string> { ["action"] = action });
    }

    private void SendEvent(string name, Dictionary<string, string>? values)
    {
        if (values is null)
        {
            AnalyticsManager.Instance?.OnEvent(name);
        }
        else
        {
            AnalyticsManager.Instance?.OnEvent(name, values);
            // Listeners get the same dictionary object that was handed to analytics, and get it
            // even when there is no AnalyticsManager.
            consentInfoEventCallback?.Invoke(name, values);
        }
    }
}
