/*
 * Draws a small set of campaign pictures with Skia and writes them out beside a hand-built JSON
 * file that refers to them by name. Run goes through the Games table, has Picture and Icon paint
 * each bitmap and passes it to Save, which encodes and disposes it. Conf then goes through the
 * same table to build the text. Both derive file names from the last part of a game's id, so the
 * two must change together or the campaign will point at pictures that do not exist.
 */
using System.Text;
using SkiaSharp;

namespace AssetForge.Art;

/// <summary>
/// The sample cross-promotion campaign the tests serve from a loopback server: the campaign file, and
/// portrait pictures, landscape pictures and icons for two made-up sister games, drawn here.
/// </summary>
public static class PromoPainter
{
    private sealed record Game(string Id, string Title, string Line, SKColor Top, SKColor Bottom, SKColor Accent);

    private static readonly Game[] Games =
    [
        new("com.vantrel.gemdrop", "Gem Drop", "Match the falling gems", new SKColor(38, 22, 92), new SKColor(210, 60, 140), new SKColor(255, 214, 90)),
        new("com.vantrel.tilebloom", "Tile Bloom", "Grow a garden of tiles", new SKColor(12, 70, 64), new SKColor(120, 200, 110), new SKColor(255, 245, 220)),
    ];

    /// <summary>Writes the sample under <paramref name="folder"/>; answers how many files it wrote.</summary>
    public static int Run(string folder, string fontFolder)
    {
        // The folders must exist before Save runs, because File.Create does not make them.
        // Existing folders are left as they are.
        Directory.CreateDirectory(Path.Combine(folder, "conf"));
        Directory.CreateDirectory(Path.Combine(folder, "pic"));
        Directory.CreateDirectory(Path.Combine(folder, "icon"));
        using var bold = SKTypeface.FromFile(Path.Combine(fontFolder, "NotoSans-Bold.ttf"));
        var written = 0;
        foreach (var game in Games)
        {
            // Takes the text after the last dot, so the first game's key is "gemdrop" and its
            // portrait file is "gemdrop_p.png". Conf repeats this rule.
            var key = game.Id[(game.Id.LastIndexOf('.') + 1)..];
            Save(Picture(game, 360, 640, bold), Path.Combine(folder, "pic", key + "_p.png"));
            Save(Picture(game, 640, 360, bold), Path.Combine(folder, "pic", key + "_l.png"));
            Save(Icon(game, 128, 0), Path.Combine(folder, "icon", key + "_1.png"));
            Save(Icon(game, 128, 1), Path.Combine(folder, "icon", key + "_2.png"));
            written += 4;
        }

        // Passing false leaves out the byte order mark, so the file begins directly with the
        // opening brace.
        File.WriteAllText(Path.Combine(folder, "conf", "normal.conf"), Conf(), new UTF8Encoding(false));
        // The extra one is the campaign file: two games with four pictures each give 9.
        return written + 1;
    }

    // The running game lists itself too, as a real campaign file would; the game leaves that entry out.
    private static string Conf()
    {
        var icons = new List<string>();
        var apps = new List<string>();
        // Counts down as the games are listed, so the first gets priority 2 and the second 1. A
        // third game would get 0 unless this start value is raised.
        var priority = 2;
        foreach (var game in Games)
        {
            var key = game.Id[(game.Id.LastIndexOf('.') + 1)..];
            icons.Add($"\"{key}_1.png,1,{game.Id}\"");
            icons.Add($"\"{key}_2.png,2,{game.Id}\"");
            // The doubled braces print as single ones. Values go in without JSON escaping, so ids,
            // titles and lines in the table must not contain quotes or backslashes.
            apps.Add($"    {{\"id\": \"{game.Id}\", \"title\": \"{game.Title}\", \"desc\": \"{game.Line}\", \"url\": \"https://games.vantrel.example/{key}\", "
                + $"\"priority\": {priority--}, \"reward\": 0, \"portrait_pic\": [\"{key}_p.png,1\"], \"lanscape_pic\": [\"{key}_l.png,1\"]}}");
        }

        // This entry stands outside the Games table, so Run draws no pictures for it.
        icons.Add("\"nutsort_1.png,1,com.vantrel.nutsort\"");
        apps.Add("    {\"id\": \"com.vantrel.nutsort\", \"title\": \"Vantrel\", \"url\": \"https://games.vantrel.example/nutsort\", \"priority\": 9, "
            + "\"portrait_pic\": [\"nutsort_p.png\"], \"lanscape_pic\": []}");
        return "{\n  \"show\": \"1\",\n  \"icon\": [" + string.Join(", ", icons) + "],\n  \"app\": [\n" + string.Join(",\n", apps) + "\n  ]\n}\n";
    }

