using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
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

        using var heldLock = instanceLock;
        if (!options.Headless)
        {
            Log.Warning("Desktop", "The window backend is not available in this build; running headless.");
        }

        using var host = new HeadlessHost(dataDirectory: options.DataDirectory);
        DemoScene.Build(host.World);
        var frameLimit = options.Frames ?? 600;
        host.RunFrames(frameLimit);
        Log.Info("Desktop", $"Ran {host.Clock.FrameCount} frames headless.");
        return 0;
    }
}
