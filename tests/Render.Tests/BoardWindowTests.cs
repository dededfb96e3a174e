/*
 * Plays levels in a real window and checks what is drawn by reading colours back from screenshots.
 * A test opens a RaylibHost on a data directory below its temporary folder, starts a level through
 * BoardScene and runs frames until the board has reached the state it wants to see. scene.ScreenOf
 * turns a slot number and an offset in the board's space into a picture point, Save takes the
 * screenshot, and Near looks for a colour in a small box around that point. The using declarations
 * close pictures and host at the end of the test, before Dispose deletes the folder they wrote to.
 */
using System.Numerics;
using SkiaSharp;
using Vantrel.Engine.Raylib;

namespace Vantrel.Render.Tests;

public sealed class BoardWindowTests : IDisposable
{
    private static readonly NutColor R = NutColor.Red, G = NutColor.Green, B = NutColor.Blue, Y = NutColor.Yellow;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees the saved data or
    /// the pictures of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("vantrel-board-").FullName;

    /// <summary>Where screenshots are kept for a look after the run, when asked.</summary>
    private static string? KeepFolder => Environment.GetEnvironmentVariable("VANTREL_SCREENSHOTS");

    [WindowFact]
    public void A_board_shows_hidden_nuts_a_mask_cup_ice_a_lock_a_cap_and_a_dedicated_screw_where_they_belong()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        var scene = BoardScene.Create(host);
        // Columns are listed from the bottom up and slots and nuts count from 1. Slot 1 therefore
        // has red as nut 4 on top, and the hidden list covers nuts 1 to 3 below it. The four
        // filled columns, one empty slot and one lock make slots 1 to 6, the numbers used by the
        // checks below.
        scene.Start(Levels.Build(4,
            [[R, G, B, R], [G, B, R, G], [B, R, G, B], [Y, Y, Y, Y]],
            [4], locks: 1,
            masks: new() { [2] = B },
            dedicated: new() { [5] = R },
            frozen: [3],
            hidden: [(1, 1), (1, 2), (1, 3)]));
        // The drop-in has to end before the picture is taken, because slot 4 gets its cap only
        // when its four yellow nuts have landed.
        host.Run(60);
        using var shot = Save(host, "board-features.png");

