/*
 * Defines the command-line options and turns a valid parse into a LaunchOptions for the run
 * callback. Checks on the text of single options and on pairs of options are made while parsing;
 * the data folder is resolved and checked later, in the action, just before the callback. The
 * callback's result becomes the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Vantrel.Desktop;

/// <summary>
/// The command line: its options, their checks and their messages. A bad option stops the game before
/// anything starts, with a line a player can act on.
/// </summary>
public static class LaunchCommand
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window: no drawing, silent audio, a fixed frame step." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after this many frames (0 or more).",
            CustomParser = ParseFrames,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = $"Folder for the player's data (also ${DataFolder.EnvironmentVariable})." };
        dataDir.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
            {
                r.AddError("--data-dir needs a folder name; an empty one was given.");
            }
        });
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file before exiting (needs the window, so not with --headless)." };
        var demo = new Option<bool>("--demo") { Description = "Show the drawing demo instead of the game." };

        var root = new RootCommand("Vantrel: sort the coloured nuts onto their screws.")
        {
            headless,
            frames,
            dataDir,
            screenshot,
            demo,
        };
        root.Validators.Add(r =>
        {
            // Reads the value of one option but the mere presence of the other, so --screenshot
            // counts as given whatever its path is.
            if (r.GetValue(headless) && r.GetResult(screenshot) is not null)
            {
                r.AddError("--screenshot needs the window: it cannot be used with --headless.");
            }
        });

        root.SetAction(parse =>
        {
            var folder = DataFolder.Resolve(parse.GetValue(dataDir));
            // A problem text ends the run with 1 before the callback is called, so no lock is
            // taken and no host is made.
            if (DataFolder.Problem(folder) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            // Developer is not passed and keeps its default, false.
            return run(new LaunchOptions(parse.GetValue(headless), parse.GetValue(frames), folder, parse.GetValue(screenshot), parse.GetValue(demo)));
        });
        return root;
    }

    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count == 0 ? string.Empty : result.Tokens[0].Value;
        // NumberStyles.None takes digits alone: "0" and "600" pass, while "+5", " 5", "1,000" and
        // a number above 2147483647 fail.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            // The second parse just picks the message: "-5" is a number below 0, while "-x" and
            // "abc" are no whole number.
            result.AddError(text.StartsWith('-') && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                ? $"--frames cannot be below 0 (got {text})."
                : $"--frames needs a whole number of frames, 0 or more (got '{text}').");
            // The error added above fails the parse, so this null is not taken for a run without a
            // frame limit.
            return null;
        }

        return count;
    }
}
