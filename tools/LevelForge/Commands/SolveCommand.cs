/*
 * Checks one level file with the game's validator, solves it and prints the outcome. Refusals and
 * warnings go to the error stream, while the result and the move list go to standard output. The
 * solver runs only on a file that yielded a config and is playable.
 */
using System.CommandLine;
using System.Globalization;
using LevelForge.Solving;
using Vantrel;

namespace LevelForge.Commands;

public static class SolveCommand
{
    public static Command Create()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "a level file" };
        var budget = new Option<long>("--budget") { Description = "states the solver may expand", DefaultValueFactory = _ => 20_000_000 };
        var command = new Command("solve", "Validates a level file as check does, then prints its optimal number of steps and one optimal move list; exit code 2 when the file is refused.") { file, budget };
        // Exit codes: 0 when a solution was found, 1 when the solver ended without one, 2 when the
        // file is missing or refused.
        command.SetAction(parse =>
        {
            var path = parse.GetValue(file)!;
            if (!path.Exists)
            {
                Console.Error.WriteLine($"{path.FullName}: no such file");
                return 2;
            }

            // What check refuses is not solved: a board the game would never play has no optimum worth printing.
            var check = VantrelLevelValidator.CheckFile(path.FullName);
            // Warnings alone do not stop the solve.
            foreach (var warning in check.Warnings)
            {
                Console.Error.WriteLine($"{path.FullName}: warning: {warning}");
            }

            if (check.Config is not { } config || !check.IsPlayable)
            {
                Console.Error.WriteLine($"{path.FullName}: refused: {string.Join("; ", check.Faults)}");
                return 2;
            }

            // The budget limits the proof search; when it runs out, the solver's greedy fallback
            // may expand about as many states again, so the default allows some 40 million in
            // total.
            var result = LevelSolver.Solve(config, parse.GetValue(budget));
            Console.WriteLine(Describe(path.Name, result));
            if (result.Solved)
            {
                // Slots are numbered from 1, as on the solver's board, so 3>5 moves from the third
                // slot to the fifth.
                Console.WriteLine("moves: " + string.Join(" ", result.Moves.Select(m => $"{m.From}>{m.To}")));
            }

            return result.Solved ? 0 : 1;
        });
        return command;
    }

    /// <summary>
    /// A bounded result brackets the optimum: best found 30 with a lower bound of 27 means it lies
    /// between 27 and 30. The invariant culture keeps the digit grouping of state counts the same
    /// on every machine.
    /// </summary>
    public static string Describe(string name, SolveResult r) => r.Status switch
    {
        SolveStatus.Proved => $"{name}: optimum {r.Steps} steps (proved; {r.Expanded.ToString("N0", CultureInfo.InvariantCulture)} states, {r.Elapsed.TotalMilliseconds:F0} ms)",
        SolveStatus.Bounded => $"{name}: best found {r.Steps} steps, optimum at least {r.LowerBound} (budget reached; {r.Expanded.ToString("N0", CultureInfo.InvariantCulture)} states)",
        SolveStatus.Unsolvable => $"{name}: cannot be won ({r.Expanded.ToString("N0", CultureInfo.InvariantCulture)} states)",
        _ => $"{name}: no solution found within the budget ({r.Expanded.ToString("N0", CultureInfo.InvariantCulture)} states)",
    };
}
