using Orv;

namespace Vantrel;

/// <summary>User properties and the account's reports.</summary>
public sealed partial class OrvComponent
{
    public void UserSet(string key, string value) => WhenAnalyticsReady(() => OrvThinking.Instance?.UserSet(key, value));

    public void UserSet(Dictionary<string, object> properties) => WhenAnalyticsReady(() => OrvThinking.Instance?.UserSet(properties));

    public void UserSetOnce(string key, string value) => WhenAnalyticsReady(() => OrvThinking.Instance?.UserSetOnce(key, value));

    public void UserSetOnce(Dictionary<string, object> properties) => WhenAnalyticsReady(() => OrvThinking.Instance?.UserSetOnce(properties));

    /// <summary>"new_user", once per account: neither it nor "first_open" has been stored yet.</summary>
    public void ReportFirstOpen()
    {
        var account = GameEntry.Account;
        var sent = account is not null && (account.GetSendAnalyticsEvent("new_user") > 0 || account.GetSendAnalyticsEvent("first_open") > 0);
        if (sent)
        {
            return;
        }

        AnalyticsInstance?.OnEvent("new_user");
        account?.SetAnalyticsEventSend("new_user", 1);
    }

    public void ReportLoginUser() => AnalyticsInstance?.OnEvent("login_user");

    public void ReportAppOpen() => AnalyticsInstance?.OnEvent("app_open");

    /// <summary>
    /// Sends the key as an event once per account. Before the account is loaded nothing can be
    /// remembered, so the action goes out at every call.
    /// </summary>
    public void ReportOnce(string eventKey)
    {
        var account = GameEntry.Account;
        if (account is not null && account.GetSendAnalyticsEvent(eventKey) > 0)
        {
            return;
        }

        AnalyticsInstance?.OnEvent(eventKey);
        account?.SetAnalyticsEventSend(eventKey, 1);
    }

    public void ReportFirstAction(string action) => ReportOnce(action);

    // The call is kept with its arguments and made, in order, on the first frame analytics is ready;
    // while calls kept earlier still wait, a new one joins them rather than overtake them.
    private void WhenAnalyticsReady(Action call)
    {
        if (AnalyticsInstance?.isReady == true && AnalyticsCallbacks.Count == 0)
        {
            call();
        }
        else
        {
            AnalyticsCallbacks.Add(call);
        }
    }
}
