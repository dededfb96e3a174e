/*
 * Turns the recipes into files under the assets root: one WAV for each, then the table that refers
 * to them by path. Run does the rendering and writing, and AudioTable only builds text. Both read
 * SoundBook.All, which keeps files and rows in step.
 */
using System.Globalization;
using System.Text;

namespace AssetForge.Sound;

/// <summary>Writes every sound file and the "Audio" table that names them, from the one list of recipes.</summary>
public static class SoundForge
{
    public const string SoundFolder = "Sound";
    public const string AudioTablePath = "Assets/Vantrel/DataTables/Audio.txt";

    public static void Run(string assetsRoot, TextWriter log)
    {
        var soundDir = Path.Combine(assetsRoot, SoundFolder);
        Directory.CreateDirectory(soundDir);
        foreach (var recipe in SoundBook.All)
        {
            // The multiplication wraps at 32 bits and spreads neighbouring ids apart; Id 2 gives
            // 1013904226, then 1013904227 after the OR. Setting the low bit keeps the seed from
            // being zero, a state in which the noise generator would stay stuck.
            var samples = Synth.Render(recipe.Voices(), recipe.Peak, (uint)recipe.Id * 2654435761u | 1u);
            WavWriter.Write(Path.Combine(soundDir, recipe.File), samples);
            log.WriteLine($"{SoundFolder}/{recipe.File}: {samples.Length / (float)WavWriter.SampleRate:0.000} s");
        }

        var table = Path.Combine(assetsRoot, AudioTablePath);
        Directory.CreateDirectory(Path.GetDirectoryName(table)!);
        // UTF8Encoding(false) leaves out the byte order mark, so the file begins directly with the
        // # of its first note.
        File.WriteAllText(table, AudioTable(SoundBook.All), new UTF8Encoding(false));
        log.WriteLine($"{AudioTablePath}: {SoundBook.All.Count} rows");
    }

    /// <summary>Tab-separated rows: id, asset path, volume, priority, spatial blend; lines starting with # are notes.</summary>
    public static string AudioTable(IEnumerable<SoundRecipe> recipes)
    {
        var text = new StringBuilder();
        text.Append("#\tSound table: written by tools/AssetForge (sounds); edit the recipes there, not this file\n");
        text.Append("#\tId\tAssetPath\tVolume\tPriority\tSpatialBlend\tComment\n");
        foreach (var r in recipes.OrderBy(r => r.Id))
        {
            // The invariant culture keeps the decimal point in Volume on every machine, where a
            // local comma would change the table.
            text.Append(CultureInfo.InvariantCulture, $"{r.Id}\t{SoundFolder}/{r.File}\t{r.Volume:0.##}\t{r.Priority}\t0\t{r.Comment}\n");
        }

        return text.ToString();
    }
}
