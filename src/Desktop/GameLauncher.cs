using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel.Desktop;

/// <summary>Picks the host for the options and runs the game until it quits.</summary>
public static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        Log.AddSink(new ConsoleLogSink());
        Log.MinimumLevel = LogLevel.Info;
        Directory.CreateDirectory(options.DataDirectory);

        if (!options.Headless)
        {
            Log.Warning("Desktop", "The window backend is not available in this build; running headless.");
        }

        using var host = new HeadlessHost();
        DemoScene.Build(host.World);
        var frameLimit = options.Frames ?? 600;
        host.RunFrames(frameLimit);
        Log.Info("Desktop", $"Ran {host.Clock.FrameCount} frames headless.");
        return 0;
    }
}
