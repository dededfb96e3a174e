/*
 * Carries the parsed launch choices from the command line to the launcher; null Frames means no
 * count was given.
 */
namespace Vantrel.Desktop;

public sealed record LaunchOptions(bool Headless, int? Frames, string DataDirectory, string? ScreenshotPath, bool Demo = false, bool Developer = false);
