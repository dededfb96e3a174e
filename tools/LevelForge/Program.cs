/*
 * Registers the three subcommands and returns the invoked one's exit code.
 */
using System.CommandLine;
using LevelForge.Commands;

var root = new RootCommand("LevelForge: solves, checks and generates the game's level files.")
{
    SolveCommand.Create(),
    CheckCommand.Create(),
    GenerateCommand.Create(),
};

return root.Parse(args).Invoke();
