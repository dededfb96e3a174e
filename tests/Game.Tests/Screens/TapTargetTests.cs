using System.Numerics;
using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Screens;

/// <summary>
/// Every tap target of every form, hit-tested at its centre through the pointer's own raycast after
/// layout: the topmost hit must be the target or a child of it, and the target must lie on the canvas.
/// </summary>
public sealed class TapTargetTests(ITestOutputHelper output)
{
    private sealed record Row(string Form, string Target, string Hit, string Fault);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_active_tap_target_of_every_form_takes_the_tap_at_its_centre(bool developer)
    {
        using var game = FormTable.Start(developer);
        var rows = new List<Row>();
        rows.AddRange(Check(game, "display, level 1", game.Hud));
        // The display of a level past every feature's unlock, with its prop and feature buttons.
        game.Hud.StartNextLevel(false);
        game.RunUntilPlaying(FormTable.TopLevel);
        game.CloseHudPopups();
        rows.AddRange(Check(game, "display, level " + FormTable.TopLevel, game.Hud));
        if (developer)
        {
            var menu = game.Hud.GameObject.GetComponent<UIDeveloperMenu>()!;
            menu.BtnOpenEditorMenu();
            game.Host.RunFrames(2);
            rows.AddRange(Check(game, "display, developer menu", game.Hud));
            menu.BtnCloseEditorMenu();
        }

        foreach (var opening in FormTable.Openings.Where(o => developer || !o.DeveloperOnly))
        {
            var form = FormTable.Open(game, opening);
            rows.AddRange(Check(game, opening.Name, form));
            if (form is UIEditorGame editor)
            {
                editor.BtnOpenEditorCheckGame();
                game.Host.RunFrames(2);
                rows.AddRange(Check(game, "scrambler check panel", editor.checkGame!.GameObject));
            }

            FormTable.CloseAllButHud(game);
        }

        foreach (var row in rows)
        {
            output.WriteLine($"{row.Form,-26} {row.Target,-48} {row.Hit,-48} {row.Fault}");
        }

        Assert.NotEmpty(rows);
        Assert.Empty(rows.Where(r => r.Fault.Length > 0).Select(r => $"{r.Form}: {r.Target} -> {r.Hit} ({r.Fault})"));
    }

    /// <summary>The targets under the form's object that a player could tap now, each with what the raycast finds at its centre.</summary>
    private static List<Row> Check(GameStartFixture game, string formName, UGuiForm form) => Check(game, formName, form.GameObject);

    private static List<Row> Check(GameStartFixture game, string formName, GameObject root)
    {
        var world = game.Host.World;
        var screen = world.GetService<ScreenInfo>()?.Size ?? CanvasScaler.DefaultReferenceResolution;
        UiTree.Layout(world, screen);
        var items = UiTree.Collect(world, screen);
        var rows = new List<Row>();
        foreach (var target in TapTargets.Of(root))
        {
            var corners = target.GetComponent<RectTransform>()!.GetWorldCorners();
            var centre = (corners[0] + corners[2]) / 2f;
            // A row scrolled out of its list's viewport is not there to be tapped until it is scrolled in.
            if (ClipOf(items, target) is { } clip && !clip.Contains(new Vector2(centre.X, centre.Y)))
            {
                continue;
            }

            var hit = PointerSystem.HitTest(items, new Vector2(centre.X, screen.Y - centre.Y), screen.Y)?.GameObject;
            var fault = hit is null || !IsSelfOrChild(hit, target) ? "covered"
                : corners[0].X < -0.5f || corners[0].Y < -0.5f || corners[2].X > screen.X + 0.5f || corners[2].Y > screen.Y + 0.5f ? "off the canvas"
                : string.Empty;
            rows.Add(new Row(formName, PathOf(target, root), hit is null ? "(nothing)" : PathOf(hit, null), fault));
        }

        return rows;
    }

    private static RectF? ClipOf(List<UiItem> items, GameObject target)
    {
        foreach (var item in items)
        {
            if (IsSelfOrChild(item.Graphic.GameObject, target))
            {
                return item.Clip;
            }
        }

        return null;
    }

    private static bool IsSelfOrChild(GameObject hit, GameObject target)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == target)
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(GameObject go, GameObject? root) => string.Join('/', TapTargets.PathOf(go, root).Split('/').TakeLast(4));
}
