using System.Diagnostics;
using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Raylib;

namespace Vantrel.Bench.Flow;

/// <summary>
/// The game winning level after level through the win screen's Next, in the window (or headless with
/// "headless"), from a fresh data folder. Prints how often texts were rasterised against how many
/// different runs there were (a text that does not change should be rasterised once), and the memory:
/// the process's peak working set, the managed heap, and of it what is the game's own (textures on the
/// GPU side, the text atlas, the text cache). Usage: window-levels [LEVELS] [headless].
/// </summary>
public sealed class LevelRunBenchmark : IBenchmark
{
    private const double TargetPeakMb = 250.0;

    public string Name => "window-levels";

    public string Description => "levels won in a row in the window (or headless): text rasterisations against distinct runs, and memory with the game's share (peak <= 250 MB)";

    public int Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 200;
        var headless = args.Contains("headless");
        if (!headless && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window-levels needs a display: run it under xvfb-run, or add \"headless\".");
            return 2;
        }

        var data = Directory.CreateTempSubdirectory("vantrel-bench-levels-").FullName;
        try
        {
            return headless ? RunHeadless(data, levels) : RunWindow(data, levels);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static int RunHeadless(string data, int levels)
    {
        using var host = new HeadlessHost(dataDirectory: data, failOnErrorLog: false);
        var won = Play(host.World, host.RunFrame, levels);
        return Report("headless", won, null, null);
    }

    private static int RunWindow(string data, int levels)
    {
        using var host = new RaylibHost(targetFps: 0, dataDirectory: data, openAudio: false);
        var rasterised = new Dictionary<TextRunKey, int>();
        host.TextCache.Rasterised += key => rasterised[key] = rasterised.GetValueOrDefault(key) + 1;
        var won = Play(host.World, host.RunFrame, levels);
        return Report("window", won, host, rasterised);
    }

    private static int Report(string mode, int won, RaylibHost? host, Dictionary<TextRunKey, int>? rasterised)
    {
        var process = Process.GetCurrentProcess();
        var peakMb = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window-levels ({mode}): {won} levels won through the win screen's Next"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak working set        : {peakMb:F0} MB (target <= {TargetPeakMb} MB), now {process.WorkingSet64 / 1048576.0:F0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB"));
        if (host is not null && rasterised is not null)
        {
            var (count, bytes) = host.Renderer.Textures;
            var atlas = host.TextCache.Atlas;
            var again = rasterised.Where(r => r.Value > 1).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the game's textures     : {count} on the GPU side, {bytes / 1048576.0:F1} MB (the text atlas's {atlas.PageCount} pages of {atlas.PageSize} px among them, {atlas.PageCount * (long)atlas.PageSize * atlas.PageSize * 4 / 1048576.0:F1} MB)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  text cache              : {host.TextCache.Count} runs held at the end"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  text rasterisations     : {host.TextCache.Misses} for {rasterised.Count} distinct runs; {again.Count} runs rasterised more than once ({again.Sum(r => r.Value - 1)} times again)"));
            foreach (var (key, times) in again.OrderByDescending(r => r.Value).Take(8))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {times,5}x \"{Excerpt(key.Text)}\" {key.Font} {key.Size}px {key.Color}"));
            }
        }

        var ok = peakMb <= TargetPeakMb;
        Console.WriteLine($"  target                  : peak <= {TargetPeakMb} MB {(ok ? "met" : "MISSED")}");
        return ok ? 0 : 1;
    }

    private static string Excerpt(string text) => (text.Length > 30 ? text[..30] + "..." : text).Replace("\n", "\\n", StringComparison.Ordinal);

    /// <summary>Wins levels in a row: the solver's moves through the screws' own click, then the win screen's Next.</summary>
    private static int Play(GameWorld world, Action frame, int levels)
    {
        EntryScene.Build(world, new LaunchSettings());
        var procedures = world.GetRequiredService<ProcedureManager>();
        GameBase? Game() => procedures.GetProcedure<ProcedureGamePlay>()?.CurrentGame;
        void Until(Func<bool> condition, int max, string what, Action? again = null)
        {
            for (var i = 0; !condition(); i++)
            {
                if (i > max)
                {
                    var g = Game();
                    var forms = string.Join(", ", GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<OrvGame.GFExtend.UGuiForm>().Where(f => f.Visible && !f.Closed).Select(f => f.GetType().Name));
                    var ad = world.Scenes.Append(world.PersistentScene).SelectMany(s => s.FindComponents<UIAdPlaceholder>()).FirstOrDefault();
                    throw new TimeoutException($"{what} did not come within {max} frames ({procedures.CurrentProcedure?.GetType().Name}, level {g?.currentLevel} {g?.State}, open: {forms}{(ad is { IsShowing: true } ? ", a placeholder ad" : "")}).");
                }

                if (i % 30 == 29)
                {
                    CloseOthers();
                    again?.Invoke();
                }

                frame();
            }
        }

        var won = 0;
        try
        {
            PlayLevels();
        }
        catch (TimeoutException e)
        {
            // The run's figures up to there still stand; what stopped it is said.
            Console.WriteLine($"window-levels: stopped after {won} levels: {e.Message}");
        }

        return won;

        void PlayLevels()
        {
        for (var level = 1; level <= levels; level++)
        {
            // Next is not taken while the VIP offer opens over the win screen (it comes after some minutes of
            // play, so only in a run slow enough): once what covered it is closed, Next is tapped again.
            Until(() => Game() is { State: GameState.RoundSettle } g && g.currentLevel == level && g.gameBoard.IsStateIdle()
                && GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<UIGame>().Any(h => h is { Visible: true } && h.PopupLock is not { IsReleased: false }), 3000, $"level {level}",
                () => Open<UIGameWin>()?.BtnNext());
            var game = Game()!;
            foreach (var (from, to) in LevelForge.Solving.LevelSolver.Solve(game.gameConfig).Moves)
            {
                game.gameBoard.GetSlot(from)!.Slot.OnClick();
                game.gameBoard.GetSlot(to)!.Slot.OnClick();
                frame();
                Until(game.gameBoard.IsStateIdle, 600, "board idle");
            }

            UIGameWin? win = null;
            Until(() => (win = Open<UIGameWin>()) is { SequenceDone: true } w && w.mMask is not { ActiveInHierarchy: true }, 3000, $"win screen of level {level}");
            win!.BtnNext();
            won++;
        }
        }
    }

    private static T? Open<T>() where T : OrvGame.GFExtend.UGuiForm => GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<T>().FirstOrDefault(f => f is { Visible: true, Closed: false });

    // What comes up over the level or the win screen by itself (openings, guides, theme tips) is closed as a player would.
    private static void CloseOthers()
    {
        var popup = GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<OrvGame.GFExtend.UGuiForm>()
            .LastOrDefault(f => f is not UIGame and not UIGameWin && f.Visible && !f.Closed);
        popup?.Close();
        // The placeholder lives under the entry object, in the scene that outlives the others: an
        // interstitial (due once the day's first minutes have passed, so only in a run slow enough) stayed
        // up until the win's wait for it gave out, and the level's win screen never came within the frames.
        var world = GameWorld.Current;
        if (world.Scenes.Append(world.PersistentScene).SelectMany(s => s.FindComponents<UIAdPlaceholder>()).FirstOrDefault() is { IsShowing: true } ad && ad.closeButton.Interactable)
        {
            ad.closeButton.OnClick.Invoke();
        }

        if (GameEntry.UI.GetAllLoadedUIForms().Select(f => f.Logic).OfType<UIGame>().FirstOrDefault()?.uiRankingGuideGame is { isShowing: true } guide)
        {
            guide.BtnClose();
        }
    }
}
