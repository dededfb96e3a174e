/*
 * Plays level 13 through the game's own input with the developer tools switched on, and once with
 * them off, to show that what they draw over the board takes no taps away from it. Both tests
 * reach the level through Level13 and lay out the UI tree before they use screen positions. One
 * plays the solver's moves up to the win form. The other taps where guide lines cross the screws'
 * colliders, so lines and colliders are both brought to screen rows counted from the top.
 */
using System.Numerics;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;

namespace Vantrel.Game.Tests.Editor;

/// <summary>What the developer tools lay over a level only shows: the level plays the same, tap by tap, with them on.</summary>
public sealed class DeveloperPlayTests
{
    private static GameBase Level13(GameStartFixture game)
    {
        // Level 1 has to be playing before level 13 is loaded. Popups are closed after each load
        // so that none lies over the board when the taps begin.
        game.RunUntilPlaying(1);
        game.CloseHudPopups();
        _ = game.GamePlay.LoadGameOrReport(13, VantrelMode.Normal);
        var level = game.RunUntilPlaying(13);
        game.CloseHudPopups();
        return level;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_13_is_won_by_the_same_taps_with_and_without_the_developer_tools(bool developer)
    {
        using var game = new GameStartFixture(settings: new LaunchSettings { Developer = developer });
        var level = Level13(game);
        Assert.Equal(developer, GameEntry.Account.isDebugMode);
        UiTree.Layout(game.Host.World, Screen(game));
        foreach (var (from, to) in GameStartFixture.Solve(level))
        {
            game.Move(from, to);
        }

        // Every move of the solution was made by its taps: the level ends in its win screen.
        game.Host.RunUntil(() => game.OpenForm<UIGameWin>(UIFormID.UIGameWin) is { Data.isPreLoad: false }, 900, "level 13 won");
    }

    [Fact]
    public void A_tap_where_a_debug_guide_line_crosses_a_screw_lifts_its_nut_and_a_second_puts_it_back()
    {
        using var game = new GameStartFixture(settings: new LaunchSettings { Developer = true });
        var level = Level13(game);
        var screen = Screen(game);
        UiTree.Layout(game.Host.World, screen);
        // Corners 0 and 2 lie opposite each other, so their mean is the line's centre. Taking it
        // from the screen height turns a bottom-up position into a top-down row: a centre at 500
        // on a screen 1920 high becomes row 1420.
        var lines = game.Hud.GameObject.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject.Transform.Parent?.GameObject.Name == "GuideLines")
            .Select(i => screen.Y - ((i.RectTransform.GetWorldCorners()[0].Y + i.RectTransform.GetWorldCorners()[2].Y) / 2f))
            .ToList();
        Assert.NotEmpty(lines);

        var crossings = 0;
        foreach (var slotId in Enumerable.Range(1, level.gameConfig.slotCount))
        {
            var (low, high, x) = ScreenSpan(game, slotId);
            foreach (var y in lines.Where(y => y > low && y < high))
            {
                // The last nut in the list is the top one. It is fetched before the first tap so
                // that both checks look at the same nut.
                var top = level.gameBoard.GetSlot(slotId)!.Slot.nutList[^1];
                Tap(game, new Vector2(x, y));
                Assert.True(top.isSelected, $"a tap on the guide line across screw {slotId} lifts its top nut");
                Tap(game, new Vector2(x, y));
                // The nut needs frames to settle back; the next crossing must start from an idle
                // board.
                game.Host.RunUntil(() => level.gameBoard.IsStateIdle(), 600, "board idle");
                Assert.False(top.isSelected, $"a second tap there puts screw {slotId}'s nut back");
                crossings++;
            }
        }

        // A screw that no line crosses is passed over silently, so without this count the test
        // could pass without a single tap.
        Assert.True(crossings > 0, "some guide line crosses a screw of level 13");
    }

    private static Vector2 Screen(GameStartFixture game) => game.Host.World.GetService<ScreenInfo>()?.Size ?? new Vector2(1080f, 1920f);

    /// <summary>The screen rows (top down) that a screw's collider covers, and its middle column.</summary>
    private static (float Low, float High, float X) ScreenSpan(GameStartFixture game, int slotId)
    {
        var collider = game.Game!.gameBoard.GetSlot(slotId)!.GameObject.GetComponent<BoxCollider2D>()!;
        var camera = WorldCamera.FindMain(game.Host.World)!;
        var a = camera.WorldToScreen(collider.Transform.TransformPoint(new Vector3(collider.Offset - (collider.Size / 2f), 0f)));
        var b = camera.WorldToScreen(collider.Transform.TransformPoint(new Vector3(collider.Offset + (collider.Size / 2f), 0f)));
        // Min and Max make the span independent of which corner projects higher, and 2 pixels come
        // off each end to keep taps clear of the collider's edge: rows 900 and 500 give 502 to
        // 898.
        return (MathF.Min(a.Y, b.Y) + 2f, MathF.Max(a.Y, b.Y) - 2f, (a.X + b.X) / 2f);
    }

    private static void Tap(GameStartFixture game, Vector2 screen)
    {
        // Press and release each get a frame of their own, so the game sees the pointer down
        // before it sees it up.
        game.Host.Input.Press(screen);
        game.Host.RunFrame();
        game.Host.Input.Release();
        game.Host.RunFrame();
    }
}
