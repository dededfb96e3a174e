using Newtonsoft.Json.Linq;

namespace Vantrel.Game.Tests.Screens;

public class ThemeBackgroundTests
{
    private static void UseTheme(AccountComponent account, int theme) =>
        account.Data!.ThemeDataList = new JArray(Enumerable.Range(1, 13).Select(id => new JObject { ["inUse"] = id == theme, ["locked"] = false }));

    [Fact]
    public void The_background_shows_the_theme_picture_from_the_theme_level_and_the_second_background_for_theme_13_at_any_level()
    {
        using var f = new HudFixture();
        var bg = UIGameThemeBg.Create(f.Game.Host.World);
        UseTheme(f.Account, 5);
        bg.ChangeTheme();
        Assert.False(bg.PictureShown);
        Assert.True(bg.objBg1!.ActiveSelf);

        f.Account.SetTestUnlockedLevel(Constant.Game.GetEnabledThemeLevel());
        f.Game.Host.RunFrames(2);
        Assert.Equal(5, bg.ShownTheme);
        Assert.True(bg.PictureShown);
        Assert.Equal(HudArt.ThemeSpriteName(5), bg.imageBg!.Sprite?.Name);

        f.Account.SetTestUnlockedLevel(1);
        UseTheme(f.Account, 13);
        f.Game.Host.RunFrames(2);
        Assert.False(bg.PictureShown);
        Assert.False(bg.objBg1.ActiveSelf);
        Assert.True(bg.SecondBackgroundShown);

        UseTheme(f.Account, 1);
        f.Game.Host.RunFrames(2);
        Assert.False(bg.PictureShown);
        Assert.False(bg.SecondBackgroundShown);
    }
}
