/*
 * Guards the JSON form of the progress records in a saved account, so that saves already on disk
 * stay readable. One test loads a stored older account through AccountHost; the others use
 * AccountJson directly to read and write documents. Results are compared as JSON trees, after
 * InUtc has brought the expected document's dates into the form written now. Those comparisons
 * ignore key order, so the order has a test of its own.
 */
using Newtonsoft.Json.Linq;

namespace Vantrel.Game.Tests.Flow;

/// <summary>The daily-task, ranking and theme records in the saved account: old saves read and are written back as they were.</summary>
public class ProgressSaveFormatTests
{
    // Saved by the build before these records were typed: level 1 won, level 2 under way, 125 coins.
    private static readonly string SavedBefore = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Flow", "Fixtures", "account-before-progress-managers.json"));

    private static readonly DateTimeOffset SavedAt = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void An_account_saved_before_loads_with_nothing_lost_and_is_written_back_unchanged_but_for_its_dates_in_utc()
    {
        using var run = new AccountHost(SavedAt);
        // The old save must be in the settings before Loaded runs, or the host would load a fresh
        // account instead.
        run.Settings.SetString(AccountComponent.GetAccountDataSaveKey(1), SavedBefore);
        run.Loaded();

        Assert.Equal((2, 125, 3), (run.Data.TopLevelUnlocked, run.Data.Coins, run.Data.GetLevelStar(1)));
        Assert.NotNull(run.Account.GetSaveGameData());
        // Loading leaves the tasks null and the gift at 0; it does not fill them in.
        Assert.Null(run.Data.DailyTaskList);
        Assert.Equal(0, run.Data.rankGift);
        Assert.True(JToken.DeepEquals(InUtc(AccountHost.Document(SavedBefore)), AccountHost.Document(run.StoredDocument!)), run.StoredDocument);
    }

    [Fact]
    public void Stored_tasks_rows_and_themes_are_read_as_records_and_written_in_the_same_form()
    {
        var document = AccountHost.Document(SavedBefore);
        // Enums are stored as numbers: TaskType 2 must read back as CollectNut and nutColor 9 as
        // Pink. The first task is past its target with 47 of 40, completed and not yet rewarded,
        // which makes it claimable.
        document["DailyTaskList"] = JArray.Parse("""
            [{"CurrentNum":47,"TargetNum":40,"TaskType":1,"nutColor":0,"TaskDescription":"Finish {0} rods","RewardCoinNum":20,"RewardUndoNum":0,"RewardExtraNum":0,"Completed":true,"Rewarded":false},
             {"CurrentNum":3,"TargetNum":5,"TaskType":2,"nutColor":9,"TaskDescription":"","RewardCoinNum":10,"RewardUndoNum":1,"RewardExtraNum":2,"Completed":false,"Rewarded":false}]
            """);
        document["rankingStar"] = 14;
        document["RankingDataList"] = JArray.Parse("""
            [{"userName":"Player482193","userAvatar":7,"userStar":88,"isUser":false},
             {"userName":"","userAvatar":0,"userStar":14,"isUser":true}]
            """);
        document["rankGift"] = 2;
        // Of the thirteen themes the second is in use, the first two are unlocked and the other
        // eleven are locked.
        document["ThemeDataList"] = new JArray(Enumerable.Range(1, 13).Select(i => new JObject { ["inUse"] = i == 2, ["locked"] = i > 2 }));
        var text = document.ToString(Newtonsoft.Json.Formatting.None);

        var json = new AccountJson(TimeZoneInfo.Utc);
        var data = json.Deserialize(text)!;
        var nut = data.DailyTaskList![1];
        Assert.Equal((DailyTaskType.CollectNut, NutColor.Pink, 3, 1, 2), (nut.TaskType, nut.nutColor, nut.CurrentNum, nut.RewardUndoNum, nut.RewardExtraNum));
        Assert.True(data.DailyTaskList[0].IsClaimable);
        Assert.Equal(("Player482193", 7, 88), (data.RankingDataList![0].userName, data.RankingDataList[0].userAvatar, data.RankingDataList[0].userStar));
        Assert.True(data.RankingDataList[1].isUser);
        Assert.Equal(2, data.rankGift);
        Assert.True(data.ThemeDataList![1].inUse);

        Assert.True(JToken.DeepEquals(InUtc(document), AccountHost.Document(json.Serialize(data))), json.Serialize(data));
    }

    // The document as it is written now: the dates older builds wrote with their zone's offset, in UTC with a Z.
    private static JObject InUtc(JObject document)
    {
        // Works on a clone, so the caller's document keeps its offsets.
        var copy = (JObject)document.DeepClone();
        foreach (var value in copy.Descendants().OfType<JValue>().Where(v => v.Type == JTokenType.String))
        {
            var text = (string)value.Value!;
            // A date such as 2026-03-02T10:00:00.0000000+01:00 has 33 characters with its sign
            // sixth from the end, and becomes 2026-03-02T09:00:00.0000000Z. One that already ends
            // in Z has a digit in that place and is left alone, as is a date without a zone, which
            // has 27 characters. The length check comes first and keeps both indexes in range for
            // short texts.
            if (text.Length > 27 && text[10] == 'T' && text[^6] is '+' or '-'
                && DateTimeOffset.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var at))
            {
                value.Value = at.UtcDateTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return copy;
    }

    [Fact]
    public void The_records_keep_their_stored_key_order()
    {
        var json = new AccountJson(TimeZoneInfo.Utc);
        var data = AccountData.CreateAccountData(1, SavedAt.DateTime, SavedAt.UtcDateTime);
        data.DailyTaskList = [new DailyTask(DailyTaskType.Star, 5, NutColor.UnKnown, "d", 10, 0, 0)];
        data.RankingDataList = [new RankingData()];
        data.ThemeDataList = [new ThemeData()];
        var stored = AccountHost.Document(json.Serialize(data));

        // Properties gives the keys in the order they were written, which DeepEquals does not look
        // at.
        Assert.Equal(
            ["CurrentNum", "TargetNum", "TaskType", "nutColor", "TaskDescription", "RewardCoinNum", "RewardUndoNum", "RewardExtraNum", "Completed", "Rewarded"],
            ((JObject)stored["DailyTaskList"]![0]!).Properties().Select(p => p.Name));
        Assert.Equal(["userName", "userAvatar", "userStar", "isUser"], ((JObject)stored["RankingDataList"]![0]!).Properties().Select(p => p.Name));
        Assert.Equal(["inUse", "locked"], ((JObject)stored["ThemeDataList"]![0]!).Properties().Select(p => p.Name));
        // The task type has to stay a number; written as a name it would no longer match the
        // stored form.
        Assert.Equal(JTokenType.Integer, stored["DailyTaskList"]![0]!["TaskType"]!.Type);
    }
}
