namespace Vantrel;

/// <summary>The level editor's store of map-level slot positions, as the board's developer action sees it.</summary>
public sealed class SlotEditortManager
{
    private static SlotEditortManager? instance;

    public static SlotEditortManager Instance => instance ??= new SlotEditortManager();

    /// <summary>Takes a "MapLevel" position list and scale; the editor keeps nothing from the board.</summary>
    public void SaveOneMapLevel(string text)
    {
    }
}
