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
}
