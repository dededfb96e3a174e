/*
 * Creates, looks up and removes data tables, and announces how their reads ended. A table receives
 * this manager as its owner, loads through its Resources and calls ReportSuccess or ReportFailure
 * when done. Both build one result, pass it to the direct handlers first and then fire a pooled
 * event.
 */
using Vantrel.Engine.Framework;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;

namespace Vantrel.Engine.Data;

/// <summary>A finished table read, as the manager reports it.</summary>
public sealed class DataTableReadResult(DataTableBase table, string dataTableAssetName, float duration, string? errorMessage, object? userData)
{
    public DataTableBase Table { get; } = table;

    public string DataTableAssetName { get; } = dataTableAssetName;

    /// <summary>Real seconds from the request to the report.</summary>
    public float Duration { get; } = duration;

    /// <summary>None when the read succeeded.</summary>
    public string? ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;
}

/// <summary>
/// The data tables of the game, one per row type and table name. Tables read their assets through the
/// resource loader and report back here: at once to <see cref="LoadDataTableSuccess"/> and
/// <see cref="LoadDataTableFailure"/>, and on the next frame through the event pool
/// (<see cref="LoadDataTableSuccessEventArgs"/>, <see cref="LoadDataTableFailureEventArgs"/>) when there is one.
/// </summary>
public sealed class DataTableManager(ResourceManager resources, EventManager? events = null)
{
    private const string Tag = "DataTable";

    /// <summary>
    /// An unnamed table is stored under the empty string, so null and "" mean the same table in the
    /// methods that take a name.
    /// </summary>
    private readonly Dictionary<(Type RowType, string Name), DataTableBase> tables = [];

    public event Action<DataTableReadResult>? LoadDataTableSuccess;

    public event Action<DataTableReadResult>? LoadDataTableFailure;

    public ResourceManager Resources { get; } = resources ?? throw new ArgumentNullException(nameof(resources));

    public int Count => tables.Count;

    /// <summary>A new, empty table; a second table of the same row type and name is refused.</summary>
    public DataTable<T> CreateDataTable<T>(string? name = null) where T : DataRowBase, new() =>
        (DataTable<T>)CreateDataTable(typeof(T), name);

    public DataTableBase CreateDataTable(Type rowType, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(rowType);
        // Checked up front because the table type requires a row class it can create with new(); a
        // bad type then gets a clear message instead of a reflection error.
        if (!typeof(DataRowBase).IsAssignableFrom(rowType) || rowType.IsAbstract || rowType.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"Data row type '{rowType.FullName}' must be a concrete {nameof(DataRowBase)} with a parameterless constructor.", nameof(rowType));
        }

        var key = (rowType, name ?? string.Empty);
        if (tables.ContainsKey(key))
        {
            throw new InvalidOperationException($"Data table '{DataTableBase.FullNameOf(rowType, key.Item2)}' already exists.");
        }

        // The row type is known only at run time, so the generic table is built by reflection. Its
        // constructor is internal, hence the NonPublic flag, and the arguments must match its
        // parameters in order: owner, then name. Changing that constructor breaks this call at run
        // time, not at compile time.
        var table = (DataTableBase)Activator.CreateInstance(
            typeof(DataTable<>).MakeGenericType(rowType),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
            null,
            [this, key.Item2],
            null)!;
        tables.Add(key, table);
        return table;
    }

    public bool HasDataTable<T>(string? name = null) where T : DataRowBase => HasDataTable(typeof(T), name);

    public bool HasDataTable(Type rowType, string? name = null) => tables.ContainsKey((rowType, name ?? string.Empty));

    public DataTable<T>? GetDataTable<T>(string? name = null) where T : DataRowBase, new() =>
        (DataTable<T>?)GetDataTable(typeof(T), name);

    /// <summary>
    /// Answers null for a table that was not created; a lookup does not create one.
    /// </summary>
    public DataTableBase? GetDataTable(Type rowType, string? name = null) => tables.GetValueOrDefault((rowType, name ?? string.Empty));

    public DataTableBase[] GetAllDataTables() => [.. tables.Values];

    public bool DestroyDataTable<T>(string? name = null) where T : DataRowBase => DestroyDataTable(typeof(T), name);

    /// <summary>
    /// Removes the table from the lookup and nothing more. A read under way still holds the table
    /// and will report here when it ends, and the same type and name can be created again
    /// meanwhile.
    /// </summary>
    public bool DestroyDataTable(Type rowType, string? name = null) => tables.Remove((rowType, name ?? string.Empty));

    internal void ReportSuccess(DataTableBase table, string assetName, float duration, object? userData)
    {
        var result = new DataTableReadResult(table, assetName, duration, null, userData);
        Raise(LoadDataTableSuccess, result);
        // Without an event manager the arguments are not evaluated either, so no instance is taken
        // from the pool.
        events?.Fire(this, LoadDataTableSuccessEventArgs.Create(result));
    }

    internal void ReportFailure(DataTableBase table, string assetName, string message, object? userData)
    {
        // A failure carries a duration of zero, whatever time the read took.
        var result = new DataTableReadResult(table, assetName, 0f, message, userData);
        Raise(LoadDataTableFailure, result);
        events?.Fire(this, LoadDataTableFailureEventArgs.Create(result));
    }

    private static void Raise(Action<DataTableReadResult>? handlers, DataTableReadResult result)
    {
        if (handlers is null)
        {
            return;
        }

        // Handlers are called one at a time, each in its own try. Invoking the delegate as a whole
        // would stop at the first exception, skipping the remaining handlers and the pooled event
        // fired after this returns.
        foreach (var handler in handlers.GetInvocationList().Cast<Action<DataTableReadResult>>())
        {
            try
            {
                handler(result);
            }
            catch (Exception e)
            {
                Log.Error(Tag, $"A handler of the read of '{result.DataTableAssetName}' threw: {e.Message}", e);
            }
        }
    }
}
