using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Data;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>Creates the game's data tables from their names and reads their cells the same way on every locale.</summary>
public static class DataTableExtension
{
    public const string DataRowClassPrefixName = "Vantrel.DR";

    public static readonly char[] DataSplitSeparators = ['\t'];

    public static readonly char[] DataTrimSeparators = ['"'];

    private const string Tag = "DataTable";

    /// <summary>
    /// "Row" or "Row_Name": the row type is Vantrel.DR + Row, the table name is Name (none without it).
    /// The table reports its read on the manager's events; a bad name only warns.
    /// </summary>
    public static void LoadDataTable(this DataTableManager dataTableComponent, string? dataTableName, string dataTableAssetName, object? userData)
    {
        if (string.IsNullOrEmpty(dataTableName))
        {
            Log.Warning(Tag, "Data table name is invalid.");
            return;
        }

        var parts = dataTableName.Split('_');
        if (parts.Length > 2)
        {
            Log.Warning(Tag, "Data table name is invalid.");
            return;
        }

        var rowClassName = DataRowClassPrefixName + parts[0];
        var rowType = typeof(DataTableExtension).Assembly.GetType(rowClassName);
        if (rowType is null || !typeof(DataRowBase).IsAssignableFrom(rowType))
        {
            Log.Warning(Tag, string.Format(CultureInfo.InvariantCulture, "Can not get data row type with class name '{0}'.", rowClassName));
            return;
        }

        var name = parts.Length > 1 ? parts[1] : null;
        var table = dataTableComponent.GetDataTable(rowType, name) ?? dataTableComponent.CreateDataTable(rowType, name);
        table.ReadData(dataTableAssetName, 1, userData);
    }

    public static int ParseInt(string value) => int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float ParseFloat(string value) => float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static Vector2 ParseVector2(string value)
    {
        var parts = value.Split(',');
        return new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1]));
    }

    /// <summary>The columns of one row line, each trimmed of the quotes a spreadsheet export puts around cells.</summary>
    public static string[] SplitColumns(string dataRowString) =>
        dataRowString.Split(DataSplitSeparators).Select(c => c.Trim(DataTrimSeparators)).ToArray();
}
