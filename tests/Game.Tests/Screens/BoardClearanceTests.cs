using System.Numerics;
using Orv;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;
using Vantrel.Game.Tests.LevelForge;
using Vantrel.Game.Tests.Store;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The board and the display's buttons never share a point: a tap meant for a screw is never taken by a button.</summary>
public class BoardClearanceTests
{
    private static readonly Vector2 Screen = new(1080f, 1920f);

    /// <summary>The first shipped level of every board shape (slot count, nuts per slot, empty slots' capacities) in the level folders.</summary>
    private static List<(string File, VantrelLevelConfig Config)> ShippedBoardShapes()
    {
        var shapes = new Dictionary<string, (string, VantrelLevelConfig)>();
        foreach (var folder in new[] { "LevelData", "LevelDataB", "LevelSpecialData" })
        {
            var files = Directory.GetFiles(RepositoryFiles.Path_(Path.Combine("Assets", "Vantrel", folder)), "level_*.json")
                .OrderBy(f => Path.GetFileNameWithoutExtension(f).Length).ThenBy(f => f, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var config = VantrelLevelValidator.CheckFile(file).Config!;
                var key = $"{config.GetTotalSlotCount()}/{config.oneSlotNutCount}/{string.Join(',', config.emptySlotNutCountList)}/{config.lockSlotNutCountList.Count}";
                shapes.TryAdd(key, (Path.GetFileName(folder) + "/" + Path.GetFileName(file), config));
            }
        }

        return [.. shapes.Values];
    }

    /// <summary>A game at the top level with the sale window open, so that the display shows every button it has.</summary>
    internal static GameStartFixture Started(int level)
    {
        var game = new GameStartFixture();
        game.RunUntilPlaying(1);
        game.Account.Data!.TopLevelUnlocked = level;
        game.Account.Save();
        game = game.NextRun();
        game.Host.World.SetService(new PurchaseGate(new ScriptedStore()));
        game.RunUntilPlaying(level);
        game.CloseHudPopups();
        game.Account.ResetSpecialSaleData(true);
        game.Hud.UpdateSpecialSale();
        return game;
    }

    private static void ShowEveryButton(UIGame hud)
    {
        foreach (var button in new[] { hud.objHomeButton, hud.objReplayButton, hud.objRankingButton, hud.objThemeButton, hud.objSpecialSaleButton, hud.objUndoButton, hud.objAddSlotButton, hud.objShowNutButton })
        {
            button!.SetActive(true);
        }
    }

    /// <summary>Points over the whole of a screw's tap area at its tallest (a locked screw opens up to a filled one's height), in screen pixels.</summary>
    private static IEnumerable<Vector2> TapAreaPoints(ScrewBase screw, int tallest, WorldCamera camera)
    {
        var area = NutSlotSkin.TapArea(tallest);
        for (var i = 0; i <= 4; i++)
        {
            for (var j = 0; j <= 8; j++)
            {
                var local = new Vector3(area.X + (area.Width * (0.01f + (0.98f * i / 4f))), area.Y + (area.Height * (0.01f + (0.98f * j / 8f))), 0f);
                yield return camera.WorldToScreen(screw.Transform.TransformPoint(local));
            }
        }
    }

    [Fact]
    public void Every_shipped_board_shape_lies_on_screen_and_clear_of_every_button_the_display_can_show()
    {
        using var game = Started(1400);
        var hud = game.Hud;
        var shapes = ShippedBoardShapes();
        Assert.Contains(shapes, s => s.Config.GetTotalSlotCount() == VantrelLevelValidator.MaxSlots);
        var boards = shapes.Select(s => (s.File, Load: (Func<Task<GameBase>>)(() => game.GamePlay.LoadGame(s.Config)))).ToList();

        // The special levels that stand on the table's fixed places rather than on the grid.
        boards.Add(("special 10 (fixed places)", () => game.GamePlay.LoadGame(10, VantrelMode.Special, false, false, false)));
        var covered = new List<string>();
        foreach (var (file, load) in boards)
        {
            game.Host.RunUntilComplete(load());
            var playing = game.Game!;
            game.Host.RunUntil(() => playing.gameBoard.IsStateIdle(), 600, "board idle");
            ShowEveryButton(hud);
            var items = UiTree.Collect(game.Host.World, Screen);
            var camera = WorldCamera.FindMain(game.Host.World)!;
            foreach (var (id, screw) in playing.gameBoard.Slots)
            {
                foreach (var point in TapAreaPoints(screw, playing.gameConfig.oneSlotNutCount, camera))
                {
                    var onScreen = point.X > 0f && point.X < Screen.X && point.Y > 0f && point.Y < Screen.Y;
                    var button = PointerSystem.HitTest(items, point, Screen.Y);
                    if (!onScreen || button is not null)
                    {
                        covered.Add($"{file}: screw {id} at {point} {(onScreen ? "under " + button!.GameObject.Name : "off screen")}");
                        break;
                    }
                }
            }
        }

        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    [Fact]
    public void Tapping_every_screw_of_the_largest_board_with_the_sale_running_reaches_the_board_and_buys_nothing()
    {
        using var game = Started(1301);
        var store = new ScriptedStore();
        game.Host.World.SetService(new PurchaseGate(store));
        var playing = game.Game!;
        Assert.Equal(VantrelLevelValidator.MaxSlots, playing.gameBoard.Slots.Count);
        Assert.True(game.Hud.objSpecialSaleButton!.ActiveInHierarchy);
        var (undo, slots) = (game.Account.Data!.PropUndo, game.Account.Data.PropAddSlot);

        foreach (var (id, screw) in playing.gameBoard.Slots)
        {
            // A filled screw is picked up by the first tap and put back by the second; the others take theirs without a move.
            var filled = screw.Slot.State == NutSlot.STATE.IDLE && playing.Rules!.Count(id) > 0;
            game.Tap(id);
            Assert.Equal(filled, screw.Slot.State == NutSlot.STATE.SELECTING);
            game.Tap(id);
            game.Host.RunUntil(() => playing.gameBoard.IsStateIdle(), 600, "board idle");
            Assert.Null(game.OpenForm<UISpecialSale>(UIFormID.UISpecialSale));
        }

        Assert.Empty(store.Asked);
        Assert.Equal((undo, slots), (game.Account.Data.PropUndo, game.Account.Data.PropAddSlot));
        Assert.True(game.Account.GetCanShowSpecialSaleTime());
    }
}
