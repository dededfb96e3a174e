using System.Diagnostics;

namespace Vantrel.Render.Tests;

/// <summary>
/// A window test driven by synthetic X events (xdotool): skipped, with the reason, where there is no
/// display or no xdotool (`.ci/run` installs it).
/// </summary>
public sealed class XEventFactAttribute : FactAttribute
{
    public XEventFactAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
        {
            Skip = "No display (set DISPLAY, e.g. run under xvfb-run).";
        }
        else if (!XDoTool.IsAvailable)
        {
            Skip = "xdotool is not installed: synthetic X clicks cannot be sent (apt-get install xdotool).";
        }
    }
}

/// <summary>Sends synthetic input to the X server, as a player's mouse, touchpad and keyboard would.</summary>
internal static class XDoTool
{
    public static bool IsAvailable => OperatingSystem.IsLinux() && (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>Starts xdotool with the given command chain; the caller pumps frames until it has exited.</summary>
    public static Process Start(string arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        return Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start.");
    }

    /// <summary>A press and release of the left button at a screen point, <paramref name="heldMilliseconds"/> apart.</summary>
    public static string Click(int x, int y, int heldMilliseconds) =>
        heldMilliseconds <= 0
            ? $"mousemove {x} {y} mousedown 1 mouseup 1"
            : $"mousemove {x} {y} mousedown 1 sleep {heldMilliseconds / 1000.0:0.000} mouseup 1";

    /// <summary>A press and release held 0 ms through the X server, at a point of the game's picture (y down).</summary>
    public static void ClickPicture(Vantrel.Engine.Raylib.RaylibHost host, System.Numerics.Vector2 picture)
    {
        var window = Raylib_cs.Raylib.GetWindowPosition() + host.Renderer.Picture.Origin + picture;
        using var process = Start(Click((int)MathF.Round(window.X), (int)MathF.Round(window.Y), 0));
        var watch = Stopwatch.StartNew();
        while (!process.HasExited && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Run(1);
        }

        Assert.True(process.HasExited && process.ExitCode == 0, "xdotool clicked");
        host.Run(4);
    }
}
