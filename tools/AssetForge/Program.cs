using AssetForge.Art;

// Generated content the game loads at run time. "art" draws every board picture with our own code.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: AssetForge art [--out <assets folder>]");
    return args.Length == 0 ? 1 : 0;
}

switch (args[0])
{
    case "art":
        var output = "assets";
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                output = args[++i];
            }
            else
            {
                Console.Error.WriteLine($"unknown option '{args[i]}'");
                return 2;
            }
        }
        var written = ArtCommand.Run(output);
        Console.WriteLine($"art: {written} files under {Path.GetFullPath(output)}");
        return 0;
    default:
        Console.Error.WriteLine($"unknown command '{args[0]}'");
        return 2;
}
