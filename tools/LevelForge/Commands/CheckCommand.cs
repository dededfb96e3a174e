using System.CommandLine;
using LevelForge.Checking;

namespace LevelForge.Commands;

public static class CheckCommand
{
    public static Command Create()
    {
        var paths = new Argument<string[]>("PATH") { Description = "level files or folders holding them", Arity = ArgumentArity.OneOrMore };
        var budget = new Option<long>("--budget") { Description = "states the solver may expand per level", DefaultValueFactory = _ => Generation.LevelBuilder.SolverBudget };
        var command = new Command("check", "Validates level files and proves them with the solver; one line per fault, exit code 1 on any fault.") { paths, budget };
        command.SetAction(parse => CheckRun.Run(parse.GetValue(paths)!, parse.GetValue(budget)));
        return command;
    }
}
