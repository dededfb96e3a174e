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
}
