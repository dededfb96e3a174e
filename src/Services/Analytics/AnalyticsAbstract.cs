/*
 * Gives the analytics services one set of calls with empty bodies, so a service overrides what it
 * can report and silently ignores the rest. AnalyticsManager calls Init on each service before it
 * delivers queued events, and uses GetMode to pick the target of an addressed event and to find
 * its name filter.
 */
namespace Orv;

/// <summary>One analytics service as the fan-out sees it; the base ignores everything.</summary>
public abstract class AnalyticsAbstract
{
    /// <summary>The kind of an analytics service; 0 addresses all of them.</summary>
    public enum Mode
    {
        /// <summary>
        /// A service that leaves GetMode alone reports this value, so it gets events sent to all
        /// but cannot be addressed by itself.
        /// </summary>
        Undefine = 0,
        Facebook = 1,
        GA = 2,
        Firebase = 3,
        Umeng = 4,
        Huawei = 5,
        Thinking = 6,
    }

    public virtual void Init()
    {
    }

    public virtual void StartLevel(string level01, string level02)
    {
    }

    public virtual void FinishLevel(string level01, string level02, string score)
    {
    }

    /// <summary>
    /// Does not forward to the overload with a score; a service that wants both must override both.
    /// </summary>
    public virtual void FinishLevel(string level01, string level02)
    {
    }

    public virtual void FailLevel(string level01, string level02)
    {
    }

    public virtual void OnEvent(string eventName)
    {
    }

    public virtual void OnEvent(string eventName, float value)
    {
    }

    /// <summary>
    /// AnalyticsManager passes an empty dictionary when the event has none. Otherwise the services
    /// share one instance, so a change made by one shows up in the next.
    /// </summary>
    public virtual void OnEvent(string eventName, Dictionary<string, string> values)
    {
    }

    public virtual void OnResume()
    {
    }

    public virtual void OnPause()
    {
    }

    public virtual void OnAdEvent(string adForm, string adAction, string adType)
    {
    }

    public virtual void OnRecommendEvent(string eventName, string value)
    {
    }

    public virtual void SetCustomDimension01(string s)
    {
    }

    public virtual void SetCustomDimension02(string s)
    {
    }

    public virtual void SetCustomDimension03(string s)
    {
    }

    public virtual Mode GetMode() => Mode.Undefine;
}
