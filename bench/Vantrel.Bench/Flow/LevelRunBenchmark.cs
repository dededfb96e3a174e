using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Framework;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Raylib;

namespace Vantrel.Bench.Flow;

/// <summary>
/// The game winning level after level through the win screen's Next, in the window, from a fresh data
/// folder. Prints how often texts were rasterised against how many different runs there were (a text that
/// does not change should be rasterised once) and the window's memory, beside two processes it starts: a
/// bare window with no game in it (what the runtime and the software renderer take by themselves) and the
/// same levels headless, where the peak target is graded, since nothing but the game is in that process.
/// Usage: window-levels [LEVELS] [headless | bare] runs one of the three alone.
/// </summary>
public sealed class LevelRunBenchmark : IBenchmark
{
    private const double TargetPeakMb = 250.0;

    public string Name => "window-levels";

    public string Description => "levels won in a row in the window, beside a bare window and the same run headless: text rasterisations, and memory with the game's share (headless peak <= 250 MB)";

    public int Run(string[] args)
    {
        var levels = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 200;
        var headless = args.Contains("headless");
        var bare = args.Contains("bare");
        if (!headless && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window-levels needs a display: run it under xvfb-run, or add \"headless\".");
            return 2;
        }

        if (headless || bare)
        {
            return InFolder(data => bare ? RunBare(data) : RunHeadless(data, levels));
        }

        // A process's peak is its own, so the bare window and the headless run each get a process of their own,
        // started by this one: the three figures come from one run, side by side.
        var bareRun = RunChild("window-levels", "0", "bare");
        var window = InFolder(data => RunWindow(data, levels));
        var headlessRun = RunChild("window-levels", levels.ToString(CultureInfo.InvariantCulture), "headless");
        Console.WriteLine("window-levels: peak working set, side by side");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  window, {window.Won} levels        : {window.PeakMb,4:F0} MB (Mesa's software renderer included)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare window, no game    : {bareRun.PeakMb,4:F0} MB (the runtime, the window and the renderer by themselves)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the window's game share : {window.PeakMb - bareRun.PeakMb,4:F0} MB (window less bare window), of which {window.TexturesMb:F1} MB textures on the GPU side ({window.AtlasMb:F1} MB text atlas)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  headless, {headlessRun.Won} levels      : {headlessRun.PeakMb,4:F0} MB"));
        var ok = headlessRun.ExitCode == 0 && headlessRun.Won == levels && window.Won == levels;
        Console.WriteLine($"  target                  : every level won in both, headless peak <= {TargetPeakMb} MB {(ok ? "met" : "MISSED")}");
        return ok ? 0 : 1;
    }

