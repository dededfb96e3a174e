/*
 * Declares the check command: it binds the paths and the state budget, then hands both to
 * CheckRun.Run, whose return value becomes the exit code.
 */
using System.CommandLine;
using LevelForge.Checking;

namespace LevelForge.Commands;

public static class CheckCommand
{
    public static Command Create()
    {
        var paths = new Argument<string[]>("PATH") { Description = "level files or folders holding them", Arity = ArgumentArity.OneOrMore };
        // Defaults to 3,000,000 states, above the 400,000 within which LevelBuilder must prove a
        // draw.
        var budget = new Option<long>("--budget") { Description = "states the solver may expand per level", DefaultValueFactory = _ => Generation.LevelBuilder.SolverBudget };
        var command = new Command("check", "Validates level files with the game's own rules and proves them with the solver; one line per file, exit code 1 when a file is refused, 3 when the check itself failed on one.") { paths, budget };
        command.SetAction(parse => CheckRun.Run(parse.GetValue(paths)!, parse.GetValue(budget)));
        return command;
    }
}
