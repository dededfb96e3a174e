/*
 * Turns parsed launch options into one game run and its exit code. Run adds the console log sink,
 * takes the lock on the data folder, then goes down the headless or the window path while that
 * lock is held. Both paths build the start scene in the host's world before any frame runs, and
 * return 0 at the end; a data folder that cannot be locked, or a Linux session without a display,
 * gives 1 and a message on standard error.
 */
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using Vantrel.Engine.Raylib;
using Vantrel.Engine.Storage;

namespace Vantrel.Desktop;

/// <summary>Picks the host for the options and runs the game until it quits.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        Log.AddSink(new ConsoleLogSink());
        Log.MinimumLevel = LogLevel.Info;
        DataFolderLock instanceLock;
        try
        {
            instanceLock = DataFolderLock.Acquire(options.DataDirectory);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder '{options.DataDirectory}': {e.Message}");
            return 1;
        }

        // Disposed when Run returns, after the chosen path has disposed its own host, so the
        // folder stays locked while the host shuts down.
        using var heldLock = instanceLock;
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    /// <summary>
    /// The host of a --headless run: no window, but the same picture codec as the window, so pictures
    /// that arrive at run time decode there too.
    /// </summary>
    public static HeadlessHost NewHeadlessHost(LaunchOptions options) =>
        new(dataDirectory: options.DataDirectory, failOnErrorLog: false, pictures: new SkiaPictureDecoder());

    private static int RunHeadless(LaunchOptions options)
    {
        using var host = NewHeadlessHost(options);
        StartScene.Build(host.World, options.Demo, options.Developer);
        // With no frame count a headless run stops at 600 frames; the window path passes null on
        // and runs until it is closed.
        host.RunFrames(options.Frames ?? 600);
        Log.Info("Desktop", $"Ran {host.Clock.FrameCount} frames headless.");
        return 0;
    }

    private static int RunWindow(LaunchOptions options)
    {
        // Comes before the host is made, because its constructor throws when no window can be
        // opened.
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("No display is available: run with --headless, or under xvfb-run.");
            return 1;
        }

        using var host = new RaylibHost(dataDirectory: options.DataDirectory);
        Orv.OrvUrlOpener.Launcher = Orv.SystemUrlLauncher.Open;
        StartScene.Build(host.World, options.Demo, options.Developer);
        var frames = host.Run(options.Frames);
        if (options.ScreenshotPath is { } path)
        {
            // Draws the world once more without advancing it, so it must run while the host is
            // still open.
            host.SaveScreenshot(path);
            Log.Info("Desktop", $"Saved the last frame to {Path.GetFullPath(path)}.");
        }

        Log.Info("Desktop", $"Ran {frames} frames in the window.");
        return 0;
    }
}
