using System.Globalization;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>The one road from a level number to a board in play.</summary>
public sealed partial class ProcedureGamePlay
{
    public const float DifficultyFloor = 0.60f;

    /// <summary>
    /// The file number a level is read from. Normal numbers beyond the files fold back into 100-1,400,
    /// computed wide so that no number, however large, gives a negative file; special numbers beyond
    /// the files play a random one from 100 to 242.
    /// </summary>
    public static int MapLevelFile(int level, VantrelMode mode, bool isTestLoad, Random random)
    {
        if (mode == VantrelMode.Special)
        {
            return level > Constant.Game.TotalSpecialLevel ? random.Next(100, 243) : level;
        }

        return level > Constant.Game.TotalLevel && !isTestLoad ? (int)((((long)level * 31) + 17) % 1301) + 100 : level;
    }

    /// <summary>Difficulty class 1-8 from the computed minimum steps per nut.</summary>
    public static int GetDifficultyClass(float x) => x switch
    {
        >= 0.60f and < 0.65f => 2,
        >= 0.65f and < 0.70f => 3,
        >= 0.70f and < 0.75f => 4,
        >= 0.75f and < 0.80f => 5,
        >= 0.80f and < 0.85f => 6,
        >= 0.85f and < 0.90f => 7,
        >= 0.90f and < 0.95f => 8,
        _ => 1,
    };

    public async Task<GameBase> LoadGame(int level, VantrelMode gameMode, bool addStep, bool isReplay, bool isTestLoad)
    {
        await CloseGame();
        isAddDiffcult = false;
        bottomColor = 0;
        continuousColor = 0;
        currentDifficulty = 0;
        _currentLevel = level;
        Log.Info(Tag, "ProcedureGamePlay - LoadGame: " + level.ToString(CultureInfo.InvariantCulture));
        var game = new GameNormal();
        var isSpecial = gameMode == VantrelMode.Special;
        var fileLevel = MapLevelFile(level, gameMode, isTestLoad, Random);
        var save = isSpecial ? null : UsableSave();
        var config = await ReadLevel(level, fileLevel, isSpecial, save is not null);
        if (save is not null)
        {
            config = save.vantrelLevelConfig!;
        }
        else if (gameMode == VantrelMode.ColorMask)
        {
            ChangeToMaskColor(config!, level);
        }
        else
        {
            ApplyDifficulty(config!, level, gameMode, isReplay, isTestLoad);
        }

        game.Init(level, config!, _gameBoard!, this);
        if (save is not null)
        {
            await game.RestoreGame(save);
        }
        else
        {
            await game.StartGame(isSpecial, addStep, isAddDiffcult, bottomColor, continuousColor, currentDifficulty);
        }

        var events = GameEntry.Event;
        events.Fire(this, AccountShowNutMaskChangeEvent.Create(config!.nutDatas.Any(n => n is NutHiddenData)));
        events.Fire(this, GameStartEvent.Create(level, isSpecial, save is not null));
        _gameMode = gameMode;
        _testLoad = isTestLoad;
        _currentGame = game;
        LastLoadFault = null;
        if (level == 2)
        {
            GameEntry.Orv?.ReportFirstAction("level2_start");
        }

        return game;
    }

    /// <summary>Plays a given board for the current level (developer transforms); no file is read.</summary>
    public async Task<GameBase> LoadGame(VantrelLevelConfig config)
    {
        var wasSpecial = _gameMode == VantrelMode.Special;
        await CloseGame();
        var game = new GameNormal();
        game.Init(_currentLevel, config, _gameBoard!, this);
        await game.StartGame(false, false, false, 0, 0, 0);
        GameEntry.Event.Fire(this, GameStartEvent.Create(_currentLevel, wasSpecial, false));
        _gameMode = VantrelMode.Normal;
        _currentGame = game;
        return game;
    }

