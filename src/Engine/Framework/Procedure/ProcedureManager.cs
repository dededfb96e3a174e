/*
 * Runs a state machine whose states are procedure objects keyed by their exact runtime type.
 * Initialize registers them, StartProcedure enters the first, and Tick then updates whichever is
 * current. A procedure moves the machine on through its own ChangeState, which lands in
 * ChangeFrom: the old one leaves, then Enter makes the next one current. Shutdown leaves and
 * destroys them all, and empties the named values they share.
 */
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel.Engine.Framework;

/// <summary>
/// Runs the procedures: one current at a time, updated once per frame; procedures share named,
/// typed values through it. Main thread only.
/// </summary>
public sealed class ProcedureManager : IFrameSystem
{
    private const string Tag = "Procedure";

    private readonly Dictionary<Type, ProcedureBase> procedures = [];
    private readonly Dictionary<string, object?> data = new(StringComparer.Ordinal);
    /// <summary>
    /// True only while ChangeFrom runs the caller's OnLeave, so a second change requested from
    /// there is refused.
    /// </summary>
    private bool changing;
    private double enteredAt;
    private GameClock? clock;

    public ProcedureBase? CurrentProcedure { get; private set; }

    /// <summary>Real seconds since the current procedure was entered.</summary>
    public float CurrentProcedureTime => CurrentProcedure is null || clock is null ? 0f : (float)(clock.RealTime - enteredAt);

    public IReadOnlyCollection<ProcedureBase> Procedures => procedures.Values;

    /// <summary>Takes the procedures and initialises each once; one procedure per type.</summary>
    public void Initialize(IEnumerable<ProcedureBase> list, GameClock? gameClock = null)
    {
        // Shutdown empties the dictionary, so Initialize is accepted again after it.
        if (procedures.Count > 0)
        {
            throw new InvalidOperationException("The procedures are already initialised.");
        }

        // The whole list is checked before the manager is touched: a null or duplicate entry
        // throws while no procedure is registered yet.
        var byType = new Dictionary<Type, ProcedureBase>();
        foreach (var procedure in list)
        {
            ArgumentNullException.ThrowIfNull(procedure);
            if (!byType.TryAdd(procedure.GetType(), procedure))
            {
                throw new ArgumentException($"Procedure {procedure.GetType().Name} is listed twice.", nameof(list));
            }
        }

        clock = gameClock ?? GameWorld.CurrentOrNull?.Clock;
        foreach (var procedure in byType.Values)
        {
            procedures.Add(procedure.GetType(), procedure);
        }

        // Runs after all are registered, so an OnInit can already look up any other procedure
        // through Owner.
        foreach (var procedure in procedures.Values)
        {
            procedure.Owner = this;
            procedure.OnInit();
        }
    }

    public void Initialize(params ProcedureBase[] list) => Initialize((IEnumerable<ProcedureBase>)list);

    public bool HasProcedure<T>() where T : ProcedureBase => procedures.ContainsKey(typeof(T));

    /// <summary>
    /// Matches the exact type: asking for a base class of a registered procedure gives null.
    /// </summary>
    public T? GetProcedure<T>() where T : ProcedureBase => procedures.GetValueOrDefault(typeof(T)) as T;

    /// <summary>Enters the first procedure.</summary>
    public void StartProcedure<T>() where T : ProcedureBase => StartProcedure(typeof(T));

    public void StartProcedure(Type procedureType)
    {
        if (CurrentProcedure is not null)
        {
            throw new InvalidOperationException($"The procedures already run ({CurrentProcedure.GetType().Name}).");
        }

        Enter(Require(procedureType));
    }

    public void Tick(GameClock frameClock)
    {
        clock = frameClock;
        // A state change inside OnUpdate enters the next procedure at once, but its first OnUpdate
        // comes with the next Tick.
        CurrentProcedure?.OnUpdate(frameClock.DeltaTime, frameClock.UnscaledDeltaTime);
    }

    /// <summary>Leaves the current procedure as a shutdown and destroys every procedure.</summary>
    public void Shutdown()
    {
        CurrentProcedure?.OnLeave(true);
        CurrentProcedure = null;
        // Shared data is cleared only after this loop, so OnLeave and OnDestroy can still read it.
        foreach (var procedure in procedures.Values)
        {
            procedure.OnDestroy();
        }

        procedures.Clear();
        data.Clear();
    }

    public void SetData<T>(string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        data[name] = value;
    }

    /// <summary>The value stored under <paramref name="name"/>; a clear error when it is missing or of another type.</summary>
    public T GetData<T>(string name)
    {
        if (!data.TryGetValue(name, out var value))
        {
            throw new KeyNotFoundException($"Procedure data '{name}' is not set.");
        }

        // A stored null fails the type test, so it is accepted only where T can be null:
        // GetData<string> returns null, while GetData<int> throws.
        return value is T typed || (value is null && default(T) is null)
            ? (T)value!
            : throw new InvalidCastException($"Procedure data '{name}' holds {value?.GetType().Name ?? "null"}, not {typeof(T).Name}.");
    }

    /// <summary>
    /// Never throws for a missing name, a value of another type or a stored null; all three give
    /// the fallback.
    /// </summary>
    public T GetData<T>(string name, T fallback) => data.TryGetValue(name, out var value) && value is T typed ? typed : fallback;

    /// <summary>
    /// True for a stored null as well.
    /// </summary>
    public bool HasData(string name) => data.ContainsKey(name);

    public bool RemoveData(string name) => data.Remove(name);

    internal void ChangeFrom(ProcedureBase caller, Type procedureType)
    {
        if (!ReferenceEquals(caller, CurrentProcedure))
        {
            throw new InvalidOperationException($"{caller.GetType().Name} is not the current procedure and cannot change state.");
        }

        if (changing)
        {
            throw new InvalidOperationException($"{caller.GetType().Name} asked for a state change while leaving.");
        }

        // Looked up before OnLeave, so an unknown type throws while the caller is still current
        // and has not left.
        var next = Require(procedureType);
        changing = true;
        try
        {
            caller.OnLeave(false);
        }
        finally
        {
            // Reset even when OnLeave throws; the caller then stays current and may ask again.
            changing = false;
        }

        Log.Debug(Tag, $"{caller.GetType().Name} -> {procedureType.Name}");
        Enter(next);
    }

    private void Enter(ProcedureBase procedure)
    {
        // Set before OnEnter, so the entered procedure already counts as current and may itself
        // call ChangeState there.
        CurrentProcedure = procedure;
        enteredAt = clock?.RealTime ?? 0;
        procedure.OnEnter();
    }

    private ProcedureBase Require(Type procedureType) =>
        procedures.GetValueOrDefault(procedureType) ?? throw new InvalidOperationException($"Procedure {procedureType.Name} is not in the machine.");
}
