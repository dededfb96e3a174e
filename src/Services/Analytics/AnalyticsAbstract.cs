namespace Orv;

/// <summary>One analytics service as the fan-out sees it; the base ignores everything.</summary>
public abstract class AnalyticsAbstract
{
    /// <summary>The kind of an analytics service; 0 addresses all of them.</summary>
    public enum Mode
    {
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

    public virtual void OnEvent(string eventName)
    {
    }

    public virtual void OnEvent(string eventName, float value)
    {
    }

    public virtual void OnEvent(string eventName, Dictionary<string, string> values)
    {
    }

    public virtual Mode GetMode() => Mode.Undefine;
}