        Assert.True(shot.DistinctColours() > 300, "a shaded board has many colours");
        // Slot 1: its top nut is red, the nuts under it still show the question mark.
        Assert.True(Near(shot, scene.ScreenOf(1, NutBase.RestPosition(4)), new SKColor(255, 40, 40), 90), "top nut of slot 1 is red");
        // Nut 2 of slot 1 is green in the level, so finding lavender here and no green in the next
        // check shows that the cover is drawn in place of the real colour.
        Assert.True(Near(shot, scene.ScreenOf(1, NutBase.RestPosition(2) + new Vector3(0f, -0.3f, 0f)), new SKColor(132, 128, 170), 60), "hidden nuts show the lavender question-mark nut");
        Assert.False(Near(shot, scene.ScreenOf(1, NutBase.RestPosition(2)), new SKColor(0, 255, 0), 90), "the hidden green nut does not show its colour");
        // Slot 2 wears its cup: pale, not the colours of the nuts under it.
        Assert.True(Near(shot, scene.ScreenOf(2, new Vector3(-1.2f, NutSlotSkin.CupHeight + 1.5f, 0f)), new SKColor(235, 236, 252), 60), "the cup covers slot 2");
        Assert.True(Near(shot, scene.ScreenOf(2, new Vector3(0f, NutSlotSkin.CupHeight + 0.3f, 0f)), new SKColor(0, 110, 230), 120), "the cup shows the blue screw of its mask");
        // Slot 3 is frozen: light ice-blue over its screw.
        Assert.True(Near(shot, scene.ScreenOf(3, new Vector3(2.5f, 4f, 0f)), new SKColor(225, 245, 255), 60, 10), "ice over slot 3");
        // This is the control for the ice check: same offset, colour, tolerance and box on a slot
        // that is not frozen. Without it, a pale background would pass as ice.
        Assert.False(Near(shot, scene.ScreenOf(1, new Vector3(2.5f, 4f, 0f)), new SKColor(225, 245, 255), 60, 10), "no ice on slot 1");
        // Slot 4 is finished by its drop-in and closed with the cap.
        Assert.True(Near(shot, scene.ScreenOf(4, new Vector3(0f, 7.9f, 0f)), new SKColor(235, 238, 245), 50), "the cap closes slot 4");
        // Slot 5 is dedicated to red: its base is tinted red.
        Assert.True(Near(shot, scene.ScreenOf(5, new Vector3(-1.2f, 0.9f, 0f)), new SKColor(230, 0, 0), 110), "the red-dedicated screw is red");
        // Slot 6 is a closed lock slot with a golden padlock.
        Assert.True(Near(shot, scene.ScreenOf(6, new Vector3(0f, 2.5f, 0f)), new SKColor(250, 185, 45), 80), "the padlock on slot 6");
    }

    [WindowFact]
    public void Scripted_taps_through_the_window_follow_the_solver_and_win_the_level()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        var scene = BoardScene.Create(host);
        var level = Levels.File("LevelDataB", 5);
        var solved = LevelForge.Solving.LevelSolver.Solve(level);
        Assert.True(solved.Solved, $"level 5 solves ({solved.Status})");
        var moves = solved.Moves;
        scene.Start(level, 5);
        // With no moves the loop would take no pictures and test no taps, so an empty solution
        // must fail here.
        Assert.NotEmpty(moves);
        var shots = 0;
        foreach (var (from, to) in moves)
        {
            scene.Tap(from);
            // The counter is raised by both conditions, once each per move. In the first move it
            // is 0 here and 1 at the second test, so both pictures are taken; the second move sees
            // 2 and 3, and later moves take none.
            if (shots++ == 0)
            {
                host.Run(40);
                using var lifted = Save(host, "board-lifted.png");
                // The lifted nut hovers over its screw, above where it rests.
                var over = scene.ScreenOf(from, NutBase.LiftPosition(level.oneSlotNutCount));
                Assert.True(lifted.InkIn((int)over.X - 8, (int)over.Y - 8, (int)over.X + 8, (int)over.Y + 8, new SKColor(52, 72, 128)) > 40, "the lifted nut hovers over its screw");
            }
            scene.Tap(to);
            if (shots++ == 1)
            {
                // Nine frames are few enough to picture the move under way. Nothing is asserted on
                // this picture; RunUntil below waits for the landing.
                host.Run(9);
                using var flying = Save(host, "board-flight.png");
            }
            // The solver's moves build on each other, so the next tap must wait until the board
            // has finished this one.
            scene.RunUntil(() => scene.Board.IsStateIdle(), $"move {from}->{to}");
        }
        scene.RunUntil(() => scene.Game.State == GameState.GameOver, "the win");
        host.Run(30);
        using var won = Save(host, "board-won.png");
        // GameOver only says that the game has ended, so the rules are asked whether it ended in a
        // win.
        Assert.True(scene.Game.Rules!.IsWin());
    }

    [WindowFact]
    public void An_eighteen_slot_board_shows_every_colour_at_its_place()
    {
        using var host = new RaylibHost(dataDirectory: Path.Combine(folder, "data"), openAudio: false);
        var scene = BoardScene.Create(host);
        var colours = Enum.GetValues<NutColor>().Where(c => c != NutColor.UnKnown).ToArray();
        // Column i holds colour i at the top, the rest shifted, so every colour shows on top somewhere.
        var filled = colours.Select((c, i) => Enumerable.Range(0, 4).Select(k => colours[(i + k + 1) % colours.Length]).Append(c).Skip(1).ToArray()).ToArray();
        // Column i is built from the colours i+1 to i+4 and then i, with the first one skipped:
        // column 0 holds colours 2, 3, 4 and 0 from the bottom up. Each colour is used four times,
        // enough for one full slot. The slots number colours.Length + 4 + 2, which is eighteen
        // with twelve colours.
        scene.Start(Levels.Build(4, filled, [4, 4, 4, 4], locks: 2));
        host.Run(30);
        using var shot = Save(host, "board-eighteen.png");
        for (var s = 0; s < colours.Length; s++)
        {
            var v = NutBase.GetColorByNutColor(colours[s]);
            // The components run from 0 to 1 and the cast cuts off the fraction, so 0.5 becomes
            // 127.
            var colour = new SKColor((byte)(v.X * 255), (byte)(v.Y * 255), (byte)(v.Z * 255));
            // The colour index starts at 0 and slots start at 1, hence s + 1.
            var at = scene.ScreenOf(s + 1, NutBase.RestPosition(4) + new Vector3(-0.6f, -0.2f, 0f));
            Assert.True(Near(shot, at, colour, 110, 8), $"top nut of slot {s + 1} shows {colours[s]}");
        }
    }

    /// <summary>
    /// The screenshot must be written before it can be copied or opened. The caller owns the
    /// returned picture and disposes it.
    /// </summary>
    private Picture Save(RaylibHost host, string name)
    {
        var path = Path.Combine(folder, name);
        host.SaveScreenshot(path);
        if (KeepFolder is { } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, name), overwrite: true);
        }
        return new Picture(path);
    }

    /// <summary>
    /// The box reaches the given number of pixels to each side of the truncated point: 100.7 with
    /// the default 6 searches from 94 to 106. It absorbs small shifts in projection, while the
    /// tolerance absorbs shading.
    /// </summary>
    private static bool Near(Picture shot, Vector2 at, SKColor colour, int tolerance, int box = 6) =>
        shot.HasColourNear((int)at.X - box, (int)at.Y - box, (int)at.X + box, (int)at.Y + box, colour, tolerance);

    public void Dispose()
    {
        // A file that is still held open raises IOException, and a failed clean-up should not fail
        // a test that has passed.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
