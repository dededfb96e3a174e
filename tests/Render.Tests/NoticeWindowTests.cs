using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;

namespace Vantrel.Render.Tests;

/// <summary>The notice a player gets when saving fails, drawn in the window and closed by a tap on its button.</summary>
public sealed class NoticeWindowTests : IDisposable
{
    private static readonly SkiaSharp.SKColor Card = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.16f, 0.2f, 0.33f));
    private static readonly SkiaSharp.SKColor ButtonGreen = Picture.ToSk(new Vantrel.Engine.Drawing.Color(0.25f, 0.7f, 0.35f));

    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-notice-").FullName;

    [WindowFact]
    public void A_failing_save_shows_its_notice_over_the_level_and_a_tap_on_OK_closes_it()
    {
        var data = Path.Combine(folder, "data");

        // A folder where the settings file goes: no save can land.
        Directory.CreateDirectory(Path.Combine(data, Vantrel.Engine.Storage.SettingsStore.FileName));
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var procedures = host.World.GetRequiredService<ProcedureManager>();
        for (var i = 0; i < 1200 && !(procedures.CurrentProcedure is ProcedureGamePlay { CurrentGame.State: GameState.RoundSettle } && UIControl.Instance!.uiWelcome.IsClosed); i++)
        {
            host.Run(1);
        }

        host.Run(10);
        var notice = UIControl.Instance!.uiNotice;
        Assert.True(notice.IsShown);
        using (var shown = Save(host, "notice.png"))
        {
            Assert.True(shown.HasColourNear(0, 0, shown.Width, shown.Height, Card, 6), "the notice's card is drawn");
            Assert.True(shown.HasColourNear(0, 0, shown.Width, shown.Height, ButtonGreen, 6), "its button is drawn");
        }

        var screen = host.World.GetService<ScreenInfo>()!.Size;
        var corners = notice.button!.GameObject.GetComponent<RectTransform>()!.GetWorldCorners();
        var middle = (corners[0] + corners[2]) / 2f;
        host.Input.ScriptPress(new Vector2(middle.X, screen.Y - middle.Y));
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(5);

        Assert.False(notice.IsShown);
        using var closed = Save(host, "closed.png");
        Assert.False(closed.HasColourNear(0, 0, closed.Width, closed.Height, ButtonGreen, 4), "the notice is gone");
        Assert.True(closed.DistinctColours() > 200, "the board shows again");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(folder, name);
        host.SaveScreenshot(path);
        return new Picture(path);
    }
}
