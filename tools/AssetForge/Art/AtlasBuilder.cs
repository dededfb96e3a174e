/*
 * Collects named bitmaps and aliases, then lays them out in rows on one sheet. Add and AddSliced
 * only queue frames; Write does the placing, drawing and saving, and ends by disposing the queued
 * bitmaps. A builder is therefore filled first and written once.
 */
using SkiaSharp;
using Vantrel;

namespace AssetForge.Art;

/// <summary>Packs drawn frames into rows of one picture and writes it with its description.</summary>
public sealed class AtlasBuilder(string name, float pixelsPerUnit)
{
    /// <summary>
    /// Transparent pixels between neighbours keep texture filtering from picking up colour from the
    /// next frame.
    /// </summary>
    private const int Gap = 2;
    /// <summary>
    /// A limit for starting a new row, not for a frame: a wider bitmap still gets a row and widens
    /// the sheet.
    /// </summary>
    private const int MaxRowWidth = 2048;
    private readonly List<(string Name, SKBitmap Bitmap, float PivotX, float PivotY, int Border)> frames = new();
    private readonly List<(string Alias, string Of)> aliases = new();

    public string Name { get; } = name;

    /// <summary>
    /// The builder takes over the bitmap, so the caller must not dispose it before Write.
    /// </summary>
    public void Add(string frameName, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0.5f) => frames.Add((frameName, bitmap, pivotX, pivotY, 0));

    /// <summary>A frame drawn nine-sliced: its corners of <paramref name="border"/> pixels keep their size.</summary>
    public void AddSliced(string frameName, SKBitmap bitmap, int border) => frames.Add((frameName, bitmap, 0.5f, 0.5f, border));

    /// <summary>Another name for a frame already added: the picture is stored once.</summary>
    public void Alias(string alias, string of) => aliases.Add((alias, of));

    /// <summary>Writes "name.png" and the description (atlas or single sprite) into the folder; answers the files written.</summary>
    public int Write(string assetsRoot, string logicalFolder, string extension = SpriteAtlasFile.AtlasExtension)
    {
        // Runs parallel to the frame list: entry i is the position of frame i.
        var placed = new List<(int X, int Y)>();
        int x = 0, y = 0, rowHeight = 0, width = 0;
        foreach (var f in frames)
        {
            // Two frames 1500 wide: the first leaves x at 1502, and 1502 + 1500 exceeds 2048, so
            // the second starts a new row. The x > 0 test stops an oversized first frame from
            // leaving an empty row.
            if (x > 0 && x + f.Bitmap.Width > MaxRowWidth)
            {
                x = 0;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            placed.Add((x, y));
            x += f.Bitmap.Width + Gap;
            rowHeight = Math.Max(rowHeight, f.Bitmap.Height);
            // x already includes the gap after this frame, which must not count towards the
            // sheet's width.
            width = Math.Max(width, x - Gap);
        }
        var height = y + rowHeight;
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < frames.Count; i++)
            {
                canvas.DrawBitmap(frames[i].Bitmap, placed[i].X, placed[i].Y);
            }
        }
        var folder = Path.Combine(assetsRoot, logicalFolder);
        Directory.CreateDirectory(folder);
        // Joined with a slash on each platform, unlike the disk path, because it is stored in the
        // description.
        var texture = $"{logicalFolder}/{Name}.png";
        using (var image = SKImage.FromBitmap(sheet))
        using (var png = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var stream = File.Create(Path.Combine(folder, Name + ".png")))
        {
            png.SaveTo(stream);
        }
        var file = new SpriteAtlasFile { Name = Name, Texture = texture, Width = width, Height = height, PixelsPerUnit = pixelsPerUnit };
        var byName = new Dictionary<string, SpriteAtlasFrame>();
        for (var i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            var frame = new SpriteAtlasFrame { Name = f.Name, X = placed[i].X, Y = placed[i].Y, W = f.Bitmap.Width, H = f.Bitmap.Height, PivotX = f.PivotX, PivotY = f.PivotY, Border = f.Border };
            byName[f.Name] = frame;
            file.Sprites.Add(frame);
        }
        foreach (var (alias, of) in aliases)
        {
            // An alias must name an added frame; another alias or an unknown name throws here,
            // after the picture is saved but before the description is.
            var src = byName[of];
            file.Sprites.Add(new SpriteAtlasFrame { Name = alias, X = src.X, Y = src.Y, W = src.W, H = src.H, PivotX = src.PivotX, PivotY = src.PivotY, Border = src.Border });
        }
        File.WriteAllText(Path.Combine(folder, Name + extension), file.ToJson());
        foreach (var f in frames)
        {
            f.Bitmap.Dispose();
        }
        // The picture and its description.
        return 2;
    }
}
