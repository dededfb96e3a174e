namespace Vantrel.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the lifecycle hooks:
/// Awake once when the object is first active, OnEnable/OnDisable as it becomes active or not,
/// Start before the first Update, Update and LateUpdate each frame while active, OnDestroy once.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledNotified;
    internal bool Destroyed;

    /// <summary>How many times the component has been enabled: a new count means it went away and came back.</summary>
    internal int Enablings;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => Destroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            GameObject?.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    protected virtual void Awake() { }

    internal void InvokeAwake() => Awake();

    protected virtual void OnEnable() { }

    internal void InvokeOnEnable() => OnEnable();

    protected virtual void Start() { }

    internal void InvokeStart() => Start();

    protected virtual void Update() { }

    internal void InvokeUpdate() => Update();

    protected virtual void LateUpdate() { }

    internal void InvokeLateUpdate() => LateUpdate();

    protected virtual void OnDisable() { }

    internal void InvokeOnDisable() => OnDisable();

    protected virtual void OnDestroy() { }

    internal void InvokeOnDestroy() => OnDestroy();
}
