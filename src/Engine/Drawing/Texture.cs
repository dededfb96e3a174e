namespace Vantrel.Engine.Drawing;

/// <summary>
/// A picture the backend owns. The engine only keeps this handle; the backend uploads the pixels
/// (or reads the asset) the first time it draws the texture and keeps its own GPU object by <see cref="Id"/>.
/// </summary>
public sealed class Texture
{
    private static int nextId;
    private int changedTop = int.MaxValue;
    private int changedBottom;

    private Texture(string name, int width, int height, byte[]? pixels, string? assetPath)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}.");
        }

        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        AssetPath = assetPath;
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight-alpha RGBA bytes, top row first; none when the texture comes from an asset file.</summary>
    public byte[]? Pixels { get; }

    public string? AssetPath { get; }

    /// <summary>Bumped when <see cref="Pixels"/> change, so the backend uploads them again.</summary>
    public int Revision { get; private set; }

    public bool IsReleased { get; private set; }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' of {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        return new Texture(name, width, height, rgba, null);
    }

    public static Texture FromAsset(string assetPath, int width, int height) => new(assetPath, width, height, null, assetPath);

    public void MarkPixelsChanged() => MarkRowsChanged(0, Height);

    /// <summary>Only rows <paramref name="top"/> to <paramref name="bottom"/> (exclusive) changed, so the backend need not upload the rest.</summary>
    public void MarkRowsChanged(int top, int bottom)
    {
        top = Math.Clamp(top, 0, Height);
        bottom = Math.Clamp(bottom, top, Height);
        changedTop = Math.Min(changedTop, top);
        changedBottom = Math.Max(changedBottom, bottom);
        Revision++;
    }

    /// <summary>The rows changed since the last call, top inclusive and bottom exclusive; empty when none.</summary>
    public (int Top, int Bottom) TakeChangedRows()
    {
        var rows = changedBottom > changedTop ? (changedTop, changedBottom) : (0, 0);
        changedTop = int.MaxValue;
        changedBottom = 0;
        return rows;
    }

    /// <summary>Tells the backend it may free its copy; drawing a released texture draws nothing.</summary>
    public void Release() => IsReleased = true;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
