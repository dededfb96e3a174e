namespace Vantrel.Engine.Data;

/// <summary>
/// One row of a data table. The table makes a fresh row for every data line of its asset and keeps it
/// by <see cref="Id"/>; the row answers whether the line filled it.
/// </summary>
public abstract class DataRowBase
{
    public abstract int Id { get; }

    public abstract bool ParseDataRow(string dataRowString, object? userData);
}
