/*
 * Checks the splash and loading overlays: when the splash may close, how its bar moves, and which
 * pictures or plain colours the overlays show. The timing tests create the overlays on a bare
 * HeadlessHost and advance its clock frame by frame. The picture test starts the whole game, with
 * the splash atlas intact, missing or broken. In both setups the splash closes only after
 * SetCanClose has been called.
 */
using Orv;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.Flow;

public sealed class SplashOverlayTests
{
    /// <summary>
    /// The bar takes 4 s. Permission at 1 s therefore waits for the bar and gives 4 + 0.1 = 4.1,
    /// while permission at 6 s comes after it and gives 6 + 0.1 = 6.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 4.1f)]
    [InlineData(6f, 6.1f)]
    public void Splash_hides_a_tenth_after_the_bar_or_the_permission_whichever_is_later(float allowAt, float hiddenAt)
    {
        using var host = new HeadlessHost();
        var holder = UIControl.Create(host.World);
        var splash = holder.uiWelcome;
        Assert.False(AdSdk.Instance!.checkShowBannerCallback!());
        // A negative time means not closed yet, so only the first frame that finds the splash
        // closed is recorded. The loop runs on to 8 s, past both expected times.
        var closedAt = -1.0;
        while (host.Clock.Time < 8)
        {
            if (!splash.canClose && host.Clock.Time >= allowAt)
            {
                splash.SetCanClose();
            }

            host.RunFrame();
            if (closedAt < 0 && splash.IsClosed)
            {
                closedAt = host.Clock.Time;
            }
        }

        Assert.InRange(closedAt, hiddenAt - 0.05, hiddenAt + 0.05);
        Assert.True(splash.loadingFinshed);
        Assert.False(splash.GameObject.ActiveSelf);
        Assert.True(AdSdk.Instance!.checkShowBannerCallback!());
    }

    [Fact]
    public void Bar_runs_from_0_to_700_in_four_seconds_then_jumps_to_715()
    {
        using var host = new HeadlessHost();
        var splash = UIControl.Create(host.World).uiWelcome;
        var bar = splash.rectTransformBar!;
        host.RunSeconds(2f);
        Assert.InRange(bar.Width, 1f, 699f);
        Assert.False(splash.loadingFinshed);
        // This brings the total to 4.05 s, just past the bar's end. Without permission to close,
        // the bar stops at 700.
        host.RunSeconds(2.05f);
        Assert.True(splash.loadingFinshed);
        Assert.Equal(700f, bar.Width, 0.5f);
        splash.SetCanClose();
        host.RunFrames(2);
        Assert.Equal(715f, bar.Width);
    }

    [Fact]
    public void Loading_overlay_shows_and_hides_on_request()
    {
        using var host = new HeadlessHost();
        var loading = UIControl.Create(host.World).uiLoading;
        Assert.False(loading.IsShown);
        loading.Show();
        Assert.True(loading.IsShown);
        loading.Close();
        Assert.False(loading.IsShown);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("description")]
    [InlineData("broken")]
    public void The_game_start_gives_the_overlays_their_pictures_by_its_first_frame_or_plain_colours_without_them(string? fault)
    {
        using var game = new GameStartFixture(prepare: g =>
        {
            if (fault == "description")
            {
                g.Assets.Remove(SplashArt.AtlasPath);
            }
            else if (fault == "broken")
            {
                // The sprite starts at x = 2 and is 4 wide, so it ends at 6, outside the 4 by 4
                // texture. The text is valid JSON, so only a check of the bounds can reject it.
                g.Assets.Set(SplashArt.AtlasPath, """{"name": "Splash", "texture": "x.png", "width": 4, "height": 4, "pixelsPerUnit": 100, "sprites": [{"name": "SplashSky", "x": 2, "y": 0, "w": 4, "h": 4, "pivotX": 0.5, "pivotY": 0.5}]}""");
            }
        });
        game.Host.RunFrame();

        var pictures = game.Overlays.GameObject.GetComponentsInChildren<AtlasSprite>(true).ToList();
        Assert.Contains(pictures, p => p.SpriteName == SplashArt.Title);
        // The AtlasSprite components exist even when the atlas fails, so what tells the cases
        // apart is whether each Image was given a sprite.
        var shown = pictures.Where(p => p.GameObject.GetComponent<Engine.UI.Image>()!.Sprite is not null).ToList();
        if (fault is null)
        {
            Assert.Equal(pictures.Count, shown.Count);
            Assert.Equal(Engine.Drawing.Color.White, game.Overlays.uiWelcome.GameObject.GetComponent<Engine.UI.Image>()!.Color);
        }
        else
        {
            Assert.Empty(shown);
            Assert.True(game.Logs.Contains(Engine.Logging.LogLevel.Warning, "splash's atlas"));
            Assert.Equal(Palette.SplashSky, game.Overlays.uiWelcome.GameObject.GetComponent<Engine.UI.Image>()!.Color);
        }

        // Missing art must not hold up the start: the splash still has to close in all three
        // cases.
        game.Overlays.uiWelcome.SetCanClose();
        game.Host.RunUntil(() => game.Overlays.uiWelcome.IsClosed, 600, "the splash's end");
    }
}
