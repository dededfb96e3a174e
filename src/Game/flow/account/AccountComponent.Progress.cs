/*
 * Keeps the player's progress in the account record: the highest unlocked normal and special
 * levels, and the best stars and score of each level. The setters change Data in memory and then
 * call Save, which writes the whole record. Without a loaded record they change nothing, and the
 * getters fall back to 1 or 0. A better normal star goes through the private SetLevelStar, which
 * also feeds the ranking total; special levels bypass it and never touch the ranking.
 */
using System.Globalization;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>Unlocking, best results and the stars that count for the ranking.</summary>
public sealed partial class AccountComponent
{
    /// <summary>
    /// The floor of 1 makes a missing record and a stored 0 read alike, as level 1.
    /// </summary>
    public int GetTopLevelUnlocked() => Data is null ? 1 : Math.Max(1, Data.TopLevelUnlocked);

    public int GetTopSpecialLevelUnlocked() => Data is null ? 1 : Math.Max(1, Data.TopSpecialLevelUnlocked);

    /// <summary>
    /// Only ever raises the level: with 12 stored, 9 or 12 returns false without a save or a
    /// report, and 13 returns true.
    /// </summary>
    public bool SetUnlockedLevel(int level)
    {
        if (Data is null || level <= Data.TopLevelUnlocked)
        {
            return false;
        }

        Data.TopLevelUnlocked = level;
        var text = level.ToString(CultureInfo.InvariantCulture);
        GameEntry.Orv?.UserSet("now_level", text);
        if (Data.LoginDays == 1)
        {
            GameEntry.Orv?.UserSet("firstday_level", text);
        }

        Save();
        return true;
    }

    public void SetUnlockedSpecialLevel(int level)
    {
        if (Data is null)
        {
            return;
        }

        if (level > Data.TopSpecialLevelUnlocked)
        {
            Data.TopSpecialLevelUnlocked = level;
            GameEntry.Orv?.UserSet("top_special_level_unlocked", level.ToString(CultureInfo.InvariantCulture));
        }

        Save();
    }

    /// <summary>Keeps the best stars and score of a normal level; winning the level before the ranking level starts the ranking.</summary>
    public void SetLevelResult(int level, int score, int star)
    {
        if (Data is null)
        {
            return;
        }

        var rankingLevel = Constant.Game.GetEnabledRankingLevel();
        // With a ranking level of 31, the result of level 30 starts the ranking; level 30's own
        // stars stay out of it, since counting begins at 31.
        if (rankingLevel == level + 1)
        {
            GameEntry.RankingManager?.InitRankingData(Data);
        }

        var starImproved = star > Data.GetLevelStar(level);
        if (starImproved)
        {
            SetLevelStar(level, star, rankingLevel);
        }

        // SetLevelStar does not save, so a better star is saved here, together with a better score
        // or by the second branch alone.
        if (score > Data.GetLevelScore(level))
        {
            Data.SetLevelScore(level, score);
            Save();
        }
        else if (starImproved)
        {
            Save();
        }
    }

    public void SetSpecialLevelResult(int level, int score, int star)
    {
        if (Data is null)
        {
            return;
        }

        var improved = false;
        if (star > Data.GetSpecialLevelStar(level))
        {
            Data.SetSpecialLevelStar(level, star);
            improved = true;
        }

        if (score > Data.GetSpecialLevelScore(level))
        {
            Data.SetSpecialLevelScore(level, score);
            improved = true;
        }

        if (improved)
        {
            Save();
        }
    }

    public int GetLevelStar(int level) => Data?.GetLevelStar(level) ?? 0;

    /// <summary>
    /// Writes the level as given, even a lower one, and reports nothing, unlike SetUnlockedLevel.
    /// </summary>
    public void SetUnlockLevel(int level)
    {
        if (Data is null)
        {
            return;
        }

        Data.TopLevelUnlocked = level;
        Save();
    }

    public bool SetTestUnlockedLevel(int level)
    {
        if (Data is null)
        {
            return false;
        }

        Data.TopLevelUnlocked = level;
        Save();
        return true;
    }

    /// <summary>Levels from the ranking level on add their improvement to the ranking stars; earlier ones never count.</summary>
    private void SetLevelStar(int level, int star, int rankingLevel)
    {
        var data = Data!;
        Log.Info(LogTag, string.Format(CultureInfo.InvariantCulture, "AccountData - SetLevelStar level:{0} star:{1}", level, star));
        var counts = level >= rankingLevel;
        if (counts)
        {
            // Has to run before the new star is stored, because the old one is read back here:
            // going from 1 star to 3 adds 2, so replaying a level never counts its stars twice.
            data.rankingStar += star - data.GetLevelStar(level);
        }

        data.SetLevelStar(level, star);
        if (counts)
        {
            FireStarChange();
        }
    }
}
