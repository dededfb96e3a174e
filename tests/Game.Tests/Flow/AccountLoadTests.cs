/*
 * Exercises loading and saving the account across restarts of the game. A test usually loads a
 * first run, changes the account or edits its stored JSON under "AccountData:1", then calls
 * NextRun, which disposes that run and opens another over the same data folder. That hand-over is
 * why only the last run is held by a using. Edits made through Settings are followed by
 * Settings.Save so that the next run finds them, and the start times passed to NextRun decide
 * whether a new day has begun.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.Flow;

public class AccountLoadTests
{
    /// <summary>
    /// Ten in the morning UTC leaves room on both sides: a restart minutes later falls on the same
    /// day, while one 20 hours later is already 06:00 on 2 May.
    /// </summary>
    private static readonly DateTimeOffset Day1 = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_first_start_writes_the_new_accounts_values()
    {
        using var run = new AccountHost(Day1).Loaded();

        // Document leaves dates unparsed, so the date assertions below compare the exact stored
        // text.
        var doc = AccountHost.Document(run.StoredDocument!);
        Assert.Equal(1, (int)doc["LoginDays"]!);
        Assert.Equal(1, (int)doc["SeriesLoginDays"]!);
        Assert.Equal(6, (int)doc["PropUndo"]!);
        Assert.Equal(2, (int)doc["PropAddSlot"]!);
        Assert.Equal(2, (int)doc["PropShowNut"]!);
        Assert.Equal(1, (int)doc["TopLevelUnlocked"]!);
        Assert.Equal(1, (int)doc["TopSpecialLevelUnlocked"]!);
        Assert.Equal(1, (int)doc["dailyRewardDay"]!);
        Assert.Equal(0, (int)doc["Coins"]!);
        // The statistics windows must be present as empty arrays; a null or missing one would fail
        // the cast to JArray.
        foreach (var window in new[] { "noMoveTimesList", "replayTimesList", "useAddSlotTimesList", "moveNutTimeList", "gameDifficultyList", "isFastList" })
        {
            Assert.Empty((JArray)doc[window]!);
        }

        Assert.Equal(JTokenType.Null, doc["saveGame"]!.Type);
        // An unset date is written without the Z suffix that marks the set one below as a UTC
        // instant.
        Assert.Equal("0001-01-01T00:00:00.0000000", (string)doc["DailyTaskRefreshTime"]!);
        Assert.Equal("2024-05-01T10:00:00.0000000Z", (string)doc["CreatedAtUtc"]!);
        Assert.True(run.Account.IsNew());
        Assert.Equal(0, run.Account.GetDaysSinceCreated());

        // Every sale window opens at the very first start, since the stored times are unset.
        Assert.True(run.Data.canShowSpecialSale);
        Assert.True(run.Data.canShowUndoPropSale && run.Data.canShowAddSlotPropSale && run.Data.canShowShowNutPropSale);
    }

    [Fact]
    public void A_start_on_the_next_day_counts_a_login_day_and_a_second_start_that_day_does_not()
    {
        // The second run starts at 06:00 on 2 May and the third at 08:00, so just the first of
        // these two restarts crosses midnight.
        var first = new AccountHost(Day1).Loaded();
        first.Data.hadCollectVipGift = true;
        first.Data.HadCollectDailyReward = true;
        first.Data.storeAdCoinCount2 = 3;
        // The fields above were set directly on Data, so Save puts them in the document before the
        // next run reads it.
        first.Account.Save();

        using var second = first.NextRun(Day1.AddHours(20)).Loaded();
        Assert.True(second.Data.isSecondDay);
        Assert.Equal(2, second.Data.LoginDays);
        Assert.Equal(2, second.Data.SeriesLoginDays);
        Assert.Equal(2, second.Data.dailyRewardDay);
        Assert.False(second.Data.hadCollectVipGift);
        Assert.False(second.Data.HadCollectDailyReward);
        Assert.Equal(0, second.Data.storeAdCoinCount2);
        Assert.False(second.Account.IsNew());
        // Only 20 hours have passed, yet the result is 1: days are counted by calendar date, not
        // by full 24-hour spans.
        Assert.Equal(1, second.Account.GetDaysSinceCreated());

        // Collecting the reward again on day two shows that the flag is cleared by the change of
        // day and not by every start.
        second.Data.HadCollectDailyReward = true;
        second.Account.Save();
        using var third = second.NextRun(Day1.AddHours(22)).Loaded();
        Assert.Equal(2, third.Data.LoginDays);
        Assert.Equal(2, third.Data.dailyRewardDay);
        Assert.True(third.Data.HadCollectDailyReward);
    }

    [Fact]
    public void A_gap_of_days_restarts_the_login_series()
    {
        var first = new AccountHost(Day1).Loaded();
        using var later = first.NextRun(Day1.AddDays(3)).Loaded();
        // Three days on, the total rises by one for the day played, not by the three that passed,
        // while the series falls back to 1.
        Assert.Equal(2, later.Data.LoginDays);
        Assert.Equal(1, later.Data.SeriesLoginDays);
        Assert.False(later.Data.isSecondDay);
    }

    [Fact]
    public void A_corrupt_document_is_kept_aside_logged_once_and_a_new_account_starts()
    {
        // This run is never loaded, so nothing but the corrupt text is stored under the account
        // key when the next run begins.
        var first = new AccountHost(Day1);
        const string corrupt = "{\"Coins\": 500, \"TopLevelUnlocked\": ";
        first.Settings.SetString("AccountData:1", corrupt);
        first.Settings.Save();

        using var run = first.NextRun(Day1.AddMinutes(1)).Loaded();

        var errors = run.Logs.Entries.Where(e => e.Level == LogLevel.Error && e.Message.StartsWith("AccountComponent - Load error:", StringComparison.Ordinal)).ToList();
        // Assert.Single both demands exactly one such error and returns it for the check on its
        // message.
        var error = Assert.Single(errors);
        Assert.True(error.Message.Length > "AccountComponent - Load error:".Length, "the parser's message follows the prefix");
        Assert.Equal(1, run.Data.LoginDays);
        Assert.Equal(0, run.Data.Coins);

        // The name of the kept copy has a varying tail, so it is found by its prefix; its value
        // must be the corrupt text unchanged.
        var aside = run.Settings.GetAllSettingNames().Where(n => n.StartsWith("AccountData:1.unreadable-", StringComparison.Ordinal)).ToList();
        Assert.Equal(corrupt, run.Settings.GetString(Assert.Single(aside)));
        Assert.NotEqual(corrupt, run.StoredDocument);
    }

    /// <summary>
    /// The cases differ in where reading fails: JSON null, an array in place of the object, text
    /// for a number, an unparsable date, a number for a date, a level key that is no number, and
    /// 99999999999, which exceeds the int maximum of 2147483647. Each must end in a fresh account
    /// with the stored text kept.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Coins\": \"many\"}")]
    [InlineData("{\"CreatedAt\": \"yesterday\"}")]
    [InlineData("{\"CreatedAt\": 12}")]
    [InlineData("{\"LevelStars\": {\"one\": 3}}")]
    [InlineData("{\"Coins\": 99999999999}")]
    public void Documents_that_do_not_read_as_an_account_are_kept_aside_rather_than_failing_the_start(string stored)
    {
        var first = new AccountHost(Day1);
        first.Settings.SetString("AccountData:1", stored);
        first.Settings.Save();

        using var run = first.NextRun(Day1.AddMinutes(1)).Loaded();

        Assert.Equal(1, run.Data.LoginDays);
        Assert.Contains(run.Settings.GetAllSettingNames(), n => n.StartsWith("AccountData:1.unreadable-", StringComparison.Ordinal) && run.Settings.GetString(n) == stored);
    }

    [Fact]
    public void An_unreadable_saved_level_costs_only_the_saved_level_and_the_original_is_kept_aside()
    {
        var first = new AccountHost(Day1).Loaded();
        first.Account.AddCoin(40);
        first.Account.SetUnlockedLevel(12);
        var doc = AccountHost.Document(first.StoredDocument!);
        // The damage is confined to saveGame: "x" is no nut type and slotX holds an array. The
        // rest of the document remains valid, so coins and the unlocked level have to survive.
        doc["saveGame"] = JObject.Parse("{\"vantrelLevelConfig\": {\"nutDatas\": [{\"nutType\": \"x\", \"slotX\": []}]}}");
        var damaged = doc.ToString(Newtonsoft.Json.Formatting.None);
        first.Settings.SetString("AccountData:1", damaged);
        first.Settings.Save();

        using var run = first.NextRun(Day1.AddMinutes(1)).Loaded();

        Assert.Equal(40, run.Data.Coins);
        Assert.Equal(12, run.Account.GetTopLevelUnlocked());
        Assert.Null(run.Account.GetSaveGameData());
        Assert.Single(run.Logs.Entries, e => e.Message.StartsWith("AccountComponent - Load error:", StringComparison.Ordinal));
        // The kept copy is the whole damaged document, not just the saved level that was dropped.
        Assert.Contains(run.Settings.GetAllSettingNames(), n => n.StartsWith("AccountData:1.unreadable-", StringComparison.Ordinal) && run.Settings.GetString(n) == damaged);
    }

    [Fact]
    public void An_account_with_a_saved_level_holding_hidden_nuts_survives_a_save_and_load()
    {
        var first = new AccountHost(Day1).Loaded();
        // Two slots of two nuts each, mixing plain and hidden nuts, with the hidden flag both true
        // and false, so that the list holds more than one concrete type.
        var save = new VantrelLevelSave
        {
            step = 7,
            star = 2,
            playTime = 95,
            difficulty = 4,
            vantrelLevelConfig = new VantrelLevelConfig
            {
                minStep = 12,
                slotCount = 2,
                oneSlotNutCount = 2,
                nutDatas =
                [
                    new NutCommonData { nutColor = NutColor.Red, slotX = 1, slotY = 1 },
                    new NutHiddenData(NutColor.Blue, NutType.Hidden, 1, 2, true),
                    new NutHiddenData(NutColor.Red, NutType.Hidden, 2, 1, false),
                    new NutCommonData { nutColor = NutColor.Blue, slotX = 2, slotY = 2 },
                ],
                emptySlotNutCountList = [2],
            },
        };
        first.Account.SaveGameConfig(save);
        first.Account.AddCoin(40);
        first.Account.SetLevelResult(3, 100, 3);

        using var second = first.NextRun(Day1.AddMinutes(5)).Loaded();
        var restored = second.Account.GetSaveGameData()!;
        Assert.Equal(7, restored.step);
        Assert.Equal(95, restored.playTime);
        var nuts = restored.vantrelLevelConfig!.nutDatas;
        Assert.Equal(4, nuts.Count);
        // IsType demands the exact class. The nut at index 2 must return as NutHiddenData even
        // though its flag is false, and the one at index 3 must not become a hidden nut.
        var hidden = Assert.IsType<NutHiddenData>(nuts[1]);
        Assert.True(hidden.isHidden);
        Assert.Equal(NutColor.Blue, hidden.nutColor);
        Assert.False(Assert.IsType<NutHiddenData>(nuts[2]).isHidden);
        Assert.IsType<NutCommonData>(nuts[3]);
        Assert.Equal([2], restored.vantrelLevelConfig.emptySlotNutCountList);
        Assert.Equal(40, second.Data.Coins);
        Assert.Equal(3, second.Account.GetLevelStar(3));
        Assert.Equal(100, second.Data.GetLevelScore(3));
    }

    [Fact]
    public void A_saved_level_without_a_board_counts_as_no_saved_level()
    {
        using var run = new AccountHost(Day1).Loaded();
        // No vantrelLevelConfig is set, so there is nothing to resume, and the step count alone
        // does not make a saved level.
        run.Account.SaveGameConfig(new VantrelLevelSave { step = 3 });
        Assert.Null(run.Account.GetSaveGameData());
    }

    /// <summary>
    /// Reward days 0 and 8 lie just outside 1 to 7 and fall back to 1. Language 37 and -1 lie just
    /// outside 0 to 36 and fall back to 0, while 36, the last valid value, is kept.
    /// </summary>
    [Theory]
    [InlineData("dailyRewardDay", 0, 1)]
    [InlineData("dailyRewardDay", 8, 1)]
    [InlineData("language", 37, 0)]
    [InlineData("language", -1, 0)]
    [InlineData("language", 36, 36)]
    public void Out_of_range_stored_values_read_back_sane(string key, int stored, int expected)
    {
        var first = new AccountHost(Day1).Loaded();
        var doc = AccountHost.Document(first.StoredDocument!);
        doc[key] = stored;
        first.Settings.SetString("AccountData:1", doc.ToString());
        first.Settings.Save();

        // One minute later is still the same day, so the reward day is not also advanced by a new
        // login, which would blur the result.
        using var second = first.NextRun(Day1.AddMinutes(1)).Loaded();
        var actual = key == "language" ? (int)second.Account.GetLanguage() : second.Data.dailyRewardDay;
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_new_day_after_day_seven_of_the_login_reward_starts_again_at_day_one()
    {
        var first = new AccountHost(Day1).Loaded();
        // Day seven is the last of the reward cycle, so the next day must give 1 rather than 8.
        first.Data.dailyRewardDay = 7;
        first.Account.Save();
        using var second = first.NextRun(Day1.AddDays(1)).Loaded();
        Assert.Equal(1, second.Data.dailyRewardDay);
    }

    [Fact]
    public void One_missing_statistics_window_is_repaired_alone()
    {
        var first = new AccountHost(Day1).Loaded();
        first.Data.noMoveTimesList = [1, 0, 2];
        first.Data.moveNutTimeList = [250, 300];
        first.Data.isFastList = [true];
        first.Account.Save();
        var doc = AccountHost.Document(first.StoredDocument!);
        // Just one window is removed while three others hold data; a repair that reset all the
        // windows together would lose those lists.
        doc.Remove("replayTimesList");
        first.Settings.SetString("AccountData:1", doc.ToString());
        first.Settings.Save();

        using var second = first.NextRun(Day1.AddMinutes(1)).Loaded();
        Assert.Empty(second.Data.replayTimesList!);
        Assert.Equal([1, 0, 2], second.Data.noMoveTimesList);
        Assert.Equal([250, 300], second.Data.moveNutTimeList);
        Assert.Equal([true], second.Data.isFastList);
    }

    [Fact]
    public void TotalStarCount_is_written_and_a_changed_stored_value_has_no_effect()
    {
        var first = new AccountHost(Day1).Loaded();
        first.Account.SetLevelResult(1, 100, 3);
        first.Account.SetLevelResult(2, 100, 2);
        var doc = AccountHost.Document(first.StoredDocument!);
        // The total is the sum of the best stars per level, 3 + 2 = 5. After 999 is stored in its
        // place the load still gives 5, so the level stars decide and the written total is not
        // taken back in.
        Assert.Equal(5, (int)doc["TotalStarCount"]!);
        doc["TotalStarCount"] = 999;
        first.Settings.SetString("AccountData:1", doc.ToString());
        first.Settings.Save();

        using var second = first.NextRun(Day1.AddMinutes(1)).Loaded();
        Assert.Equal(5, second.Data.TotalStarCount);
    }

    [Fact]
    public void The_document_is_written_in_the_invariant_culture_whatever_the_players_locale()
    {
        // The current culture is ambient state, so it is restored in the finally block; otherwise
        // a failed assertion would leave later tests running under a foreign locale.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A Buddhist-calendar locale would write the year 2567 and a comma-decimal one "1,5".
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            var first = new AccountHost(Day1).Loaded();
            Assert.Contains("\"CreatedAt\":\"2024-05-01T10:00:00.0000000Z\"", first.StoredDocument, StringComparison.Ordinal);

            // The document written under the Thai culture is now read under the German one, so
            // neither writing nor reading may depend on the locale.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using var second = first.NextRun(Day1.AddMinutes(1)).Loaded();
            Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0), second.Data.CreatedAt);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Dates_are_stored_as_instants_and_unset_dates_stay_unset_across_time_zones()
    {
        var tokyo = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
        var newYork = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");
        var first = new AccountHost(Day1, tokyo).Loaded();
        // 10:00 UTC is 19:00 in Tokyo, nine hours ahead; the stored text below still holds the UTC
        // instant.
        Assert.Equal(new DateTime(2024, 5, 1, 19, 0, 0), first.Host.Clock.ToLocal(first.Data.CreatedAt));
        Assert.Contains("\"CreatedAt\":\"2024-05-01T10:00:00.0000000Z\"", first.StoredDocument, StringComparison.Ordinal);

        using var second = first.NextRun(Day1.AddMinutes(1), newYork).Loaded();
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0), second.Data.CreatedAt);
        // New York is four hours behind UTC in May, so the same instant shows as 06:00.
        Assert.Equal(new DateTime(2024, 5, 1, 6, 0, 0), second.Host.Clock.ToLocal(second.Data.CreatedAt));
        // DateTime.MinValue means unset. Shifting it by a zone offset on the way through would
        // turn it into an ordinary date, and checks for unset would then miss it.
        Assert.Equal(DateTime.MinValue, second.Data.DailyTaskRefreshTime);
        Assert.Equal(DateTime.MinValue, second.Data.buyNoAdTime);
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc), second.Data.CreatedAtUtc);
    }
}
