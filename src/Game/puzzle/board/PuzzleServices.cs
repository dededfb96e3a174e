using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

// What the level in play calls outside the puzzle. Each seam answers nothing or the built-in
// default until the part that owns it is built and registered: set the world's PuzzleServices
// (or one property of it) and the board uses the real thing, under the same operation names.

/// <summary>Sounds of the "Audio" table by id.</summary>
public interface IPuzzleSound
{
    void PlaySound(int soundId);
}

/// <summary>Short vibrations.</summary>
public interface IPuzzleVibration
{
    void SelectNut();
    void NutLand();
}

/// <summary>The account's keeping of the unfinished level.</summary>
public interface IPuzzleAccount
{
    /// <summary>Keeps the unfinished level as the account's saved game and saves the account at once.</summary>
    void SaveGameConfig(VantrelLevelSave save);

    /// <summary>Seconds played on the current level over the earlier attempts.</summary>
    int currentGameTotalPlayTime { get; }
}

/// <summary>The service bridge's reports.</summary>
public interface IPuzzleReports
{
    void UserSet(string key, object value);
    void UserSet(IReadOnlyDictionary<string, object> properties);
    void ReportFirstAction(string actionKey);
    void ReportGameNoMove(bool isSpecialGame, int level, int step, int finishedSlots, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty);
    void ReportStartFixLevel(int level, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty);
    void ReportFinishFixLevel(int level, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty);
}

/// <summary>Tunables, level transforms and tables the board reads.</summary>
public interface IPuzzleTables
{
    /// <summary>The level that introduces colour masks.</summary>
    int GetUnlockColorMaskLevel();

    /// <summary>The computed minimum step count of a level whose file gives 10 or less.</summary>
    int GetMinStep(List<NutBaseData> nutDatas, int slotCount, int oneSlotNutCount);

    /// <summary>The fixed slot positions of a special level ("MapLevel" row), or none.</summary>
    IReadOnlyList<Vector3>? GetMapLevelPositions(int level);
}

/// <summary>Where a point of the board appears on screen (the camera that shows the board).</summary>
public interface IBoardScreen
{
    Vector3 WorldToScreenPoint(Vector3 world);
}

/// <summary>The gameplay procedure's own tap gate.</summary>
public interface IGamePlayTapGate
{
    bool canClickSlot { get; }
}

public sealed class PuzzleServices
{
    private static readonly PuzzleServices Defaults = new();

    public IPuzzleSound Sound { get; set; } = NoPuzzleServices.Instance;
    public IPuzzleVibration Vibration { get; set; } = NoPuzzleServices.Instance;
    public IPuzzleAccount Account { get; set; } = NoPuzzleServices.Instance;
    public IPuzzleReports Reports { get; set; } = NoPuzzleServices.Instance;
    public IPuzzleTables Tables { get; set; } = NoPuzzleServices.Instance;
    public IBoardScreen Screen { get; set; } = NoPuzzleServices.Instance;

    /// <summary>The running world's services, or the do-nothing defaults.</summary>
    public static PuzzleServices Current => GameWorld.CurrentOrNull?.GetService<PuzzleServices>() ?? Defaults;
}

/// <summary>The stand-ins: nothing happens, defaults are answered.</summary>
public sealed class NoPuzzleServices : IPuzzleSound, IPuzzleVibration, IPuzzleAccount, IPuzzleReports, IPuzzleTables, IBoardScreen, IGamePlayTapGate
{
    public static readonly NoPuzzleServices Instance = new();

    public bool canClickSlot => true;
    public int currentGameTotalPlayTime => 0;

    public void PlaySound(int soundId)
    {
    }

    public void SelectNut()
    {
    }

    public void NutLand()
    {
    }

    public void SaveGameConfig(VantrelLevelSave save)
    {
    }

    public void UserSet(string key, object value)
    {
    }

    public void UserSet(IReadOnlyDictionary<string, object> properties)
    {
    }

    public void ReportFirstAction(string actionKey)
    {
    }

    public void ReportGameNoMove(bool isSpecialGame, int level, int step, int finishedSlots, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty)
    {
    }

    public void ReportStartFixLevel(int level, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty)
    {
    }

    public void ReportFinishFixLevel(int level, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty)
    {
    }

    public int GetUnlockColorMaskLevel() => 19;

    // The layout-based estimate belongs to the level transforms; until they are in, the file's figure stands.
    public int GetMinStep(List<NutBaseData> nutDatas, int slotCount, int oneSlotNutCount) => 0;

    public IReadOnlyList<Vector3>? GetMapLevelPositions(int level) => null;

    public Vector3 WorldToScreenPoint(Vector3 world) => world;
}
