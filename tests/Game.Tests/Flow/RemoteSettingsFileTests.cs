using Orv;

namespace Vantrel.Game.Tests.Flow;

public class RemoteSettingsFileTests
{
    [Fact]
    public void A_remote_settings_file_switches_dynamic_difficulty_on_for_the_next_level_and_removing_it_switches_it_off()
    {
        const string Settings = "{\"enabled_dynamically_difficulty\":\"true\",\"enabled_dynamically_difficulty_level\":\"1\"}";
        using var game = new GameStartFixture(prepare: g => File.WriteAllText(Path.Combine(g.DataDirectory, EngineRemoteSettings.FileName), Settings));
        game.RunUntilPlaying(1);
        Assert.IsType<EngineRemoteConfig>(AdConfig.Instance!.remoteConfig);
        Assert.True(Constant.Game.GetEnabledDynamicallyDifficulty());

        // The file holds no option group, so the ad side keeps the shipped ones: its source is there.
        game.Host.RunUntil(() => AdSdk.Instance!.isAdInited, 600, "ad sources made");
        Assert.Equal(["maxm"], AdConfig.Instance.providers);
        Assert.True(AdConfig.Instance.showRewardedVideo);

        // One finished and one won game on record let the rule run; the first use puts the player at 2.
        game.Account.AddNoMoveTimes(true, false);
        game.Account.AddNoMoveTimes(true, false);
        game.Account.AddIsFastList(true, true);
        Assert.Equal(0, game.Account.GetGameDifficulty());
        game.Host.RunUntilComplete(game.GamePlay.LoadNextGame(5));
        Assert.Equal(2, game.Account.GetGameDifficulty());

        File.Delete(Path.Combine(game.DataDirectory, EngineRemoteSettings.FileName));
        game.Host.RunSeconds(1.2f);
        Assert.False(Constant.Game.GetEnabledDynamicallyDifficulty());
        var played = game.Host.RunUntilComplete(game.GamePlay.LoadNextGame(6));
        var shipped = game.Host.RunUntilComplete(VantrelUtils.LoadLevelConfig(6, false))!;

        // Off again, the rule does not run: the player's difficulty stays and the level is played as shipped.
        Assert.Equal(2, game.Account.GetGameDifficulty());
        Assert.Equal(Layout(shipped.nutDatas), Layout(played.gameConfig.nutDatas));
    }

    private static List<(NutColor, int, int)> Layout(IEnumerable<NutBaseData> nuts) => nuts.Select(n => (n.nutColor, n.slotX, n.slotY)).ToList();
}
