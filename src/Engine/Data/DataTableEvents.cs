/*
 * Carries the outcome of a table read to event pool subscribers, with one type for success and one
 * for failure. DataTableManager calls Create, which takes an instance from ReferencePool and
 * copies the result into it. Instances are reused, so a property filled in Create needs a matching
 * reset in Clear.
 */
using Vantrel.Engine.Framework;

namespace Vantrel.Engine.Data;

/// <summary>A data table read all its rows; published on the event pool.</summary>
public sealed class LoadDataTableSuccessEventArgs : GameEventArgs
{
    /// <summary>
    /// Derived from the type's runtime hash, so it is fixed while the program runs but may differ
    /// in another run; it should not be saved.
    /// </summary>
    public static readonly int EventId = typeof(LoadDataTableSuccessEventArgs).GetHashCode();

    public override int Id => EventId;

    public DataTableBase Table { get; private set; } = null!;

    public string DataTableAssetName { get; private set; } = "";

    /// <summary>Real seconds from the request to the report.</summary>
    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public static LoadDataTableSuccessEventArgs Create(DataTableReadResult result)
    {
        var e = ReferencePool.Acquire<LoadDataTableSuccessEventArgs>();
        e.Table = result.Table;
        e.DataTableAssetName = result.DataTableAssetName;
        e.Duration = result.Duration;
        e.UserData = result.UserData;
        return e;
    }

    /// <summary>
    /// Dropping the table and user data keeps an idle pooled instance from holding them in memory.
    /// </summary>
    public override void Clear()
    {
        Table = null!;
        DataTableAssetName = "";
        Duration = 0f;
        UserData = null;
    }
}

/// <summary>A data table read failed (missing asset, or a line that did not parse); published on the event pool.</summary>
public sealed class LoadDataTableFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(LoadDataTableFailureEventArgs).GetHashCode();

    public override int Id => EventId;

    public DataTableBase Table { get; private set; } = null!;

    public string DataTableAssetName { get; private set; } = "";

    public string ErrorMessage { get; private set; } = "";

    public object? UserData { get; private set; }

    /// <summary>
    /// Takes no duration from the result, since the manager reports failures with zero.
    /// </summary>
    public static LoadDataTableFailureEventArgs Create(DataTableReadResult result)
    {
        var e = ReferencePool.Acquire<LoadDataTableFailureEventArgs>();
        e.Table = result.Table;
        e.DataTableAssetName = result.DataTableAssetName;
        // A result without a message becomes empty text, so subscribers need no null check.
        e.ErrorMessage = result.ErrorMessage ?? "";
        e.UserData = result.UserData;
        return e;
    }

    public override void Clear()
    {
        Table = null!;
        DataTableAssetName = "";
        ErrorMessage = "";
        UserData = null;
    }
}
