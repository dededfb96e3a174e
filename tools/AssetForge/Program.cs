/*
 * Dispatches on the first argument to the sound, art or promo generators and returns the process
 * exit code: 0 after a finished run, 2 for a missing or unknown command. The art branch adds up
 * the painters' returned counts for its closing line.
 */
using AssetForge.Art;
using AssetForge.Sound;

// AssetForge writes the game's generated assets.
// Usage: AssetForge sounds [--assets <folder>] | AssetForge art [--assets <folder>] | AssetForge promo
var command = args.Length > 0 ? args[0] : string.Empty;
var assets = "assets";
// Stops one short of the end so that args[i + 1] exists: a trailing --assets without a value is
// ignored and the default stays. When the option is repeated, the last value wins.
for (var i = 1; i < args.Length - 1; i++)
{
    if (args[i] is "--assets" or "--out")
    {
        assets = args[i + 1];
    }
}

switch (command)
{
    case "sounds":
        SoundForge.Run(assets, Console.Out);
        return 0;
    case "art":
        var written = ArtCommand.Run(assets)
            + AvatarPainter.Run(assets)
            + ThemeCardPainter.Run(assets)
            + HomePainter.Run(assets)
            + KitPainter.Run(assets)
            + WinPainter.Run(assets)
            + RankingPainter.Run(assets)
            + SplashPainter.Run(assets, Path.Combine(assets, "Fonts"));
        Console.WriteLine($"art: {written} files under {Path.GetFullPath(assets)}");
        return 0;
    case "promo":
        var promo = Path.Combine("tests", "Content", "SelfAd");
        var files = PromoPainter.Run(promo, Path.Combine(assets, "Fonts"));
        Console.WriteLine($"promo: {files} files under {Path.GetFullPath(promo)}");
        return 0;
    default:
        Console.Error.WriteLine("usage: AssetForge sounds|art|promo [--assets <folder>]");
        return 2;
}
