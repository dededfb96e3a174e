/*
 * Runs the command line without a window. The error cases parse arguments and read the error
 * messages back, the accepted case also invokes the parsed command and catches the LaunchOptions
 * handed to its callback. DataFolder.Problem is called on its own against real folders built under
 * a temp directory, which is deleted in a finally block even when an assert fails.
 */
using Vantrel.Desktop;
using Xunit;

namespace Vantrel.Render.Tests;

/// <summary>The command line's checks; nothing here opens a window.</summary>
public class LaunchCommandTests
{
    /// <summary>
    /// Parsing alone never runs the callback, so its 0 plays no part in the result.
    /// </summary>
    private static IReadOnlyList<string> Errors(params string[] args) =>
        LaunchCommand.Build(_ => 0).Parse(args).Errors.Select(e => e.Message).ToList();

    [Theory]
    [InlineData(new[] { "--frames", "-1" }, "--frames cannot be below 0 (got -1).")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of frames, 0 or more (got 'ten').")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number of frames, 0 or more (got '99999999999').")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder name; an empty one was given.")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder name; an empty one was given.")]
    [InlineData(new[] { "--headless", "--screenshot", "last.png" }, "--screenshot needs the window: it cannot be used with --headless.")]
    public void A_bad_option_is_refused_with_a_plain_message(string[] args, string message)
    {
        var errors = Errors(args);

        // Assert.Single also fails on a second error, so a bad value may not be reported twice.
        Assert.Equal(message, Assert.Single(errors));
        Assert.DoesNotContain("System.", message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_reach_the_game_as_given()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-options-").FullName;
        try
        {
            LaunchOptions? got = null;
            var code = LaunchCommand.Build(o =>
            {
                got = o;
                return 7;
            }).Parse(["--frames", "0", "--data-dir", folder, "--screenshot", "a.png"]).Invoke();

            // The callback's 7 differs from the usual 0 and 1, so it can't be mistaken for the
            // parser's own exit code.
            Assert.Equal(7, code);
            Assert.Equal(new LaunchOptions(false, 0, folder, "a.png", false), got);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_the_settings_is_named_with_the_reason()
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-options-").FullName;
        try
        {
            var file = Path.Combine(folder, "plain-file");
            File.WriteAllText(file, "x");
            Directory.CreateDirectory(Path.Combine(folder, "taken", "settings.json"));

            // Null means no problem, even though 'fresh' does not exist yet.
            Assert.Null(DataFolder.Problem(Path.Combine(folder, "fresh")));
            Assert.Contains("is a file, not a folder", DataFolder.Problem(file));
            Assert.Contains("'settings.json' in it is a folder", DataFolder.Problem(Path.Combine(folder, "taken")));
            Assert.Contains("cannot be written", DataFolder.Problem(Path.Combine(file, "below")));
            // GetFiles throws on a missing folder, so this holds only if the check created 'fresh'
            // and left no trial file in it.
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, "fresh")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
