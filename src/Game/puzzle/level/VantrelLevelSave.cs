using Newtonsoft.Json;

namespace Vantrel;

/// <summary>An unfinished level: the progress counters and the board as it was when saved.</summary>
public class VantrelLevelSave : GameStateData
{
    // Written after the counters, as saves always have been.
    [JsonProperty(Order = 1)]
    public VantrelLevelConfig? vantrelLevelConfig;

    public VantrelLevelSave()
    {
    }

    public string ToJsonString() => LevelJson.Write(this);

    /// <summary>Reads a saved level; none for empty text; a reader error passes on to the caller.</summary>
    public static VantrelLevelSave? ParseFromJsonString(string? txt)
        => string.IsNullOrEmpty(txt) ? null : LevelJson.Read<VantrelLevelSave>(txt);
}
