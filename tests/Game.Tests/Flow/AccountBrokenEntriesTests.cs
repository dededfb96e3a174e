/*
 * Damages one entry of a stored account between two runs of the game and checks what the second
 * run makes of it. Each case names a list, an action that breaks the stored JSON and a check of
 * what must survive. The test plays a first run to fill and save the account, rewrites the stored
 * text with the damage, then starts the next run on the same storage. Checks common to all cases
 * come first, and the case's own check comes last.
 */
using Newtonsoft.Json.Linq;
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Flow;

/// <summary>
/// A stored account whose lists or result maps hold a null or unreadable entry: the game still starts
/// to the level, drops that entry alone with a warning naming the list, keeps everything else and keeps
/// the record as it was aside.
/// </summary>
public sealed class AccountBrokenEntriesTests
{
    /// <summary>
    /// Settings name the account is stored under; the copy set aside has a name that starts with
    /// it.
    /// </summary>
    private const string Key = "AccountData:1";

    /// <summary>(list damaged, how, what the next run must still hold)</summary>
    public static TheoryData<string, Action<JObject>, Action<AccountData, JObject>> Cases()
    {
        var cases = new TheoryData<string, Action<JObject>, Action<AccountData, JObject>>();
        void Add(string list, Action<JObject> damage, Action<AccountData, JObject> kept) => cases.Add(list, damage, kept);

        // The task cases break entry 0 in three ways, as null, as plain text and with an unknown
        // task type, and entry 1 must survive each of them.
        Add("DailyTaskList", d => ((JArray)d["DailyTaskList"]!)[0] = JValue.CreateNull(), KeepsSecondTask);
        Add("DailyTaskList", d => ((JArray)d["DailyTaskList"]!)[0] = "a task", KeepsSecondTask);
        Add("DailyTaskList", d => ((JObject)d["DailyTaskList"]![0]!)["TaskType"] = "NoSuchTask", KeepsSecondTask);
        Add("RankingDataList", d => ((JArray)d["RankingDataList"]!)[3] = JValue.CreateNull(), KeepsRankingRows);
        Add("RankingDataList", d => ((JObject)d["RankingDataList"]![3]!)["userStar"] = "lots", KeepsRankingRows);
        // Entry 2 lies before the theme in use at index 5, so dropping it without filling its
        // place would move that theme to index 4 and be noticed.
        Add("ThemeDataList", d => ((JArray)d["ThemeDataList"]!)[2] = JValue.CreateNull(), KeepsThemePlaces);
        Add("ThemeDataList", d => ((JArray)d["ThemeDataList"]!)[2] = 7, KeepsThemePlaces);
        Add("LevelStars", d => d["LevelStars"]!["2"] = JValue.CreateNull(), KeepsStarsOfLevelOne);
        // Here the key is what cannot be read: the map is keyed by level number, and "second" is
        // not one.
        Add("LevelStars", d => ((JObject)d["LevelStars"]!).Add("second", 3), KeepsStarsOfLevelOne);
        // The whole map is null, so no star can be expected back; only the common checks apply.
        Add("LevelStars", d => d["LevelStars"] = JValue.CreateNull(), (_, _) => { });
        // The damaged score belongs to level 1 itself, so it reads as 0, the value for a level
        // without a score.
        Add("LevelScores", d => d["LevelScores"]!["1"] = "many", (d, _) => Assert.Equal(0, d.GetLevelScore(1)));
        Add("SpecialLevelStars", d => d["SpecialLevelStars"]!["1"] = JValue.CreateNull(), (d, _) => Assert.Equal(2, d.GetSpecialLevelStar(2)));
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_entry_is_dropped_with_a_warning_and_the_game_starts_to_the_level(string list, Action<JObject> damage, Action<AccountData, JObject> kept)
    {
        var rankingLevel = Constant.Game.GetEnabledRankingLevel();
        var first = new GameStartFixture();
        // One fixture is disposed at the end: the next run once NextRun has returned it, otherwise
        // the first.
        GameStartFixture? next = null;
        try
        {
            first.RunUntilPlaying(1);
            var data = first.Account.Data!;
            // Unlocking the ranking level makes the next run start there, which is the level it is
            // later awaited on.
            data.TopLevelUnlocked = rankingLevel;
            data.SetLevelStar(1, 3);
            data.SetLevelStar(2, 2);
            data.SetLevelScore(1, 400);
            data.SetSpecialLevelStar(1, 1);
            data.SetSpecialLevelStar(2, 2);
            GameEntry.RankingManager.InitAccountRankingData(data);
            // Set after the ranking rows are made, so the 12 must reach the player's row through
            // the next run's own handling.
            data.rankingStar = 12;
            
            // The next run's clock starts where this one did: a period begun an hour before is still on.
            data.RankingRefreshTime = data.RankingDailyRefreshTime = first.Time.GetLocalNow().DateTime.AddHours(-1);
            // Moves the theme in use from index 0 to index 5, a state that a freshly made list
            // would not show.
            data.ThemeDataList![5].locked = false;
            data.ThemeDataList![5].inUse = true;
            data.ThemeDataList![0].inUse = false;
            first.Account.Save();

            var document = AccountHost.Document(first.Host.Storage.Settings.GetString(Key)!);
            // The damage changes the document in place, so the healthy copy is taken first; the
            // case's check compares against it.
            var stored = (JObject)document.DeepClone();
            damage(document);
            // Kept as exact text, because the copy set aside must equal it character for
            // character.
            var damaged = document.ToString(Newtonsoft.Json.Formatting.None);
            first.Host.Storage.Settings.SetString(Key, damaged);
            first.Host.Storage.Settings.Save();

            next = first.NextRun();
            next.RunUntilPlaying(rankingLevel);

            var loaded = next.Account.Data!;
            Assert.Equal(rankingLevel, loaded.TopLevelUnlocked);
            Assert.Contains(next.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(list, StringComparison.Ordinal));
            // Either message would mean the whole account was replaced, by a new one or by the
            // backup, instead of one entry being dropped.
            Assert.DoesNotContain(next.Logs.Entries, e => e.Message.Contains("new account", StringComparison.Ordinal) || e.Message.Contains("previous copy", StringComparison.Ordinal));
            var settings = next.Host.Storage.Settings;
            Assert.Contains(settings.GetAllSettingNames(), n => n.StartsWith(Key + ".unreadable-", StringComparison.Ordinal) && settings.GetString(n) == damaged);
            Assert.DoesNotContain(loaded.DailyTaskList!, t => t is null);
            Assert.DoesNotContain(loaded.RankingDataList!, r => r is null);
            Assert.DoesNotContain(loaded.ThemeDataList!, t => t is null);
            // The list is back at full length, so a dropped theme was replaced and not just
            // removed.
            Assert.Equal(ThemeManager.MaxThemeCount, loaded.ThemeDataList!.Count);
            kept(loaded, stored);
        }
        finally
        {
            (next ?? first).Dispose();
        }
    }

    /// <summary>
    /// Finds the surviving task by type and target, not by position, since the entry before it is
    /// gone and the list may have been refilled.
    /// </summary>
    private static void KeepsSecondTask(AccountData data, JObject stored)
    {
        var second = stored["DailyTaskList"]![1]!;
        Assert.Contains(data.DailyTaskList!, t => (int)t.TaskType == (int)second["TaskType"]! && t.TargetNum == (int)second["TargetNum"]!);
    }

    private static void KeepsRankingRows(AccountData data, JObject _)
    {
        // A board short of a row is dealt again by the ranking's own rule, with the player's stars on it.
        Assert.Equal(RankingManager.MaxRankingCount, data.RankingDataList!.Count);
        Assert.Equal(12, data.rankingStar);
        Assert.Contains(data.RankingDataList!, r => r is { isUser: true, userStar: 12 });
    }

    private static void KeepsThemePlaces(AccountData data, JObject _)
    {
        // The theme in use keeps its place: the broken record does not shift the ones after it.
        Assert.True(data.ThemeDataList![5] is { locked: false, inUse: true });
        // Theme numbers count from 1, so index 5 is theme 6.
        Assert.Equal(6, GameEntry.ThemeManager.GetUsingTheme());
    }

    /// <summary>
    /// Level 1 is untouched in these cases; its 3 stars and 400 points show that the damage stayed
    /// within the other entry.
    /// </summary>
    private static void KeepsStarsOfLevelOne(AccountData data, JObject _)
    {
        Assert.Equal(3, data.GetLevelStar(1));
        Assert.Equal(400, data.GetLevelScore(1));
    }
}
