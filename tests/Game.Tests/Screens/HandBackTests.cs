using OrvGame.GFExtend;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;
using Vantrel.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Screens;

/// <summary>
/// Every form whose data carries a callback, closed every way it can close: each of its tap targets
/// tapped through the pointer, its own close, the framework's close from outside, and opened again. The
/// callback runs exactly once for each opening, whichever way it went.
/// </summary>
public sealed class HandBackTests(ITestOutputHelper output)
{
    public static TheoryData<string> Forms() => [.. FormTable.Openings.Where(o => o.HandsBack).Select(o => o.Name)];

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_way_the_form_closes_hands_back_exactly_once(string name)
    {
        var opening = FormTable.Openings.Single(o => o.Name == name);
        var game = FormTable.Start(developer: false);
        try
        {
            var results = new List<(string Way, int Count)>();
            results.Add(("its own Close", Once(ref game, opening, (_, form) => form.Close())));
            results.Add(("closed from outside", Once(ref game, opening, (_, form) => GameEntry.UI.CloseUIForm(form.UIForm))));
            results.Add(("opened again", Once(ref game, opening, (g, _) => GameEntry.UI.OpenUIForm(opening.Id, opening.Data(static () => { })))));
            var targets = TargetPaths(FormTable.Open(game, opening));
            FormTable.CloseAllButHud(game);
            foreach (var path in targets)
            {
                results.Add(("tap " + path, Once(ref game, opening, (g, form) =>
                {
                    if (Find(form.GameObject, path) is { } target && target.ActiveInHierarchy)
                    {
                        g.TapUi(target);
                    }
                })));
            }

            foreach (var (way, count) in results)
            {
                output.WriteLine($"{name,-24} {way,-56} {count}");
            }

            Assert.Empty(results.Where(r => r.Count != 1).Select(r => $"{r.Way}: {r.Count} times"));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Opens the form with a counting callback, does one thing to it, closes it from outside if it is
    /// still there, and answers how often the callback ran. A way that took the player off the level
    /// (home, a restart into another level) gets a fresh game for the next way.
    /// </summary>
    private static int Once(ref GameStartFixture game, FormOpening opening, Action<GameStartFixture, UGuiForm> act)
    {
        var count = 0;
        var asset = Constant.UiFormOpenConfigs[opening.Id].AssetPath;
        GameEntry.UI.OpenUIForm(opening.Id, opening.Data(() => count++));
        var g = game;
        g.Host.RunUntil(() => GameEntry.UI.GetUIForm(asset)?.Logic is UGuiForm { Visible: true }, 120, opening.Name + " open");
        var form = (UGuiForm)GameEntry.UI.GetUIForm(asset)!.Logic!;
        g.Host.RunUntil(() => form is not UIGameWin win || win.SequenceDone, 900, opening.Name + " shown");
        g.Host.RunFrames(60);
        act(g, form);
        g.Host.RunFrames(180);
        FormTable.CloseAllButHud(g);
        g.Host.RunFrames(30);
        if (g.Current is not ProcedureGamePlay || g.OpenForm<UIGame>(UIFormID.UIGame) is null)
        {
            g.Dispose();
            game = FormTable.Start(developer: false);
        }

        return count;
    }

    private static List<string> TargetPaths(UGuiForm form) => TapTargets.Of(form.GameObject)
        .Select(t => TapTargets.PathOf(t, form.GameObject)).Distinct().ToList();

    private static GameObject? Find(GameObject root, string path) => path.Split('/').Aggregate<string, GameObject?>(root, (go, part) => go?.Transform.Children.Select(c => c.GameObject).FirstOrDefault(c => c.Name == part));
}
