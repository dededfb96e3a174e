using Raylib_cs;
using SkiaSharp;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;
using EngineTexture = Vantrel.Engine.Drawing.Texture;

namespace Vantrel.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's textures, uploaded on first use. A copy goes when its texture is released
/// or when nothing holds the texture any more: pictures are loaded afresh every time they are asked for, and
/// nobody releases what they dropped, so copies held for every texture ever drawn piled up level after level.
/// Textures read from the same file share one copy while any of them lives.
/// </summary>
public sealed class TextureStore : IDisposable
{
    private readonly Dictionary<int, Entry> gpu = [];
    private readonly Dictionary<string, Shared> files = new(StringComparer.Ordinal);
    private readonly HashSet<int> failed = [];
    private readonly IAssetSource? assets;
    private readonly List<int> released = [];

    public TextureStore(IAssetSource? assets)
    {
        this.assets = assets;
    }

    /// <summary>How many copies are on the GPU (one per file, however many textures read it).</summary>
    public int Count => Copies.Count();

    /// <summary>What the uploaded textures take on the GPU side (four bytes a pixel, mipmaps aside).</summary>
    public long Bytes => Copies.Sum(c => (long)c.Gpu.Width * c.Gpu.Height * 4);

    /// <summary>The uploaded textures by size, largest first: what a memory report names.</summary>
    public IEnumerable<(string Name, int Width, int Height)> Largest(int count) =>
        Copies.Select(c => (c.Name, c.Gpu.Width, c.Gpu.Height)).OrderByDescending(t => (long)t.Width * t.Height).Take(count);

    /// <summary>The uploaded textures' names, for a memory report that counts them by kind.</summary>
    public IEnumerable<string> Names => Copies.Select(c => c.Name);

    private IEnumerable<(string Name, Texture2D Gpu)> Copies =>
        gpu.Values.Where(e => e.File is null).Select(e => (e.Name, e.Gpu)).Concat(files.Select(f => (f.Key, f.Value.Gpu)));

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

            entry.Revision = texture.Revision;
            return entry.Gpu;
        }

        if (texture.Pixels is null && texture.AssetPath is { } path && files.TryGetValue(path, out var shared) && shared.Gpu.Width == texture.Width && shared.Gpu.Height == texture.Height)
        {
            shared.Users++;
            gpu[texture.Id] = new Entry(shared.Gpu, texture.Revision, texture, path);
            return shared.Gpu;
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
        var file = texture.Pixels is null ? texture.AssetPath : null;
        if (file is not null)
        {
            files[file] = new Shared(loaded);
        }

        gpu[texture.Id] = new Entry(loaded, texture.Revision, texture, file);
        return loaded;
    }

    private static unsafe Texture2D Upload(byte* rgba, int width, int height)
    {
        var image = new Image { Data = rgba, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Raylib_cs.Raylib.LoadTextureFromImage(image);
    }

    /// <summary>Frees the GPU copies of textures the engine has released or nothing holds any more.</summary>
    public void Collect()
    {
        foreach (var (id, entry) in gpu)
        {
            if (!entry.Source.TryGetTarget(out var source) || source.IsReleased)
            {
                released.Add(id);
            }
        }

        foreach (var id in released)
        {
            var entry = gpu[id];
            gpu.Remove(id);
            if (entry.File is null)
            {
                Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
            }
            else if (--files[entry.File].Users == 0)
            {
                Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
                files.Remove(entry.File);
            }
        }

        released.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, copy) in Copies)
        {
            Raylib_cs.Raylib.UnloadTexture(copy);
        }

        gpu.Clear();
        files.Clear();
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

    // The texture is held weakly: the store must not be what keeps a dropped picture alive.
    private sealed class Entry(Texture2D gpu, int revision, EngineTexture source, string? file)
    {
        public Texture2D Gpu { get; } = gpu;

        public int Revision { get; set; } = revision;

        public WeakReference<EngineTexture> Source { get; } = new(source);

        public string Name { get; } = source.Name;

        /// <summary>The file whose shared copy this is; none for a texture of its own pixels.</summary>
        public string? File { get; } = file;
    }

    private sealed class Shared(Texture2D gpu)
    {
        public Texture2D Gpu { get; } = gpu;

        public int Users { get; set; } = 1;
    }
}
