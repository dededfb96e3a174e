/*
 * Wins level 1 with real mouse clicks and watches the frames in which it hands over to level 2.
 * The solver's moves are clicked one by one, the last one apart from the rest, so that the final
 * screw can be followed frame by frame until the game shuts down. The same effect group is then
 * read through the first frames of level 2.
 */
using System.Numerics;
using Vantrel.Desktop;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Raylib;
using static Vantrel.Render.Tests.GameWindow;

namespace Vantrel.Render.Tests;

/// <summary>A level played to its end through the real window with clicks sent through the X server.</summary>
public sealed class GameXEventTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-render-xgame-").FullName;

    [XEventFact]
    public void Level_1_won_by_instant_clicks_leaves_with_its_last_cap_on_and_level_2_starts_without_a_ripple()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        Assert.True(StartScene.Build(host.World, demo: false), "the game's content is in the assets");
        var play = WaitForLevel(host, 1);
        host.Run(20);
        var won = play.CurrentGame!;
        var moves = LevelForge.Solving.LevelSolver.Solve(won.GetGameConfig()).Moves;
        var effects = host.World.GetRequiredService<EntityManager>().GetEntityGroup(EntityExtension.EffectGroup)!;

        foreach (var (from, to) in moves.Take(moves.Count - 1))
        {
            Click(host, play, from);
            Click(host, play, to);
            RunUntil(host, () => play.Board!.IsStateIdle());
        }

        var (lastFrom, lastTo) = moves[^1];
        // Fetched before the last clicks, while the board still belongs to level 1.
        var lastScrew = (NutSlotSkin)play.Board!.GetSlot(lastTo)!.Slot.nutSlotSkin;
        Click(host, play, lastFrom);
        Click(host, play, lastTo);
        RunUntil(host, () => won.State == GameState.GameOver);
        var capOn = false;
        // Starts at -1 so that the check for 0 fails if no frame was sampled before the shutdown.
        var ripples = -1;
        var picturePath = Path.Combine(folder, "last-frame-of-level-1.png");
        // The condition doubles as a probe: it runs before each frame and samples the cap and the
        // effects until the game is shut down. It returns before sampling once that happens, so
        // the values left over are those of the last frame of level 1.
        RunUntil(host, () =>
        {
            if (won.IsShutdown)
            {
                return true;
            }

            capOn = lastScrew.objCap!.ActiveInHierarchy && !lastScrew.IsCapClosing;
            ripples = effects.EntityCount;
            // The picture is saved once, at the first frame with the cap closed and no effect
            // left.
            if (capOn && ripples == 0 && !File.Exists(picturePath))
            {
                host.SaveScreenshot(picturePath);
            }

            return false;
        });

        Assert.True(capOn, "the last screw wears its cap in the last frame of level 1");
        Assert.Equal(0, ripples);
        Assert.True(File.Exists(picturePath), "the settled board of level 1 was drawn");
        TapButton(host, WaitForWin(host).objNextButton!.GetComponent<Vantrel.Engine.UI.RectTransform>()!);
        play = WaitForLevel(host, 2);
        // Each of the ten frames is checked, since a ripple could come and go between two samples.
        for (var i = 0; i < 10; i++)
        {
            host.Run(1);
            Assert.Equal(0, effects.EntityCount);
        }

        host.SaveScreenshot(Path.Combine(folder, "first-frames-of-level-2.png"));
    }

    /// <summary>A press and release on the screw held 0 ms, through the X server at the window's place on the screen.</summary>
    private static void Click(RaylibHost host, ProcedureGamePlay play, int slotId) =>
        XDoTool.ClickPicture(host, Screen(play, slotId, new Vector3(0f, 4f, 0f)));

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
