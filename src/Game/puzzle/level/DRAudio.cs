/*
 * Turns one text line of the audio table into typed values. ParseDataRow is the table's entry
 * point and logs a bad line, while TryRead does the reading and only hands the problem back, so it
 * can be used without logging. ToAudioRow then passes the values on to the sound player.
 */
using System.Globalization;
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

    /// <summary>The row as the sound player takes it.</summary>
    public AudioRow ToAudioRow() => new(Id, AssetPath, Volume, Priority, SpatialBlend);

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        if (TryRead(dataRowString, out var problem))
        {
            return true;
        }

        Log.Error("DataTable", $"Audio row '{dataRowString}' is not read: {problem}");
        return false;
    }

    /// <summary>Reads the row's columns (id, asset path, volume, priority, spatial blend); the problem when they do not read.</summary>
    internal bool TryRead(string line, out string problem)
    {
        var c = DataTableExtension.SplitColumns(line);
        // Columns past the fifth are ignored; a shorter line stops here, before the indexing below
        // could throw.
        if (c.Length < 5)
        {
            problem = "fewer than five columns";
            return false;
        }

        // The single & runs all four parses even after one fails. With && the later out variables
        // might stay unassigned, and the code below would not compile.
        var ok = int.TryParse(c[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            & float.TryParse(c[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var volume)
            & int.TryParse(c[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var priority)
            & float.TryParse(c[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var blend);
        if (!ok)
        {
            problem = "a number does not read";
            return false;
        }

        // Nothing is stored until the whole line has been read, so a failed line leaves the row's
        // former values as they were.
        m_Id = id;
        AssetPath = c[1].Trim();
        m_Volume = volume;
        m_Priority = priority;
        SpatialBlend = blend;
        problem = string.Empty;
        return true;
    }
}
