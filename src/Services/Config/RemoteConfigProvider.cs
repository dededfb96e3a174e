namespace Orv;

/// <summary>A source of remote values; the base answers nothing and never reports ready.</summary>
public abstract class RemoteConfigProvider
{
    public virtual void Init()
    {
    }

    public virtual bool Ready() => false;

    /// <summary>The raw text of an option group.</summary>
    public virtual string GetValue(string key) => string.Empty;

    public virtual RemoteMode GetMode() => RemoteMode.Undefine;

    public virtual double DoubleValue(string key) => 0;

    public virtual bool BoolValue(string key) => false;

    public virtual string StringValue(string key) => string.Empty;

    public virtual bool HasKey(string key) => false;
}
