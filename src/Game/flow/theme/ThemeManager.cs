using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>
/// The thirteen backgrounds of the play screen, one record each in the account: level themes open as the
/// player passes their level, the others are bought, and one is in use at a time.
/// </summary>
public sealed class ThemeManager : Component
{
    public const string Tag = "ThemeManager";

    public const int MaxThemeCount = 13;

    /// <summary>A cost from this value on is a price in coins; below it, the level after which the theme opens.</summary>
    public const int CoinCostFrom = 1000;

    /// <summary>
    /// Raised after a theme was put in use or taken out of use; the play screen's background listens and
    /// shows the theme now in use.
    /// </summary>
    public event Action? ThemeInUseChanged;

    public List<ThemeData>? themeDataList => GameEntry.Account?.Data?.ThemeDataList;

    /// <summary>Creates or pads the list to 13 records, then opens every level theme whose level is passed.</summary>
    public void InitThemeData(AccountData accountData)
    {
        if (accountData.ThemeDataList is null)
        {
            accountData.ThemeDataList = [.. Enumerable.Range(1, MaxThemeCount).Select(id => new ThemeData { inUse = id == 1, locked = id != 1 })];
            Save();
        }

        var list = accountData.ThemeDataList;
        if (list.Count < MaxThemeCount)
        {
            while (list.Count < MaxThemeCount)
            {
                list.Add(new ThemeData { inUse = false, locked = true });
            }

            Save();
        }

        // Not saved here: the same unlocks are made at every start, and the next save keeps them.
        var top = Math.Max(1, accountData.TopLevelUnlocked);
        for (var i = 0; i < MaxThemeCount; i++)
        {
            var cost = Constant.Game.ThemeCostList[i];
            if (cost < top && cost < CoinCostFrom)
            {
                list[i].locked = false;
            }
        }
    }

    /// <summary>Puts an unlocked theme in use (every other out of use), or with false leaves none in use.</summary>
    public void SetThemeInUse(int themeId, bool inUse)
    {
        if (Record(themeId) is not { } theme)
        {
            return;
        }

        if (theme.locked)
        {
            Log.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Theme {0} is locked and cannot be set to in use.", themeId));
            return;
        }

        foreach (var record in themeDataList!)
        {
            record.inUse = false;
        }

        theme.inUse = inUse;
        Save();
        ThemeInUseChanged?.Invoke();
    }

    /// <summary>Locks or unlocks a theme; locking the theme in use leaves it in use.</summary>
    public void SetThemeLocked(int themeId, bool locked)
    {
        if (Record(themeId) is not { } theme)
        {
            return;
        }

        theme.locked = locked;
        Save();
    }

    /// <summary>The id of the first theme in use; 1 when none is or before the account is loaded.</summary>
    public int GetUsingTheme()
    {
        var index = themeDataList?.FindIndex(t => t.inUse) ?? -1;
        return index < 0 ? 1 : index + 1;
    }

    private ThemeData? Record(int themeId)
    {
        var list = themeDataList;
        if (themeId is < 1 or > MaxThemeCount || list is null || themeId > list.Count)
        {
            Log.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Invalid themeId: {0}", themeId));
            return null;
        }

        return list[themeId - 1];
    }

    private static void Save() => GameEntry.Account?.Save();
}
