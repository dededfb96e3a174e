namespace Vantrel;

/// <summary>The level editor's store of map-level slot positions, as the board's developer action sees it.</summary>
public sealed class SlotEditortManager
{
    private static SlotEditortManager? instance;

    /// <summary>Where the map-level index would live; nothing reads it on the desktop.</summary>
    public const string MapIndexFile = "Assets/Vantrel/LevelCreate/MapIndex.json";

    public static SlotEditortManager Instance => instance ??= new SlotEditortManager();

    /// <summary>Takes a "MapLevel" position list and scale; the editor keeps nothing from the board.</summary>
    public void SaveOneMapLevel(string text)
    {
    }

    /// <summary>No map index is kept, so there is none to load.</summary>
    public List<string>? LoadMapIndexes() => null;

    public void TransformPoint()
    {
    }

    public static string GetAnchorPositionStr(float pos_x, float pos_y, float pos_z) =>
        string.Join(",", pos_x.ToString(System.Globalization.CultureInfo.InvariantCulture), pos_y.ToString(System.Globalization.CultureInfo.InvariantCulture), pos_z.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
