/*
 * Checks two rewrites applied to a level when it starts: a low minimum step count is replaced by
 * one measured from the layout, and a mask level has its nuts rearranged under colour masks.
 * Expected values come from the shipped level files, read straight from disk by ShippedLevel, so
 * that they stay independent of what the running game did. The last two tests call
 * ProcedureGamePlay.ChangeToMaskColor without starting a game.
 */
using System.Text.Json.Nodes;

namespace Vantrel.Game.Tests.Flow;

/// <summary>The minimum-step rule and the colour-mask rewrite as the started game runs them, on the shipped tables.</summary>
public class LevelStartRulesTests
{
    private static readonly string Level1 = VantrelUtils.getLevelConfigAsset_B(1, "");

    private static VantrelLevelConfig ShippedLevel(int level) =>
        VantrelLevelConfig.ParseFromJsonString(File.ReadAllText(Path.Combine(Engine.Hosting.FileAssetSource.LocateDefaultRoot(), VantrelUtils.getLevelConfigAsset_B(level, ""))))!;

    /// <summary>
    /// 10 is the last value that gets replaced. A file giving 11 keeps it, and the level then
    /// allows 11 + 14 = 25 steps.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(30, false)]
    public void A_file_giving_ten_steps_or_fewer_is_measured_from_its_layout(int fileMinStep, bool computed)
    {
        var shipped = ShippedLevel(1);
        var layout = LevelChanger.GetMinStep(shipped.nutDatas, shipped.slotCount, shipped.oneSlotNutCount);
        // If the shipped count equalled the measured one, a measured level could not be told from
        // one that was simply read.
        Assert.NotEqual(shipped.minStep, layout);
        using var game = new GameStartFixture(prepare: g =>
        {
            var json = JsonNode.Parse(File.ReadAllText(Path.Combine(Engine.Hosting.FileAssetSource.LocateDefaultRoot(), Level1)))!;
            json["minStep"] = fileMinStep;
            g.Assets.Set(Level1, json.ToJsonString());
        });

        var level = game.RunUntilPlaying(1);

        var expected = computed ? layout : fileMinStep;
        Assert.Equal(expected, level.gameConfig.minStep);
        Assert.Equal(expected + 14, level.totalStep);
    }

    [Fact]
    public void A_level_loaded_as_a_mask_level_plays_with_masks_that_can_all_be_lifted_and_every_nut_kept()
    {
        using var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        var shipped = ShippedLevel(19);

        var level = game.Host.RunUntilComplete(game.GamePlay.LoadMaskColorGame(19));

        var masks = level.gameConfig.colorMaskList;
        Assert.Equal(shipped.slotCount, masks.Count);
        Assert.Contains(masks, m => m != NutColor.UnKnown);
        // Sorting both sides compares how many nuts of each colour there are and ignores their
        // positions, which the rewrite may change.
        Assert.Equal(
            shipped.nutDatas.Select(n => n.nutColor).Order(),
            level.gameConfig.nutDatas.Select(n => n.nutColor).Order());
        var columns = LevelChanger.TransTo2DList(level.gameConfig.nutDatas, level.gameConfig.slotCount, level.gameConfig.oneSlotNutCount);
        Assert.True(LevelChanger.CheckColorMaskIsCorrect(columns, masks));
        // The board's list may be longer than the level's, so only the leading entries are
        // compared.
        Assert.Equal(masks, level.gameBoard.GetColorMaskList().Take(masks.Count));
    }

    [Fact]
    public void A_level_of_too_few_screws_for_masks_stays_as_read()
    {
        var shipped = ShippedLevel(1);

        ProcedureGamePlay.ChangeToMaskColor(shipped.nutDatas, shipped.slotCount, shipped.oneSlotNutCount, 1, out var result, out var masks);

        Assert.Empty(masks);
        Assert.Equal(
            shipped.nutDatas.Select(n => (n.nutColor, n.slotX, n.slotY)),
            result.Select(n => (n.nutColor, n.slotX, n.slotY)));
    }

    [Fact]
    public void A_rewrite_that_fails_is_logged_with_its_level_and_leaves_the_level_unmasked()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var log = new Engine.Logging.MemoryLogSink();
        Engine.Logging.Log.AddSink(log);
        host.ExpectError("在生成遮罩关卡出现问题");
        // The null nut list makes the rewrite fail, and the red mask is there to show that the
        // failure path empties the mask list.
        var config = new VantrelLevelConfig { slotCount = 9, oneSlotNutCount = 4, nutDatas = null!, colorMaskList = [NutColor.Red] };

        ProcedureGamePlay.ChangeToMaskColor(config, 57);
        // The log is static, so a sink left behind would go on collecting messages from later
        // tests.
        Engine.Logging.Log.RemoveSink(log);

        Assert.Null(config.nutDatas);
        Assert.Empty(config.colorMaskList);
        Assert.Contains(log.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.StartsWith("关卡57在生成遮罩关卡出现问题: ", StringComparison.Ordinal) && e.Message.EndsWith(",恢复原状", StringComparison.Ordinal));
        host.RunFrame();
    }
}
