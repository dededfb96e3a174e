namespace Vantrel.Engine.Data;

/// <summary>The rows of one table by id.</summary>
public sealed class DataTable<T> : DataTableBase where T : DataRowBase, new()
{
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

    public override bool TryParseData(string text, object? userData, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var read = new List<T>();
        var lineOf = new Dictionary<int, int>();
        foreach (var (number, line) in DataLines(text))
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

            if (fault is null && (rows.ContainsKey(row.Id) || lineOf.ContainsKey(row.Id)))
            {
                fault = lineOf.TryGetValue(row.Id, out var first)
                    ? $"row id {row.Id} is already on line {first}"
                    : $"row id {row.Id} is already in the table";
            }

            if (fault is not null)
            {
                error = $"line {number}: {fault}: {Show(line)}";
                return false;
            }

            lineOf.Add(row.Id, number);
            read.Add(row);
        }

        foreach (var row in read)
        {
            rows.Add(row.Id, row);
            order.Add(row);
        }

        error = null;
        return true;
    }
}
