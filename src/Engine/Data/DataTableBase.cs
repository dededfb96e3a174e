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
                (asset, text, duration, _) =>
                {
                    if (TryParseData((string)text, userData, out var error))
                    {
                        owner.ReportSuccess(this, asset, duration, userData);
                        done.TrySetResult();
                    }
                    else
                    {
                        Fail(asset, $"Data table '{FullName}' from '{asset}': {error}");
                    }
                },
                (asset, _, message, _) => Fail(asset, $"Data table '{FullName}' could not be read: {message}")),
            userData,
            priority);
        return done.Task;

        void Fail(string asset, string message)
        {
            Log.Error(Tag, message);
            owner.ReportFailure(this, asset, message, userData);
            done.TrySetException(new DataTableLoadException(FullName, asset, message));
        }
    }

    /// <summary>Adds the rows of the text; false with the reason (and no row added) when a line fails.</summary>
    public abstract bool TryParseData(string text, object? userData, out string? error);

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