    private static SKBitmap Picture(Game game, int w, int h, SKTypeface bold)
    {
        // The bitmap outlives the canvas, which is disposed on return, and Save later disposes the
        // bitmap.
        var bitmap = Paint.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        using (var sky = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, h), game.Top, game.Bottom))
        {
            canvas.DrawRect(0, 0, w, h, sky);
        }

        // The seed depends only on the id's length, so repeated runs place the dots alike, and the
        // portrait and landscape pictures of one game share the same relative layout. Ids of equal
        // length would share it too.
        var random = new Random(game.Id.Length * 31);
        for (var i = 0; i < 26; i++)
        {
            // Each dot takes four random numbers in a fixed order: x, y, radius, opacity. Adding
            // or reordering a draw changes the dots that follow.
            var x = (float)random.NextDouble() * w;
            var y = (float)random.NextDouble() * h;
            var r = 6f + ((float)random.NextDouble() * Math.Min(w, h) * 0.08f);
            using var dot = Paint.Fill(Paint.WithAlpha(game.Accent, 0.18f + ((float)random.NextDouble() * 0.3f)));
            canvas.DrawCircle(x, y, r, dot);
        }

        // Sizes follow the shorter side, 360 in both formats, so the gem and the lettering are
        // equally large in portrait and landscape. Only the vertical positions differ.
        var s = Math.Min(w, h);
        var cx = w / 2f;
        var cy = h * (w < h ? 0.42f : 0.5f);
        // The outer colour is the same accent at zero opacity, so the glow fades out at its edge
        // without a visible rim.
        using (var glow = Paint.Radial(new SKPoint(cx, cy), s * 0.4f, Paint.WithAlpha(game.Accent, 0.7f), Paint.WithAlpha(game.Accent, 0f)))
        {
            canvas.DrawCircle(cx, cy, s * 0.4f, glow);
        }

        using (var gem = Paint.Fill(game.Accent))
        using (var edge = Paint.Stroke(Paint.Darker(game.Top, 0.2f), s * 0.015f))
        using (var shape = Paint.Sparkle(cx, cy, s * 0.22f, 0.45f))
        {
            canvas.DrawPath(shape, gem);
            canvas.DrawPath(shape, edge);
        }

        using var font = new SKFont(bold, s * 0.12f);
        using var title = Paint.Fill(SKColors.White);
        using var shadow = Paint.Blurred(new SKColor(0, 0, 0, 140), 3f);
        // Portrait puts the title at 480 of 640, leaving room for the button below. Landscape puts
        // it at 316.8 of 360, so the second line, 32.4 lower, still fits.
        var titleY = w < h ? h * 0.75f : h * 0.88f;
        canvas.DrawText(game.Title, cx + 2, titleY + 3, SKTextAlign.Center, font, shadow);
        canvas.DrawText(game.Title, cx, titleY, SKTextAlign.Center, font, title);
        using var small = new SKFont(bold, s * 0.055f);
        canvas.DrawText(game.Line, cx, titleY + (s * 0.09f), SKTextAlign.Center, small, title);
        // Only portrait has space under the text for a button, which spans 550.4 to 595.2.
        if (w < h)
        {
            var button = new SKRect(w * 0.25f, h * 0.86f, w * 0.75f, h * 0.93f);
            using var fill = Paint.Fill(game.Accent);
            canvas.DrawRoundRect(button, button.Height / 2f, button.Height / 2f, fill);
            using var label = Paint.Fill(game.Top);
            canvas.DrawText("PLAY FREE", cx, button.MidY + (s * 0.02f), SKTextAlign.Center, small, label);
        }

        return bitmap;
    }

    /// <summary>
    /// Variant 0 runs the gradient from Top to Bottom with a fuller gem; any other value swaps the
    /// colours and draws a slimmer gem, so a game's two icons can be told apart.
    /// </summary>
    private static SKBitmap Icon(Game game, int size, int variant)
    {
        var bitmap = Paint.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        var box = new SKRect(4, 4, size - 4, size - 4);
        using (var back = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, size), variant == 0 ? game.Top : game.Bottom, variant == 0 ? game.Bottom : game.Top))
        {
            canvas.DrawRoundRect(box, size * 0.22f, size * 0.22f, back);
        }

        using var gem = Paint.Fill(game.Accent);
        using var shape = Paint.Sparkle(size / 2f, size / 2f, size * 0.32f, variant == 0 ? 0.45f : 0.3f);
        canvas.DrawPath(shape, gem);
        return bitmap;
    }

    /// <summary>
    /// Takes ownership of the bitmap and disposes it even when encoding or writing fails, so
    /// callers must not use it afterwards. A file already at the path is overwritten.
    /// </summary>
    private static void Save(SKBitmap bitmap, string path)
    {
        using (bitmap)
        using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(path))
        {
            data.SaveTo(file);
        }
    }
}
