using AssetForge.Sound;

// AssetForge writes the game's generated assets. Usage: AssetForge sounds [--assets <folder>]
var command = args.Length > 0 ? args[0] : string.Empty;
var assets = "assets";
for (var i = 1; i < args.Length - 1; i++)
{
    if (args[i] == "--assets")
    {
        assets = args[i + 1];
    }
}

switch (command)
{
    case "sounds":
        SoundForge.Run(assets, Console.Out);
        return 0;
    default:
        Console.Error.WriteLine("usage: AssetForge sounds [--assets <folder>]");
        return 2;
}
