/*
 * Checks the theme atlases on disk against the palette, without starting a game. For each theme it
 * averages the opaque pixels of the gallery card and of the board background, finds the palette
 * entry nearest to each average, and expects both to be that theme's own number. Mismatches are
 * gathered and reported together, so one run names every theme that reads wrongly.
 */
using SkiaSharp;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;

namespace Vantrel.Game.Tests.Screens;

/// <summary>The generated theme pictures as a player sees them: the card picked in the gallery shows the board it gives.</summary>
public sealed class ThemeArtTests
{
    [Fact]
    public void Each_themes_card_and_board_background_read_as_the_same_palette_entry()
    {
        var cards = Atlas(ThemeCardArt.AtlasPath);
        var backgrounds = Atlas(HudArt.ThemeAtlasPath);
        var plainBoard = new WorldCamera().BackgroundColor;
        var misread = new List<string>();
        for (var theme = 1; theme <= ThemePalette.Themes.Count; theme++)
        {
            var card = cards.Dominant(ThemeCardArt.SpriteName(theme));

            // Theme 1 is the plain board: no picture, the board camera's own background.
            var board = theme == 1 ? plainBoard : backgrounds.Dominant(HudArt.ThemeSpriteName(theme));
            var (cardReads, boardReads) = (Nearest(card), Nearest(board));
            if (cardReads != theme || boardReads != theme)
            {
                misread.Add($"theme {theme}: card {Hex(card)} reads as {cardReads}, board {Hex(board)} as {boardReads}");
            }
        }

        Assert.True(misread.Count == 0, string.Join("\n", misread));
    }

    /// <summary>The theme whose palette entry lies nearest to <paramref name="colour"/>.</summary>
    private static int Nearest(Color colour) => Enumerable.Range(1, ThemePalette.Themes.Count).MinBy(t => Distance(ThemePalette.Of(t).Middle, colour));

    /// <summary>
    /// Straight-line distance over red, green and blue, each from 0 to 1; alpha plays no part.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    private static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:x2}{g:x2}{b:x2}";
    }

    private static GeneratedAtlas Atlas(string path)
    {
        // Both the atlas path and the texture name inside it are resolved from the asset root, not
        // from the atlas file's folder. A picture that cannot be decoded decodes to null and is
        // reported by its texture name.
        var root = FileAssetSource.LocateDefaultRoot();
        using var stream = File.OpenRead(Path.Combine(root, path));
        var file = SpriteAtlasFile.Parse(stream);
        return new GeneratedAtlas(file, SKBitmap.Decode(Path.Combine(root, file.Texture)) ?? throw new InvalidDataException(file.Texture));
    }

    private sealed record GeneratedAtlas(SpriteAtlasFile File, SKBitmap Picture)
    {
        /// <summary>The colour a sprite reads as from afar: the mean of its opaque pixels.</summary>
        public Color Dominant(string sprite)
        {
            // Throws if the atlas has no sprite of that name or has two.
            var frame = File.Sprites.Single(s => s.Name == sprite);
            double r = 0, g = 0, b = 0;
            var n = 0;
            for (var y = frame.Y; y < frame.Y + frame.H; y++)
            {
                for (var x = frame.X; x < frame.X + frame.W; x++)
                {
                    var p = Picture.GetPixel(x, y);
                    // Mostly transparent pixels, such as soft edges, are left out so that they
                    // don't pull the mean away from the picture's colour.
                    if (p.Alpha > 200)
                    {
                        (r, g, b, n) = (r + p.Red, g + p.Green, b + p.Blue, n + 1);
                    }
                }
            }

            // Without a counted pixel the division below would give NaN, which matches no palette
            // entry meaningfully.
            Assert.True(n > 0, $"{sprite} is blank");
            // Byte sums become a mean from 0 to 1: two pixels with red 100 and 155 give 255 / 2 /
            // 255 = 0.5.
            return new Color((float)(r / n / 255.0), (float)(g / n / 255.0), (float)(b / n / 255.0));
        }
    }
}
