using Newtonsoft.Json;

namespace Vantrel;

public sealed partial class AccountData
{
    [JsonProperty]
    private VantrelLevelSave? saveGame;

    public void SetSaveGame(VantrelLevelSave? save) => saveGame = save;

    public void ClearSaveGameConfig() => saveGame = null;

    /// <summary>The saved level; one without a board counts as no saved level.</summary>
    public VantrelLevelSave? GetSaveGameData() => saveGame?.vantrelLevelConfig is null ? null : saveGame;

    public void AddCurrentGameTotalPlayTime(int playTime) => currentGameTotalPlayTime += playTime;

    public void ResetCurrentGameTotalPlayTime() => currentGameTotalPlayTime = 0;
}
