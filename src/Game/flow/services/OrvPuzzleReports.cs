using System.Globalization;

namespace Vantrel;

/// <summary>
/// Hands the level in play's reports to the service bridge of the running game. Values become the
/// texts the bridge sends (integers in decimal, booleans as "True" or "False"); the map form keeps
/// its typed values, as the product-analytics service takes them.
/// </summary>
public sealed class OrvPuzzleReports : IPuzzleReports
{
    public static readonly OrvPuzzleReports Instance = new();

    public void UserSet(string key, object value) => GameEntry.Orv?.UserSet(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);

    public void UserSet(IReadOnlyDictionary<string, object> properties) => GameEntry.Orv?.UserSet(new Dictionary<string, object>(properties));

    public void ReportFirstAction(string actionKey) => GameEntry.Orv?.ReportFirstAction(actionKey);

    public void ReportGameNoMove(bool isSpecialGame, int level, int step, int finishedSlots, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty) =>
        GameEntry.Orv?.ReportGameNoMove(isSpecialGame, level, step, finishedSlots, isAddDiffcult, bottomColor, continuousColor, difficulty);

    public void ReportStartFixLevel(int level, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty) =>
        GameEntry.Orv?.ReportStartFixLevel(level, isAddDiffcult, bottomColor, continuousColor, difficulty);

    public void ReportFinishFixLevel(int level, bool isAddDiffcult, int bottomColor, int continuousColor, int difficulty) =>
        GameEntry.Orv?.ReportFinishFixLevel(level, isAddDiffcult, bottomColor, continuousColor, difficulty);
}
