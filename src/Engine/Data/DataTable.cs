/*
 * Stores parsed rows for lookup by id and for listing in line order. Reading has two stages driven
 * by the base class: ParseLines fills a separate Batch, possibly over several calls, and
 * TryAddRows then moves the whole batch into the table. Ids repeated within a batch are caught in
 * the first stage, and ids already in the table in the second.
 */
namespace Vantrel.Engine.Data;

/// <summary>The rows of one table by id.</summary>
public sealed class DataTable<T> : DataTableBase where T : DataRowBase, new()
{
    /// <summary>
    /// Both collections hold the same rows and must be changed together, as TryAddRows does.
    /// </summary>
    private readonly Dictionary<int, T> rows = [];
    private readonly List<T> order = [];

    internal DataTable(DataTableManager owner, string name)
        : base(owner, typeof(T), name)
    {
    }

    public override int Count => rows.Count;

    public override bool HasDataRow(int id) => rows.ContainsKey(id);

    /// <summary>The row with the id, or none.</summary>
    public T? GetDataRow(int id) => rows.GetValueOrDefault(id);

    /// <summary>Every row, in the order of the lines they came from.</summary>
    public T[] GetAllDataRows() => [.. order];

    /// <inheritdoc/>
    private protected override object NewBatch() => new Batch();

    /// <inheritdoc/>
    private protected override string? ParseLines(object batch, IEnumerable<(int LineNumber, string Line)> lines, object? userData)
    {
        var read = (Batch)batch;
        foreach (var (number, line) in lines)
        {
            var row = new T();
            string? fault = null;
            try
            {
                if (!row.ParseDataRow(line, userData))
                {
                    fault = "the row did not parse";
                }
            }
            catch (Exception e)
            {
                fault = $"the row did not parse ({e.Message})";
            }

            if (fault is null && read.LineOf.TryGetValue(row.Id, out var first))
            {
                fault = $"row id {row.Id} is already on line {first}";
            }

            if (fault is not null)
            {
                return $"line {number}: {fault}: {Show(line)}";
            }

            read.LineOf.Add(row.Id, number);
            read.Rows.Add((number, line, row));
        }

        return null;
    }

    /// <inheritdoc/>
    private protected override bool TryAddRows(object parsed, out string? error)
    {
        var read = ((Batch)parsed).Rows;
        // All ids are checked before the first row is added, so a clash leaves the table
        // untouched. The check waits until now because another read may have added rows while this
        // one was spread over frames.
        foreach (var (number, line, row) in read)
        {
            if (rows.ContainsKey(row.Id))
            {
                error = $"line {number}: row id {row.Id} is already in the table: {Show(line)}";
                return false;
            }
        }

        foreach (var (_, _, row) in read)
        {
            rows.Add(row.Id, row);
            order.Add(row);
        }

        error = null;
        return true;
    }

    /// <summary>The rows read so far and the line each id came from.</summary>
    private sealed class Batch
    {
        public List<(int LineNumber, string Line, T Row)> Rows { get; } = [];

        /// <summary>
        /// Lives as long as the batch, so a repeated id is found even when its two lines fall in
        /// different slices.
        /// </summary>
        public Dictionary<int, int> LineOf { get; } = [];
    }
}
