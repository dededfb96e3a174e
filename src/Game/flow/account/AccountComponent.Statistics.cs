/*
 * Passes the play statistics to and from AccountData, which holds the figures and their rules.
 * Changes go through Update, which applies them to the loaded record and saves only when asked, so
 * a caller can group several changes under one save. RecordWonGame does this for a won game. The
 * getters read Data directly and need a loaded record.
 */
namespace Vantrel;

/// <summary>The play statistics of the dynamic-difficulty rule, saved when the caller asks.</summary>
public sealed partial class AccountComponent
{
    /// <summary>
    /// With save false the change lives only in memory until a later Save, from any part of the
    /// account, writes the whole record.
    /// </summary>
    public void AddNoMoveTimes(bool isNewGame, bool save) => Update(d => d.AddNoMoveTimes(isNewGame), save);

    public void AddReplayTimes(bool isNewGame, bool save) => Update(d => d.AddReplayTimes(isNewGame), save);

    public void AddUseAddSlotTimes(bool isNewGame, bool save) => Update(d => d.AddUseAddSlotTimes(isNewGame), save);

    public int GetNoMoveTimes() => Data!.GetNoMoveTimes();

    public int GetReplayTimes() => Data!.GetReplayTimes();

    public int GetUseAddSlotTimes() => Data!.GetUseAddSlotTimes();

    public int GetLastNoMoveTimes() => Data!.GetLastNoMoveTimes();

    public int GetLastReplayTimes() => Data!.GetLastReplayTimes();

    public int GetCurrentLevelReplayTimes() => Data!.GetCurrentLevelReplayTimes();

    public void AddMoveNutTime(int moveTime, bool save) => Update(d => d.AddMoveNutTime(moveTime), save);

    public float GetAverageMoveNutTime() => Data!.GetAverageMoveNutTime();

    public void AddGameDifficulty(int difficulty, bool save) => Update(d => d.AddGameDifficulty(difficulty), save);

    public bool GetLastTwoGameDifficultyIsSame() => Data!.GetLastTwoGameDifficultyIsSame();

    public bool GetLastHadSameDifficultyGame(int currentDifficulty) => Data!.GetLastHadSameDifficultyGame(currentDifficulty);

    public void AddIsFastList(bool isFast, bool save) => Update(d => d.AddIsFastList(isFast), save);

    public bool GetLastGameIsFast() => Data!.GetLastGameIsFast();

    public bool CanUseDynamicallyDifficulty() => Data!.CanUseDynamicallyDifficulty();

    public bool CanCheckDynamicallyDifficulty() => Data!.CanCheckDynamicallyDifficulty();

    public void ResetDynamicallyTime(bool save) => Update(d => d.ResetDynamicallyTime(), save);

    public void SetGameDifficulty(int difficulty, bool save) => Update(d => d.SetGameDifficulty(difficulty), save);

    public int GetGameDifficulty() => Data!.GetGameDifficulty();

    public void SetDiffcult(bool isAdd, bool isMinus, bool save) => Update(d => d.SetDiffcult(isAdd, isMinus), save);

    public bool GetIsAddDiffcult() => Data!.GetIsAddDiffcult();

    public bool GetIsMinusDiffcult() => Data!.GetIsMinusDiffcult();

    public void SetLevelChangeCount(int count, bool save) => Update(d => d.SetLevelChangeCount(count), save);

    public void AddLevelChangeCount(bool save) => Update(d => d.AddLevelChangeCount(), save);

    public int GetLevelChangeCount() => Data!.GetLevelChangeCount();

    /// <summary>
    /// Does nothing without a record, where Update would throw; the reset below has no such check.
    /// The level in play reads this total through IPuzzleAccount.
    /// </summary>
    public void AddCurrentGameTotalPlayTime(int playTime, bool save)
    {
        if (Data is null)
        {
            return;
        }

        Update(d => d.currentGameTotalPlayTime += playTime, save);
    }

    public void ResetCurrentGameTotalPlayTime(bool save) => Update(d => d.currentGameTotalPlayTime = 0, save);

    /// <summary>
    /// Feeds a won game into the windows; the last append saves the record. A game without steps has no
    /// move time, so it adds none rather than a figure made of a division by zero.
    /// </summary>
    internal void RecordWonGame(int playTime, int step, int difficulty, int nutCount, int totalPlayTime)
    {
        var data = Data!;
        // Read before this game's move time is appended, so that the game is judged fast or not
        // against earlier games and not partly against itself.
        var averageBefore = data.GetAverageMoveNutTime();
        var moveTime = AccountData.ComputeMoveNutTime(playTime, step, difficulty);
        var isFast = AccountData.ComputeIsFast(averageBefore, nutCount, totalPlayTime);
        AddNoMoveTimes(true, false);
        AddReplayTimes(true, false);
        AddIsFastList(isFast, false);
        // No value means the game had no steps; the average then stays as it was.
        if (moveTime is { } time)
        {
            AddMoveNutTime(time, false);
        }

        AddGameDifficulty(difficulty, false);
        // The only call here that saves, so it has to stay last: an append placed after it with
        // save false would miss this write.
        AddUseAddSlotTimes(true, true);
    }

    private void Update(Action<AccountData> change, bool save)
    {
        // The missing record is caught before the change runs. If the change itself throws, the
        // save is skipped, but whatever it had already written stays in memory and goes out with
        // the next save.
        change(Data ?? throw new InvalidOperationException("The account is not loaded yet."));
        if (save)
        {
            Save();
        }
    }
}
