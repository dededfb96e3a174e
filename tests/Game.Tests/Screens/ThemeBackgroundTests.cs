/*
 * Drives one theme background through changes of level and theme and checks which of its layers
 * shows after each.
 */
namespace Vantrel.Game.Tests.Screens;

public class ThemeBackgroundTests
{
    private static void UseTheme(int theme)
    {
        GameEntry.ThemeManager.SetThemeLocked(theme, false);
        GameEntry.ThemeManager.SetThemeInUse(theme, true);
    }

    [Fact]
    public void The_background_shows_the_theme_picture_from_the_theme_level_and_the_second_background_for_theme_13_at_any_level()
    {
        using var f = new HudFixture();
        var bg = UIGameThemeBg.Create(f.Game.Host.World);
        UseTheme(5);
        // Called by hand only this once; the later changes of level and theme must be picked up
        // just by running frames.
        bg.ChangeTheme();
        Assert.False(bg.PictureShown);
        Assert.True(bg.objBg1!.ActiveSelf);

        f.Account.SetTestUnlockedLevel(Constant.Game.GetEnabledThemeLevel());
        f.Game.Host.RunFrames(2);
        Assert.Equal(5, bg.ShownTheme);
        Assert.True(bg.PictureShown);
        Assert.Equal(HudArt.ThemeSpriteName(5), bg.imageBg!.Sprite?.Name);

        // Back to level 1, where theme 5 showed no picture, to prove that theme 13 doesn't depend
        // on the level.
        f.Account.SetTestUnlockedLevel(1);
        UseTheme(13);
        f.Game.Host.RunFrames(2);
        Assert.False(bg.PictureShown);
        Assert.False(bg.objBg1.ActiveSelf);
        Assert.True(bg.SecondBackgroundShown);

        UseTheme(1);
        f.Game.Host.RunFrames(2);
        Assert.False(bg.PictureShown);
        Assert.False(bg.SecondBackgroundShown);
    }
}
