using System.CommandLine;
using Vantrel.Desktop;

var headless = new Option<bool>("--headless") { Description = "Run without a window: no drawing, silent audio, a fixed frame step." };
var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
var dataDir = new Option<string?>("--data-dir") { Description = $"Folder for the player's data (also ${DataFolder.EnvironmentVariable})." };
var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file before exiting." };

var demo = new Option<bool>("--demo") { Description = "Show the drawing demo instead of the game." };
var developer = new Option<bool>("--developer") { Description = "Turn on the developer tools (the scrambler check panel)." };

var root = new RootCommand("Vantrel: sort the coloured nuts onto their screws.")
{
    headless,
    frames,
    dataDir,
    screenshot,
    demo,
    developer,
};

root.SetAction(parse =>
{
    var options = new LaunchOptions(
        parse.GetValue(headless),
        parse.GetValue(frames),
        DataFolder.Resolve(parse.GetValue(dataDir)),
        parse.GetValue(screenshot),
        parse.GetValue(demo),
        parse.GetValue(developer));
    return GameLauncher.Run(options);
});

return root.Parse(args).Invoke();
