/*
 * Checks the plain rules behind the heads-up display: bar width, counter colour and time left in a
 * window. Most call UIGameHudRules directly with numbers. The two countdown tests go through a
 * running display instead, to show that its texts follow the same limits.
 */
namespace Vantrel.Game.Tests.Screens;

public class HudRulesTests
{
    /// <summary>
    /// Each of the last ten steps is worth 17, and the steps above them share 248. With 15 of 20
    /// left that is 170 + 5 * 24.8 = 294. A level of 8 steps has only the lower part, so it starts
    /// at 136 and not at 418.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 0f)]
    [InlineData(10, 20, 170f)]
    [InlineData(20, 20, 418f)]
    [InlineData(15, 20, 294f)]
    [InlineData(3, 20, 51f)]
    [InlineData(8, 8, 136f)]
    [InlineData(-4, 20, 0f)]
    [InlineData(25, 20, 418f)]
    public void The_bar_spends_170_on_the_last_ten_steps_and_248_on_the_rest_and_is_never_negative(int remain, int total, float width) =>
        Assert.Equal(width, UIGameHudRules.BarWidth(remain, total), 3);

    [Fact]
    public void The_counter_is_red_just_before_each_star_is_lost_and_on_the_last_two_steps()
    {
        foreach (var red in new[] { 12, 11, 10, 7, 6, 5, 2, 1 })
        {
            Assert.Equal(UIGameHudRules.WarningRed, UIGameHudRules.CounterColor(red));
        }

        // These counts lie right beside the red ones, so a limit moved by one step fails here.
        foreach (var white in new[] { 13, 9, 8, 4, 3, 20 })
        {
            Assert.Equal(Engine.Drawing.Color.White, UIGameHudRules.CounterColor(white));
        }
    }

    [Fact]
    public void The_ranking_countdown_reads_as_every_countdown_of_the_game_and_never_shows_more_than_the_period()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        var now = f.Game.Host.World.Clock.UtcNow;
        // A started second counts in full, so 42.5 s reads 43s. Five days are cut to the period of
        // three, and a time already past reads 0s.
        foreach (var (left, text) in new[] { (TimeSpan.FromHours(26), "1d 2h"), (TimeSpan.FromMinutes(59), "59m 00s"), (TimeSpan.FromSeconds(42.5), "43s"), (TimeSpan.FromDays(5), "3d 0h"), (TimeSpan.FromHours(-1), "0s") })
        {
            f.Account.Data!.RankingRefreshTime = now - (RankingManager.RankingPeriod - left);
            hud.UpdateRankingDate();
            Assert.Equal(text, hud.textRankingDate!.Content);
        }
    }

    [Fact]
    public void A_window_that_starts_in_the_future_shows_its_whole_length_and_one_that_ran_its_length_has_nothing_left()
    {
        var now = new DateTime(2026, 3, 2, 9, 0, 0);
        Assert.Equal(TimeSpan.FromMinutes(30), UIGameHudRules.WindowLeft(now.AddMinutes(5), TimeSpan.FromMinutes(30), now));
        // This overload takes the time left itself, not a start. Both keep the result between zero
        // and the length: 35 minutes become 30, and -5 become 0.
        Assert.Equal(TimeSpan.FromMinutes(30), UIGameHudRules.WindowLeft(TimeSpan.FromMinutes(35), TimeSpan.FromMinutes(30)));
        Assert.Equal(TimeSpan.Zero, UIGameHudRules.WindowLeft(TimeSpan.FromMinutes(-5), TimeSpan.FromMinutes(30)));
        Assert.Equal(TimeSpan.Zero, UIGameHudRules.WindowLeft(now.AddMinutes(-30), TimeSpan.FromMinutes(30), now));
        Assert.Equal(TimeSpan.FromMinutes(12), UIGameHudRules.WindowLeft(now.AddMinutes(-18), TimeSpan.FromMinutes(30), now));
    }

    [Fact]
    public void The_sale_countdown_under_its_button_reads_as_every_countdown_of_the_game()
    {
        using var f = new HudFixture();
        var now = f.Game.Host.World.Clock.UtcNow;
        f.Account.ResetSpecialSaleData(true);
        f.Account.Data!.refreshLimitSpecialSaleTime = now - TimeSpan.FromMinutes(17);
        f.Game.Host.RunFrame();
        Assert.Equal("13m 00s", f.Hud.textSpecialSaleDate!.Content);
    }
}
