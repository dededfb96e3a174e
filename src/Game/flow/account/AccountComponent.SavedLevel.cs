namespace Vantrel;

/// <summary>The unfinished normal level, kept inside the record; the level in play reaches it through its account seam.</summary>
public sealed partial class AccountComponent : IPuzzleAccount
{
    int IPuzzleAccount.currentGameTotalPlayTime => Data?.currentGameTotalPlayTime ?? 0;

    /// <summary>Stores the level as it stands and saves; the level in play calls it after every move.</summary>
    public void SaveGameConfig(VantrelLevelSave saveGame)
    {
        Data!.SetSaveGame(saveGame);
        SaveInBackground();
    }

    public void ClearGameConfig()
    {
        Data!.ClearSaveGameConfig();
        Save();
    }

    /// <summary>The saved level, or none; a save without a board cannot be restored, so it counts as none.</summary>
    public VantrelLevelSave? GetSaveGameData() => Data?.GetSaveGameData();
}
