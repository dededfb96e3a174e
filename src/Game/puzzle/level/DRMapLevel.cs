/*
 * Reads an id, a list of positions and a scale from three columns. Any missing part or malformed
 * number throws, is logged and makes the row return false.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Data;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>A "MapLevel" row: the fixed slot positions of one special level (entry k − 1 places slot k).</summary>
public sealed class DRMapLevel : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    public List<Vector3> PositionList { get; private set; } = [];

    public float Scale { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        try
        {
            var columns = DataTableExtension.SplitColumns(dataRowString);
            m_Id = DataTableExtension.ParseInt(columns[0]);
            PositionList = [];
            // Semicolons part the positions and commas the coordinates: "0,1,0;2,1,0" gives slot 1
            // at (0, 1, 0) and slot 2 at (2, 1, 0). A semicolon at the end adds an empty entry,
            // which fails the row.
            foreach (var entry in columns[1].Split(';'))
            {
                var xyz = entry.Split(',');
                PositionList.Add(new Vector3(DataTableExtension.ParseFloat(xyz[0]), DataTableExtension.ParseFloat(xyz[1]), DataTableExtension.ParseFloat(xyz[2])));
            }

            Scale = DataTableExtension.ParseFloat(columns[2]);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("DataTable", string.Format(CultureInfo.InvariantCulture, "[DRMapLevel]ParseDataRow failed.{0}", e.Message));
            return false;
        }
    }

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so later changes to that list show here too.
    /// </summary>
    public void SetPositionList(List<Vector3> positions) => PositionList = positions;
}
