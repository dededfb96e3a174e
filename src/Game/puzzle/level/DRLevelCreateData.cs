/*
 * Reads nine tab-separated columns by position into the level's parameters, so the column order of
 * the table must match the indexes in ParseDataRow. Parsing relies on exceptions: a missing column
 * or a malformed number ends in the catch, which logs it and returns false. Values are stored one
 * by one, so a row that returned false may be partly filled.
 */
using Vantrel.Engine.Data;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>A "LevelCreateData" row: the editor's random-level parameters for one level number.</summary>
public sealed class DRLevelCreateData : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    public int OneSlotNutCount { get; private set; }

    public int SlotCount { get; private set; }

    public int ColorCount { get; private set; }

    public int OneColorCount { get; private set; }

    public List<int> ColorList { get; private set; } = [];

    public int ContinuousColorCount { get; private set; }

    public int BottomColorCount { get; private set; }

    public bool IsHidden { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        try
        {
            var columns = DataTableExtension.SplitColumns(dataRowString);
            m_Id = DataTableExtension.ParseInt(columns[0]);
            OneSlotNutCount = DataTableExtension.ParseInt(columns[1]);
            SlotCount = DataTableExtension.ParseInt(columns[2]);
            ColorCount = DataTableExtension.ParseInt(columns[3]);
            OneColorCount = DataTableExtension.ParseInt(columns[4]);
            // One cell holds the whole list: "1,2,5" gives 1, 2 and 5, while "1,,2" throws and
            // fails the row.
            ColorList = columns[5].Split(',').Select(DataTableExtension.ParseInt).ToList();
            ContinuousColorCount = DataTableExtension.ParseInt(columns[6]);
            BottomColorCount = DataTableExtension.ParseInt(columns[7]);
            // bool.Parse takes true or false in any letter case; 0 or 1 throws and fails the row.
            IsHidden = bool.Parse(columns[8].Trim());
            return true;
        }
        catch (Exception e)
        {
            Log.Error("DataTable", e.Message, e);
            return false;
        }
    }
}
