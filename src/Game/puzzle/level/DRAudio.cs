using Vantrel.Engine.Data;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>An "Audio" row: one sound by id.</summary>
public sealed class DRAudio : DataRowBase
{
    private int m_Id;
    private float m_Volume;
    private int m_Priority = 64;

    public override int Id => m_Id;

    public string AssetPath { get; private set; } = "";

    public float Volume => m_Volume;

    public int Priority => m_Priority;

    public float SpatialBlend { get; private set; }

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        try
        {
            var columns = DataTableExtension.SplitColumns(dataRowString);
            m_Id = DataTableExtension.ParseInt(columns[0]);
            AssetPath = columns[1].Trim();
            m_Volume = DataTableExtension.ParseFloat(columns[2]);
            m_Priority = DataTableExtension.ParseInt(columns[3]);
            SpatialBlend = DataTableExtension.ParseFloat(columns[4]);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("DataTable", e.Message, e);
            return false;
        }
    }
}
