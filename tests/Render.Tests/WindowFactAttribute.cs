namespace Vantrel.Render.Tests;

/// <summary>A test that opens a window: skipped, not failed, where no display is set (raylib would end the process).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "No display (set DISPLAY, e.g. run under xvfb-run).";
        }
    }

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
