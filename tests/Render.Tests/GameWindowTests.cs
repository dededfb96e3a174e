using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

/// <summary>The desktop start: the splash while the game preloads, then level 1 on the board.</summary>
public sealed class GameWindowTests : IDisposable
{
    private static readonly SkiaSharp.SKColor SplashBar = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.98f, 0.78f, 0.25f));

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-game-").FullName;

    [WindowFact]
    public void The_window_opens_on_the_splash_and_then_plays_level_1()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        host.Run(30);
        var splashPath = Path.Combine(folder, "splash.png");
        host.SaveScreenshot(splashPath);
        using (var splash = new Picture(splashPath))
        {
            Assert.True(splash.HasColourNear(0, 0, splash.Width, splash.Height, SplashBar, 20), "the splash bar is drawn");
        }

        var procedures = host.World.GetRequiredService<ProcedureManager>();
        for (var i = 0; i < 900 && !(procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame: { State: GameState.RoundSettle } } && UIControl.Instance!.uiWelcome.IsClosed); i++)
        {
            host.Run(1);
        }

        var play = Assert.IsType<ProcedureGamePlay>(procedures.CurrentProcedure);
        Assert.Equal(1, play.CurrentGame!.currentLevel);
        host.Run(20);
        var levelPath = Path.Combine(folder, "level1.png");
        host.SaveScreenshot(levelPath);
        using var level = new Picture(levelPath);
        Assert.False(level.HasColourNear(0, 0, level.Width, level.Height, SplashBar, 10), "the splash is gone");
        Assert.True(level.DistinctColours() > 200, "the board's art is drawn");
        AssertEveryScrewIsDrawn(play, level);
    }

    /// <summary>
    /// Every slot shows its bottom plate where the screw stands: the screws the start's warm-up made
    /// come back from the pool and must draw like fresh ones.
    /// </summary>
    private static void AssertEveryScrewIsDrawn(ProcedureGamePlay play, Picture level)
    {
        var camera = Vantrel.Engine.Drawing.WorldCamera.FindMain(play.Board!.GameObject.World)!;
        var background = level.At(new System.Numerics.Vector2(2, level.Height / 2));
        var slots = play.Board.Slots.Values.ToList();
        Assert.Equal(5, slots.Count);
        foreach (var screw in slots)
        {
            var at = camera.WorldToScreen(screw.CachedTransform.Position);
            var ink = level.InkIn((int)at.X - 12, (int)at.Y - 4, (int)at.X + 12, (int)at.Y + 4, background);
            Assert.True(ink > 100, $"slot {screw.SlotId} draws its screw at {at} (ink {ink})");
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
