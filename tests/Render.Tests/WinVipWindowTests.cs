using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.UI;
using static Vantrel.Render.Tests.GameWindow;

namespace Vantrel.Render.Tests;

/// <summary>
/// A level past the VIP level won in the window: the VIP offer comes over the win screen, and once it is
/// closed by an X click, Next (clicked the same way) loads the next level. The board's moves go through the
/// window's scripted input.
/// </summary>
public sealed class WinVipWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-winvip-").FullName;

    [XEventFact]
    public void Closing_the_vip_offer_over_the_win_screen_lets_next_load_the_next_level()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);

        // The offer's wait after the start is one second instead of two minutes; the level's interstitial is kept out.
        File.WriteAllText(Path.Combine(data, Orv.EngineRemoteSettings.FileName), "{\"show_vip_duration_1\":\"1\",\"ad_ignore_levels\":\"[24]\"}");
        using var host = new RaylibHost(dataDirectory: data, openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        WaitForLevel(host, 1);
        GameEntry.Account.Data!.TopLevelUnlocked = 24;
        Form<UIGame>(UIFormID.UIGame)!.StartNextLevel(false);
        var play = WaitForLevel(host, 24);
        foreach (var (from, to) in LevelForge.Solving.LevelSolver.Solve(play.CurrentGame!.GetGameConfig()).Moves)
        {
            CloseLevelPopups(host);
            ScriptTap(host, Screen(play, from, new Vector3(0f, 4f, 0f)));
            ScriptTap(host, Screen(play, to, new Vector3(0f, 4f, 0f)));
            RunUntil(host, () => play.Board!.IsStateIdle());
        }

        var win = WaitForWin(host);
        UIVIP? offer = null;
        RunUntil(host, () => (offer = Form<UIVIP>(UIFormID.UIVIP)) is not null, "the VIP offer");
        host.Run(40);
        host.SaveScreenshot(Path.Combine(folder, "vip-over-win.png"));
        XDoTool.ClickPicture(host, Centre(host, offer!.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == "Close")));
        RunUntil(host, () => !win.openingVip && Form<UIVIP>(UIFormID.UIVIP) is null, "the offer closed");

        XDoTool.ClickPicture(host, Centre(host, win.objNextButton!.GetComponent<Button>()!));
        play = WaitForLevel(host, 25);
        host.Run(30);
        host.SaveScreenshot(Path.Combine(folder, "level-25.png"));
        Assert.Equal(25, play.CurrentLevel);
    }

    /// <summary>What the level put up over itself (a sale, a feature's introduction) is closed, as the player would, until the board is given back.</summary>
    private static void CloseLevelPopups(RaylibHost host)
    {
        for (var frame = 0; Form<UIGame>(UIFormID.UIGame) is { PopupLock.IsReleased: false } hud; frame++)
        {
            Assert.True(frame < MaxFrames, "the level's popups closed");
            if (frame % 30 == 29)
            {
                var popup = GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<OrvGame.GFExtend.UGuiForm>().LastOrDefault(f => f is not UIGame && f.Visible && !f.Closed);
                if (popup is not null)
                {
                    popup.Close();
                }
                else if (hud.uiRankingGuideGame is { isShowing: true } guide)
                {
                    guide.BtnClose();
                }
            }

            host.Run(1);
        }
    }

    private static void ScriptTap(RaylibHost host, Vector2 point)
    {
        host.Input.ScriptPress(point);
        host.Run(2);
        host.Input.ScriptRelease();
        host.Run(2);
    }

    private static Vector2 Centre(RaylibHost host, Button button)
    {
        var centre = UiTree.Bounds(button.GameObject.GetComponent<RectTransform>()!).Center;
        return new Vector2(centre.X, host.World.GetService<ScreenInfo>()!.Size.Y - centre.Y);
    }

    private static T? Form<T>(UIFormID id) where T : OrvGame.GFExtend.UGuiForm =>
        GameEntry.UI.GetUIForms(Constant.UiFormOpenConfigs[id].AssetPath).Select(f => f.Logic).OfType<T>().FirstOrDefault(f => f.Visible && !f.Closed);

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
