using Vantrel.Engine.Logging;
using Vantrel.Engine.Resources;

namespace Vantrel.Engine.Data;

/// <summary>
/// A table of rows read from a tab-separated text asset, one row per line. Blank lines and lines
/// starting with '#' (headers, comments) are skipped. A read is all or nothing: a line that does not
/// parse, or a row id seen twice, fails the whole read with the table, the line number and the fault,
/// and the table keeps the rows it had before.
/// </summary>
public abstract class DataTableBase
{
    private const string Tag = "DataTable";
    private const int ShownLineLength = 120;

    /// <summary>The rows a read takes in one frame; a longer table is read over several.</summary>
    public const int RowsPerFrame = 250;

    private readonly DataTableManager owner;

    private protected DataTableBase(DataTableManager owner, Type rowType, string name)
    {
        this.owner = owner;
        RowType = rowType;
        Name = name;
    }

    /// <summary>The table's own name; empty for the one table of a row type that has no name.</summary>
    public string Name { get; }

    public Type RowType { get; }

    /// <summary>The row type's full name, followed by "." and the table name when it has one.</summary>
    public string FullName => FullNameOf(RowType, Name);

    public abstract int Count { get; }

    public abstract bool HasDataRow(int id);

    /// <summary>
    /// Reads the table's rows from a text asset; reported a frame or more later by the manager's
    /// success or failure event.
    /// </summary>
    public void ReadData(string dataTableAssetName, int priority = 0, object? userData = null) =>
        _ = ReadDataAsync(dataTableAssetName, priority, userData);

    /// <summary>As <see cref="ReadData"/>; the task fails with <see cref="DataTableLoadException"/> when the read does.</summary>
    public Task ReadDataAsync(string dataTableAssetName, int priority = 0, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataTableAssetName);
        var done = new TaskCompletionSource();
        owner.Resources.LoadAsset(
            dataTableAssetName,
            typeof(string),
            new LoadAssetCallbacks(
                (asset, text, duration, _) => _ = Read(asset, (string)text, duration),
                (asset, _, message, _) => Fail(asset, $"Data table '{FullName}' could not be read: {message}")),
            userData,
            priority);
        return done.Task;

        async Task Read(string asset, string text, float duration)
        {
            var batch = NewBatch();
            string? error = null;
            try
            {
                // A long table read in one go held a frame of the splash for tens of milliseconds: on the
                // main thread's context it is read a slice a frame, and its rows join the table at the end.
                var lines = DataLines(text).ToList();
                var slice = SynchronizationContext.Current is null ? lines.Count : RowsPerFrame;
                for (var from = 0; error is null && from < lines.Count; from += slice)
                {
                    // Each slice at a frame's continuations, one a frame, apart from the work that brought the file.
                    if (lines.Count > slice)
                    {
                        await Task.Yield();
                    }

                    error = ParseLines(batch, lines.Skip(from).Take(slice), userData);
                }
            }
            catch (Exception e)
            {
                error = e.Message;
            }

            if (error is null && TryAddRows(batch, out error))
            {
                owner.ReportSuccess(this, asset, duration, userData);
                done.TrySetResult();
            }
            else
            {
                Fail(asset, $"Data table '{FullName}' from '{asset}': {error}");
            }
        }

        void Fail(string asset, string message)
        {
            Log.Error(Tag, message);
            owner.ReportFailure(this, asset, message, userData);
            done.TrySetException(new DataTableLoadException(FullName, asset, message));
        }
    }

    /// <summary>Adds the rows of the text; false with the reason (and no row added) when a line fails.</summary>
    public bool TryParseData(string text, object? userData, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var batch = NewBatch();
        error = ParseLines(batch, DataLines(text), userData);
        return error is null && TryAddRows(batch, out error);
    }

    /// <summary>An empty set of rows read apart from the table, for <see cref="ParseLines"/> to fill.</summary>
    private protected abstract object NewBatch();

    /// <summary>Reads the lines into the batch, without touching the table; the reason when a line fails.</summary>
    private protected abstract string? ParseLines(object batch, IEnumerable<(int LineNumber, string Line)> lines, object? userData);

    /// <summary>Adds the batch's rows; false (nothing added) when an id is already in the table.</summary>
    private protected abstract bool TryAddRows(object parsed, out string? error);

    internal static string FullNameOf(Type rowType, string name) => name.Length == 0 ? rowType.FullName! : $"{rowType.FullName}.{name}";

    private protected static IEnumerable<(int LineNumber, string Line)> DataLines(string text)
    {
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#' || string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            yield return (number, line);
        }
    }

    private protected static string Show(string line)
    {
        var shown = line.Replace("\t", "\\t", StringComparison.Ordinal);
        return shown.Length <= ShownLineLength ? shown : string.Concat(shown.AsSpan(0, ShownLineLength), "...");
    }
}

/// <summary>A data table read that failed, as the task form reports it.</summary>
public sealed class DataTableLoadException(string tableName, string assetName, string message) : Exception(message)
{
    public string TableName { get; } = tableName;

    public string AssetName { get; } = assetName;
}
