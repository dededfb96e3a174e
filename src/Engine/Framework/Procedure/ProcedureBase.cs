namespace Vantrel.Engine.Framework;

/// <summary>
/// One state of the application's procedure machine. The manager initialises every procedure once,
/// enters one at a time, updates the current one each frame and leaves it when it changes state.
/// </summary>
public abstract class ProcedureBase
{
    /// <summary>The machine this procedure belongs to; set before OnInit.</summary>
    public ProcedureManager Owner { get; internal set; } = null!;

    protected internal virtual void OnInit()
    {
    }

    protected internal virtual void OnEnter()
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected internal virtual void OnLeave(bool isShutdown)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Leaves this procedure and enters <typeparamref name="T"/>; only the current procedure may ask.</summary>
    protected void ChangeState<T>() where T : ProcedureBase => ChangeState(typeof(T));

    protected void ChangeState(Type procedureType) => Owner.ChangeFrom(this, procedureType);

    protected void SetData<T>(string name, T value) => Owner.SetData(name, value);

    protected T GetData<T>(string name) => Owner.GetData<T>(name);

    protected bool HasData(string name) => Owner.HasData(name);

    protected bool RemoveData(string name) => Owner.RemoveData(name);
}
