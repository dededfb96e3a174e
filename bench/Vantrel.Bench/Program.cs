/*
 * Finds the benchmarks by reflection, sorts them by name and runs the one the first argument
 * names, passing its exit code on. Without arguments it prints the list and returns 0; an unknown
 * name returns 2.
 */
using System.Reflection;
using Vantrel.Bench;

// Every public IBenchmark in this assembly is a command: `dotnet run -c Release --project bench/Vantrel.Bench -- <name>`.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0)
{
    Console.WriteLine("Usage: Vantrel.Bench <name>. Benchmarks:");
    foreach (var b in benchmarks)
    {
        Console.WriteLine($"  {b.Name,-20} {b.Description}");
    }

    return 0;
}

var chosen = benchmarks.FirstOrDefault(b => string.Equals(b.Name, args[0], StringComparison.OrdinalIgnoreCase));
if (chosen is null)
{
    Console.Error.WriteLine($"No benchmark named '{args[0]}'. Run without arguments for the list.");
    return 2;
}

// The name is cut off, so a benchmark finds its own first option in args[0].
return chosen.Run(args[1..]);