    /// <summary>
    /// The level file, checked. When it is missing or broken and a saved board will be restored, the
    /// save carries on; otherwise the load fails with the file and the fault, and the save is left alone.
    /// </summary>
    private async Task<VantrelLevelConfig?> ReadLevel(int level, int fileLevel, bool isSpecial, bool hasSave)
    {
        var file = VantrelUtils.GetLevelConfigPath(fileLevel, isSpecial);
        string? fault;
        Exception? error = null;
        VantrelLevelConfig? config = null;
        try
        {
            // The same judge as the level tools: what they refuse, the game never plays.
            var check = VantrelLevelValidator.Check(await VantrelUtils.loadResource<string>(file));
            foreach (var warning in check.Warnings)
            {
                Log.Warning(Tag, $"Level file '{file}': {warning}");
            }

            config = check.Config;
            fault = check.IsPlayable ? null : string.Join("; ", check.Faults);
        }
        catch (Exception e)
        {
            fault = e.Message;
            error = e;
        }

        if (fault is null)
        {
            return config;
        }

        var exception = new LevelLoadException(level, file, fault, error);
        if (hasSave)
        {
            Log.Warning(Tag, exception.Message + "; the saved level is restored instead.");
            return null;
        }

        Log.Error(Tag, exception.Message);
        LastLoadFault = exception;
        throw exception;
    }

    /// <summary>The account's saved level when it can be restored; a broken one is logged and played around, never deleted here.</summary>
    private static VantrelLevelSave? UsableSave()
    {
        var save = GameEntry.Account?.GetSaveGameData();
        if (save?.vantrelLevelConfig is null)
        {
            return null;
        }

        var fault = VantrelLevelValidator.ValidateSave(save);
        if (fault is null)
        {
            return save;
        }

        Log.Error(Tag, "The saved level cannot be restored (" + fault + "); the level starts afresh.");
        return null;
    }

    private void ApplyDifficulty(VantrelLevelConfig config, int level, VantrelMode mode, bool isReplay, bool isTestLoad)
    {
        var cells = config.slotCount * config.oneSlotNutCount;
        var columns = LevelChanger.TransTo2DList(config.nutDatas, config.slotCount, config.oneSlotNutCount);
        var x = cells > 0 ? LevelChanger.GetMinStep(columns, config.slotCount, config.oneSlotNutCount) / (float)cells : 0f;
        currentDifficulty = GetDifficultyClass(x);
        var masked = config.colorMaskList is { Count: > 0 } masks && masks.Any(c => c != NutColor.UnKnown);
        if (masked || mode != VantrelMode.Normal || isTestLoad
            || level < Constant.Game.GetEnabledDynamicallyDifficultyLevel()
            || !Constant.Game.GetEnabledDynamicallyDifficulty()
            || GameEntry.Account is not { Data: not null } account
            || !account.CanUseDynamicallyDifficulty())
        {
            return;
        }

        var policy = new DifficultyPolicy(account) { currentDifficulty = currentDifficulty };
        config.nutDatas = policy.DynamicallyChangeDifficulty(config.nutDatas, config.slotCount, config.oneSlotNutCount, currentDifficulty, level, isReplay);
        currentDifficulty = policy.currentDifficulty;
    }

    /// <summary>Rewrites the level into a colour-mask level; when the masks cannot be placed the level stays as read and the answer is false.</summary>
    public static bool ChangeToMaskColor(VantrelLevelConfig config, int level = 0)
    {
        var changed = ChangeToMaskColor(config.nutDatas, config.slotCount, config.oneSlotNutCount, level, out var resultDatas, out var colorMaskList);
        config.nutDatas = resultDatas;
        config.colorMaskList = colorMaskList;
        return changed;
    }

    /// <summary>The masked level's nuts and masks, or the given nuts and no masks (and false) when they cannot be made.</summary>
    public static bool ChangeToMaskColor(List<NutBaseData> nutBaseDataLists, int slotCount, int oneSlotNutCount, int level, out List<NutBaseData> resultDatas, out List<NutColor> colorMaskList)
    {
        colorMaskList = [];
        try
        {
            var columns = LevelChanger.TransTo2DList(nutBaseDataLists, slotCount, oneSlotNutCount);
            LevelChanger.GetColorMaskLevel(columns, out var result, colorMaskList);
            resultDatas = LevelChanger.TransTo1DList(result);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(Tag, "关卡" + level.ToString(CultureInfo.InvariantCulture) + "在生成遮罩关卡出现问题: " + e.Message + ",恢复原状");
            colorMaskList = [];
            resultDatas = nutBaseDataLists;
            return false;
        }
    }
}