    private static T InFolder<T>(Func<string, T> run)
    {
        var data = Directory.CreateTempSubdirectory("vantrel-bench-levels-").FullName;
        try
        {
            return run(data);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static (int ExitCode, double PeakMb, int Won) RunChild(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        double peak = double.NaN;
        var won = 0;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            Console.WriteLine("  | " + line);
            if (Regex.Match(line, @"peak working set\s*: (\d+) MB") is { Success: true } p)
            {
                peak = double.Parse(p.Groups[1].Value, CultureInfo.InvariantCulture);
            }

            if (Regex.Match(line, @"^window-levels \(\w+\): (\d+) levels won") is { Success: true } w)
            {
                won = int.Parse(w.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        child.WaitForExit();
        return (child.ExitCode, peak, won);
    }

    private static int RunHeadless(string data, int levels)
    {
        using var host = new HeadlessHost(dataDirectory: data, failOnErrorLog: false);
        var won = Play(host.World, host.RunFrame, levels, level => Progress(level, null));
        return Report("headless", won, null, null).ExitCode;
    }

    private static (int ExitCode, int Won, double PeakMb, double TexturesMb, double AtlasMb) RunWindow(string data, int levels)
    {
        using var host = new RaylibHost(targetFps: 0, dataDirectory: data, openAudio: false);
        var rasterised = new Dictionary<TextRunKey, int>();
        host.TextCache.Rasterised += key => rasterised[key] = rasterised.GetValueOrDefault(key) + 1;
        var won = Play(host.World, host.RunFrame, levels, level => Progress(level, host));
        return Report("window", won, host, rasterised);
    }

    // The window with nothing of the game in it, drawing frames as long as a level takes: what the runtime,
    // the window and the software renderer take before the game adds anything. Its own process, so its peak
    // is its own.
    private static int RunBare(string data)
    {
        using var host = new RaylibHost(targetFps: 0, dataDirectory: data, openAudio: false);
        for (var i = 0; i < 600; i++)
        {
            host.RunFrame();
        }

        var process = Process.GetCurrentProcess();
        Console.WriteLine("window-levels (bare window, no game): 600 frames drawn");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak working set        : {process.PeakWorkingSet64 / 1048576.0:F0} MB, now {process.WorkingSet64 / 1048576.0:F0} MB{Resident()}, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB in use, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F0} MB committed"));
        return 0;
    }

    private static (int ExitCode, int Won, double PeakMb, double TexturesMb, double AtlasMb) Report(string mode, int won, RaylibHost? host, Dictionary<TextRunKey, int>? rasterised)
    {
        var process = Process.GetCurrentProcess();
        var peakMb = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window-levels ({mode}): {won} levels won through the win screen's Next"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak working set        : {peakMb:F0} MB, now {process.WorkingSet64 / 1048576.0:F0} MB{Resident()}, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB in use, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F0} MB committed"));
        if (host is null || rasterised is null)
        {
            // Headless, the target stands as it is: nothing but the game is in the process.
            var ok = peakMb <= TargetPeakMb;
            Console.WriteLine($"  target                  : peak <= {TargetPeakMb} MB {(ok ? "met" : "MISSED")}");
            return (ok ? 0 : 1, won, peakMb, 0, 0);
        }

        var (count, bytes) = host.Renderer.Textures;
        var atlas = host.TextCache.Atlas;
        var atlasMb = atlas.PageCount * (long)atlas.PageSize * atlas.PageSize * 4 / 1048576.0;
        var again = rasterised.Where(r => r.Value > 1).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the game's textures     : {count} on the GPU side, {bytes / 1048576.0:F1} MB (the text atlas's {atlas.PageCount} pages of {atlas.PageSize} px among them, {atlasMb:F1} MB); the largest:"));
        foreach (var (name, width, height) in host.Renderer.LargestTextures(6))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {width * (long)height * 4 / 1048576.0,5:F1} MB  {name} ({width}x{height})"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  text cache              : {host.TextCache.Count} runs held at the end"));
        foreach (var (what, mb) in ResidentByMapping().Take(8))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  resident, by mapping    : {mb,5:F1} MB {what}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  text rasterisations     : {host.TextCache.Misses} for {rasterised.Count} distinct runs; {again.Count} runs rasterised more than once ({again.Sum(r => r.Value - 1)} times again)"));
        foreach (var (key, times) in again.OrderByDescending(r => r.Value).Take(8))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {times,5}x \"{Excerpt(key.Text)}\" {key.Font} {key.Size}px {key.Color}"));
        }

        return (0, won, peakMb, bytes / 1048576.0, atlasMb);
    }

    // What is resident now, split as Linux counts it: memory of the process's own (heaps, the renderer's copies
    // of the textures) against mapped files (the runtime's and the renderer's code, shared with other processes).
    private static string Resident()
    {
        if (!File.Exists("/proc/self/status"))
        {
            return "";
        }

        double Field(string name) => File.ReadLines("/proc/self/status").Where(l => l.StartsWith(name + ":", StringComparison.Ordinal))
            .Select(l => double.Parse(l[(name.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0).FirstOrDefault();
        return string.Create(CultureInfo.InvariantCulture, $" ({Field("RssAnon"):F0} MB its own, {Field("RssFile"):F0} MB mapped files)");
    }

    // What is resident by where it is mapped from (Linux): the anonymous memory holds the managed heap and
    // large native blocks (the software renderer keeps its texture copies there), the native heap the
    // smaller ones, and each library its code.
    private static IEnumerable<(string What, double Mb)> ResidentByMapping()
    {
        if (!File.Exists("/proc/self/smaps"))
        {
            return [];
        }

        var rss = new Dictionary<string, double>(StringComparer.Ordinal);
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                name = fields.Length >= 6 ? Path.GetFileName(fields[5]) : "anonymous (managed heap, large native blocks)";
                name = name == "[heap]" ? "native heap" : name.StartsWith("memfd:doublemapper", StringComparison.Ordinal) ? "compiled code" : name;
            }
            else if (fields is ["Rss:", var kb, "kB"])
            {
                rss[name] = rss.GetValueOrDefault(name) + (double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0);
            }
        }

        return rss.OrderByDescending(r => r.Value).Select(r => (r.Key, r.Value)).ToList();
    }

    // Every 10 levels, so that a cost growing with progress shows as a slope rather than only as the end figure.
    private static void Progress(int won, RaylibHost? host)
    {
        if (won % 10 != 0)
        {
            return;
        }

        var process = Process.GetCurrentProcess();
        var textures = host is null ? "" : string.Create(CultureInfo.InvariantCulture, $", {host.Renderer.Textures.Count} textures on the GPU side ({host.Renderer.Textures.Bytes / 1048576.0:F1} MB; most: {MostNamed(host)}), {host.TextCache.Count} text runs held");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after {won,3} levels: working set {process.WorkingSet64 / 1048576.0:F0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:F0} MB{textures}"));
    }

    // Names with their numbers taken out, so that a kind of texture piling up shows as one growing count.
    private static string MostNamed(RaylibHost host) => string.Join(", ", host.Renderer.TextureNames
        .GroupBy(n => Regex.Replace(Path.GetFileName(n), @"\d+", "#"), StringComparer.Ordinal)
        .OrderByDescending(g => g.Count()).Take(3).Select(g => $"{g.Count()} {Excerpt(g.Key)}"));

    private static string Excerpt(string text) => (text.Length > 30 ? text[..30] + "..." : text).Replace("\n", "\\n", StringComparison.Ordinal);

    /// <summary>Wins levels in a row: the solver's moves through the screws' own click, then the win screen's Next.</summary>
    private static int Play(GameWorld world, Action frame, int levels, Action<int> progress)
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
            progress(won);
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
