/*
 * Feeds damaged level files to two entry points, the game's VantrelLevelValidator and the tool's
 * CheckRun, and asserts that both reach the same verdict for the same reason. The cases come from
 * expected.tsv: its first column names a folder of the corpus, its second a text that both
 * messages must contain. Other tests use good files as a control, run the check over a temporary
 * folder, or invoke the solve command in process. Log sinks and console writers are shared by the
 * whole process, so whatever a test installs there is taken out again by a using or a finally
 * block.
 */
using global::LevelForge.Checking;
using Vantrel.Engine.Logging;

namespace Vantrel.Game.Tests.LevelForge;

/// <summary>
/// The committed corpus of damaged level files (written by Damaged/make-damaged.py, one folder per kind
/// of damage): the game's reader and LevelForge check refuse every one of them, for the same reason.
/// </summary>
public class DamagedLevelTests
{
    /// <summary>
    /// AssetRoot is the assets folder directly under the repository root, so its parent is the
    /// root; the corpus is read from the source tree and needs no copy in the build output.
    /// </summary>
    private static string Corpus => Path.Combine(Path.GetDirectoryName(RepositoryFiles.AssetRoot)!, "tests", "Game.Tests", "LevelForge", "Damaged");

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        // Only lines that begin with '#' are skipped. A blank line would pass the filter, split
        // into a single part and throw at parts[1], so the table must hold none.
        foreach (var line in File.ReadAllLines(Path.Combine(Corpus, "expected.tsv")).Where(l => !l.StartsWith('#')))
        {
            var parts = line.Split('\t');
            data.Add(parts[0], parts[1]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_and_check_refuse_each_damaged_file_with_its_reason(string kind, string reason)
    {
        var path = Path.Combine(Corpus, kind, "level_1.json");
        var text = File.ReadAllText(path);
        // The sink must be registered before the file is read, since the reason for a refusal
        // reaches the test only through the log.
        using var log = new LogCapture();

        Assert.Null(VantrelLevelValidator.ReadLevelFile(path, text));
        // Single fails on two errors as well as on none: a refused file must log exactly one
        // error, not a trail of follow-up faults.
        var error = Assert.Single(log.Sink.Entries, e => e.Level == LogLevel.Error);
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{kind}: the game said {error.Message}");

        var report = CheckRun.CheckFile(path, 100_000);
        Assert.Null(report.Crash);
        Assert.True(report.Faults.Any(f => f.Contains(reason, StringComparison.Ordinal)), $"{kind}: check said {CheckRun.Line(report)}");
        // A refused file must carry no solver result.
        Assert.Null(report.Solve);
        Assert.StartsWith(path + ": refused: ", CheckRun.Line(report), StringComparison.Ordinal);
    }

    [Fact]
    public void A_misspelt_key_is_a_warning_of_both_and_the_level_still_plays()
    {
        var path = Path.Combine(Corpus, "good", "level_2.json");
        using var log = new LogCapture();

        var level = VantrelLevelValidator.ReadLevelFile(path, File.ReadAllText(path));

        Assert.NotNull(level);
        // The warning gives the full path of the key, with the index of the nut record, so that
        // the misspelling can be found in a long file.
        Assert.True(log.Sink.Contains(LogLevel.Warning, "\"nutDatas[0].isHiden\""));
        var report = CheckRun.CheckFile(path, 100_000);
        Assert.Empty(report.Faults);
        Assert.Contains(report.Warnings, w => w.Contains("isHiden", StringComparison.Ordinal));
        Assert.Contains("ok (warning: unknown key", CheckRun.Line(report), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_before_it_is_parsed_by_both()
    {
        using var folder = new TempDirectory();
        // The padding alone is MaxFileBytes characters long, so together with the level's own text
        // it passes the limit however short the good file is.
        var good = File.ReadAllText(Path.Combine(Corpus, "good", "level_1.json"));

        // Blanks are valid JSON: the file would read as a good level, were it read at all.
        var padded = good.TrimEnd('\n') + new string(' ', VantrelLevelValidator.MaxFileBytes) + "\n";
        var path = Path.Combine(folder.Path, "level_1.json");
        File.WriteAllText(path, padded);

        // Single also proves that no further fault is reported beside the size.
        Assert.Contains("past the limit", Assert.Single(VantrelLevelValidator.Check(padded).Faults), StringComparison.Ordinal);
        Assert.Contains("past the limit", Assert.Single(CheckRun.CheckFile(path, 100_000).Faults), StringComparison.Ordinal);
        // The same text without padding is playable, so the refusal above can come only from the
        // size.
        Assert.True(VantrelLevelValidator.Check(good).IsPlayable);
    }

    [Fact]
    public void Check_over_a_folder_of_good_and_bad_files_prints_every_file_and_its_summary()
    {
        using var folder = new TempDirectory();
        // The good folder holds two levels and each of the others one, which gives the 5 files of
        // the summary. The level with the misspelt key counts as good and also as the one with
        // warnings.
        var kinds = new[] { "good", "null-nut-record", "slot-count-int-max", "duplicate-key" };
        foreach (var kind in kinds)
        {
            // Each kind keeps a folder of its own because the files share names such as
            // level_1.json; copied side by side, the second would make File.Copy throw.
            var target = Directory.CreateDirectory(Path.Combine(folder.Path, kind)).FullName;
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Corpus, kind)))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
            }
        }

        // Restored in the finally block, or a throwing run would leave later tests writing into
        // this buffer.
        var saved = Console.Out;
        var output = new StringWriter();
        int code;
        try
        {
            Console.SetOut(output);
            code = CheckRun.Run([folder.Path], 100_000);
        }
        finally
        {
            Console.SetOut(saved);
        }

        var lines = output.ToString().Split('\n');
        Assert.Equal(CheckRun.ExitRefused, code);
        // Matching the end of the line shows that level_1 is reported without a warning, unlike
        // level_2 below.
        Assert.Contains(lines, l => l.EndsWith("good/level_1.json: ok", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("good/level_2.json: ok (warning:", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("null-nut-record/level_1.json: refused: nutDatas[1] is null", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("slot-count-int-max/level_1.json: refused: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("duplicate-key/level_1.json: refused: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("folder ", StringComparison.Ordinal));
        // Lines is an array, so this looks for one line equal to the text, not for a substring.
        Assert.Contains("5 files: 2 good, 3 refused, 0 the check failed on, 1 with warnings", lines);
    }

    [Theory]
    [InlineData("nut-type-2", 2)]
    [InlineData("stack-of-32", 2)]
    [InlineData("already-sorted", 2)]
    [InlineData("good", 0)]
    public void Solve_validates_first_and_refuses_what_check_refuses(string kind, int expectedCode)
    {
        // The command gets the same path that CheckFile gets below, so the path at the start of
        // both messages agrees.
        var path = Path.Combine(Corpus, kind, "level_1.json");
        var saved = Console.Error;
        var savedOut = Console.Out;
        var errors = new StringWriter();
        int code;
        try
        {
            Console.SetError(errors);
            // Normal output is swallowed; only the exit code and the error text matter here.
            Console.SetOut(new StringWriter());
            // A root command is built around solve alone, so its argument parsing is exercised
            // too, and Invoke returns the exit code without starting a process.
            code = new System.CommandLine.RootCommand { global::LevelForge.Commands.SolveCommand.Create() }.Parse(["solve", path]).Invoke();
        }
        finally
        {
            Console.SetError(saved);
            Console.SetOut(savedOut);
        }

        Assert.Equal(expectedCode, code);
        if (expectedCode != 0)
        {
            // The expected text is built from the check's own first fault, which ties solve to the
            // same wording and the same order of faults.
            Assert.Contains(path + ": refused: " + CheckRun.CheckFile(path, 100_000).Faults[0], errors.ToString(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_file_the_check_fails_on_gets_its_own_line_and_an_exit_code_of_its_own()
    {
        var good = CheckRun.CheckFile(Path.Combine(Corpus, "good", "level_1.json"), 100_000);
        var refused = CheckRun.CheckFile(Path.Combine(Corpus, "nut-type-2", "level_1.json"), 100_000);
        // A null character is not allowed in a path, so reading fails with an exception; CheckFile
        // must hand it back in Crash instead of throwing.
        var failed = CheckRun.CheckFile("level_1\0.json", 100_000);

        Assert.NotNull(failed.Crash);
        Assert.Contains(": the check failed: ", CheckRun.Line(failed), StringComparison.Ordinal);
        Assert.Equal(CheckRun.ExitClean, CheckRun.ExitCode([good]));
        Assert.Equal(CheckRun.ExitRefused, CheckRun.ExitCode([good, refused]));
        // The worst outcome decides the code: one failed check outranks a refusal, and a refusal
        // outranks good files.
        Assert.Equal(CheckRun.ExitCrashed, CheckRun.ExitCode([good, refused, failed]));
    }

    private sealed class TempDirectory : IDisposable
    {
        /// <summary>
        /// Inside this class the name Path means this property and hides System.IO.Path.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("vantrel-levels-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    /// <summary>
    /// Collects log entries from construction to disposal. The initialiser of Sink runs before the
    /// constructor body, so the sink exists when it is registered.
    /// </summary>
    private sealed class LogCapture : IDisposable
    {
        public LogCapture() => Log.AddSink(Sink);

        public MemoryLogSink Sink { get; } = new();

        public void Dispose() => Log.RemoveSink(Sink);
    }
}
