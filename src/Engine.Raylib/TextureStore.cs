using Raylib_cs;
using SkiaSharp;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using EngineTexture = Vantrel.Engine.Drawing.Texture;

namespace Vantrel.Engine.Raylib;

/// <summary>The GPU copies of the engine's textures, uploaded on first use and freed when released.</summary>
public sealed class TextureStore : IDisposable
{
    private readonly Dictionary<int, (Texture2D Gpu, int Revision, EngineTexture Source)> gpu = [];
    private readonly HashSet<int> failed = [];
    private readonly IAssetSource? assets;
    private readonly List<int> released = [];

    public TextureStore(IAssetSource? assets)
    {
        this.assets = assets;
    }

    public int Count => gpu.Count;

    /// <summary>What the uploaded textures take on the GPU side (four bytes a pixel, mipmaps aside).</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in gpu.Values)
            {
                bytes += (long)entry.Gpu.Width * entry.Gpu.Height * 4;
            }

            return bytes;
        }
    }

    /// <summary>The uploaded textures by size, largest first: what a memory report names.</summary>
    public IEnumerable<(string Name, int Width, int Height)> Largest(int count) =>
        gpu.Values.Select(e => (e.Source.Name, e.Gpu.Width, e.Gpu.Height)).OrderByDescending(t => (long)t.Width * t.Height).Take(count);

    /// <summary>The GPU texture for an engine texture; none when it cannot be loaded (logged once).</summary>
    public unsafe Texture2D? Resolve(EngineTexture texture)
    {
        if (texture.IsReleased || failed.Contains(texture.Id))
        {
            return null;
        }

        if (gpu.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Revision == texture.Revision || texture.Pixels is null)
            {
                return entry.Gpu;
            }

            // Only the changed rows go up: a text page gains a run at a time.
            var (top, bottom) = texture.TakeChangedRows();
            if (bottom > top)
            {
                fixed (byte* p = texture.Pixels)
                {
                    var rows = new Rectangle(0, top, texture.Width, bottom - top);
                    Raylib_cs.Raylib.UpdateTextureRec(entry.Gpu, rows, p + ((long)top * texture.Width * 4));
                }
            }

            gpu[texture.Id] = (entry.Gpu, texture.Revision, texture);
            return entry.Gpu;
        }

        Texture2D loaded;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* p = pixels)
            {
                loaded = Upload(p, texture.Width, texture.Height);
            }
        }
        else
        {
            // Uploaded straight from the decoder's own buffer: a copy into the managed heap first left an
            // atlas's worth of large-object garbage behind every load, which the heap kept committed.
            using var decoded = ReadAsset(texture);
            if (decoded is null)
            {
                failed.Add(texture.Id);
                return null;
            }

            loaded = Upload((byte*)decoded.GetPixels(), texture.Width, texture.Height);
        }

        texture.TakeChangedRows();
        Raylib_cs.Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        gpu[texture.Id] = (loaded, texture.Revision, texture);
        return loaded;
    }

    private static unsafe Texture2D Upload(byte* rgba, int width, int height)
    {
        var image = new Image { Data = rgba, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Raylib_cs.Raylib.LoadTextureFromImage(image);
    }

    /// <summary>Frees the GPU copies of textures the engine has released.</summary>
    public void Collect()
    {
        foreach (var (id, entry) in gpu)
        {
            if (entry.Source.IsReleased)
            {
                released.Add(id);
            }
        }

        foreach (var id in released)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu[id].Gpu);
            gpu.Remove(id);
        }

        released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in gpu.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        }

        gpu.Clear();
    }

    /// <summary>
    /// A picture file's pixels as RGBA with straight alpha, which is what the window's blending takes: the
    /// decoder's usual premultiplied colours would darken every soft edge and glow.
    /// </summary>
    public static SKBitmap? DecodeStraight(Stream stream)
    {
        using var codec = SKCodec.Create(stream);
        if (codec is null)
        {
            return null;
        }

        return SKBitmap.Decode(codec, new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    }

    private SKBitmap? ReadAsset(EngineTexture texture)
    {
        try
        {
            if (assets is null || texture.AssetPath is null || !assets.Exists(texture.AssetPath))
            {
                Log.Error("Textures", $"Texture '{texture.Name}' has no pixels and no asset to read.");
                return null;
            }

            using var stream = assets.Open(texture.AssetPath);
            var rgba = DecodeStraight(stream);
            if (rgba is null || rgba.Width != texture.Width || rgba.Height != texture.Height || rgba.RowBytes != texture.Width * 4)
            {
                rgba?.Dispose();
                Log.Error("Textures", $"Texture '{texture.AssetPath}' could not be decoded at {texture.Width}x{texture.Height}.");
                return null;
            }

            return rgba;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Textures", $"Texture '{texture.AssetPath}' could not be read: {e.Message}");
            return null;
        }
    }
}
