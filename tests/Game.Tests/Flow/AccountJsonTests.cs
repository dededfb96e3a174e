/*
 * Checks the text AccountJson writes for an AccountData and what it reads back from it. One test
 * makes a single round trip. The other keeps one AccountJson instance through several saves,
 * because results written earlier must not go stale after a change or turn up in another record.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vantrel.Game.Tests.Flow;

public class AccountJsonTests
{
    [Fact]
    public void Level_results_are_written_as_the_default_writer_writes_them_and_read_back()
    {
        var data = new AccountData(1);
        var levels = new[] { 1, 2, 1400, 2047, 2048, 5000 };
        foreach (var level in levels)
        {
            // Stars stay within 1 to 3: level 1 gets 2, level 2 gets 3, level 2048 gets 3.
            data.SetLevelStar(level, 1 + (level % 3));
            data.SetLevelScore(level, level * 10);
            data.SetSpecialLevelStar(level, 3);
        }

        var json = new AccountJson(TimeZoneInfo.Utc);
        var text = json.Serialize(data);
        var stars = levels.ToDictionary(l => l, l => 1 + (l % 3));
        Assert.Contains(JsonConvert.SerializeObject(stars), text, StringComparison.Ordinal);
        Assert.Equal("{}", JObject.Parse(text)["SpecialLevelScores"]!.ToString(Formatting.None));

        var back = json.Deserialize(text)!;
        Assert.All(levels, l => Assert.Equal((1 + (l % 3), l * 10, 3), (back.GetLevelStar(l), back.GetLevelScore(l), back.GetSpecialLevelStar(l))));
    }

    [Fact]
    public void A_result_changed_after_a_save_is_in_the_next_save_and_a_move_reuses_the_written_results()
    {
        var data = new AccountData(1);
        data.SetLevelStar(3, 1);
        data.SetLevelScore(3, 50);
        var json = new AccountJson(TimeZoneInfo.Utc);
        var first = json.Serialize(data);

        data.Coins = 9;
        // Coins is the one value changed, so the whole text must match the first save apart from
        // that number.
        Assert.Equal(first.Replace("\"Coins\":0", "\"Coins\":9", StringComparison.Ordinal), json.Serialize(data));

        data.SetLevelStar(3, 3);
        data.SetSpecialLevelScore(2, 70);
        var doc = JObject.Parse(json.Serialize(data));
        Assert.Equal(3, (int)doc["LevelStars"]!["3"]!);
        Assert.Equal(70, (int)doc["SpecialLevelScores"]!["2"]!);

        // Emptied maps must be written as {} too, not as the entries the previous save held.
        data.ClearLevelScores();
        data.ResetLevelStars();
        doc = JObject.Parse(json.Serialize(data));
        Assert.Equal("{}", doc["LevelScores"]!.ToString(Formatting.None));
        Assert.Equal("{}", doc["LevelStars"]!.ToString(Formatting.None));

        // Another record's maps are its own, whatever the change counts say.
        var other = new AccountData(1);
        // The same AccountJson now serializes a second record, whose single star must come from
        // its own map.
        other.SetLevelStar(8, 2);
        Assert.Equal(2, (int)JObject.Parse(json.Serialize(other))["LevelStars"]!["8"]!);
    }
}
