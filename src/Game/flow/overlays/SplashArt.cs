using System.Diagnostics;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;

namespace Vantrel;

/// <summary>
/// The splash's own pictures: the home's dusk sky and bench, the painted title and the loading bar's frame and
/// fill, and the overlays' card, ribbon, button and alert badge (drawn as the kit's). The splash shows from the
/// very first frame, long before the preload reads the other atlases, so this one small atlas is read as soon
/// as the overlays are built; a load error or a notice that shows before the kit's atlas is read draws with it too.
/// </summary>
public static class SplashArt
{
    public const string Folder = "Assets/Vantrel/Textures/UI/Splash/";
    public const string Atlas = "Splash";

    public const string Sky = "SplashSky";
    public const string Title = "SplashTitle";
    public const string BarFrame = "SplashBarFrame";
    public const string BarFill = "SplashBarFill";
    public const string Card = "OverlayCard";
    public const string Ribbon = "OverlayRibbon";
    public const string Button = "OverlayButton";
    public const string Alert = "OverlayAlert";

    // The nine-sliced pictures' corners, in pixels.
    public const int BarFrameBorder = 30;
    public const int BarFillBorder = 20;

    /// <summary>Far above the picture's real size; a description that claims more is broken.</summary>
    private const int MaxPixels = 2048 * 1024;

    public static string AtlasPath => Folder + Atlas + SpriteAtlasFile.AtlasExtension;

    /// <summary>A picture of the splash atlas.</summary>
    public static Art Of(string sprite) => new(Atlas, sprite);

    /// <summary>
    /// Starts reading the atlas on a thread of its own: its description, and its picture decoded to pixels when the
    /// world has a picture decoder (else the backend reads the file when it first draws). Cold, on the main thread,
    /// the JSON reader's and the decoder's first use cost the first frame tens of milliseconds; beside the rest of
    /// the start-up the first frame only waits for what is left of them. None when the world has no atlases or already holds this one.
    /// </summary>
    public static Task<Loaded>? BeginLoad(GameWorld world)
    {
        if (world.GetService<SpriteAtlasLibrary>() is not { } library || library.Find(Atlas) is not null)
        {
            return null;
        }

        var assets = world.GetService<IAssetSource>();
        var decoder = world.GetService<IPictureDecoder>();
        var done = new TaskCompletionSource<Loaded>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            // A thread of its own must not let a fault out: it would end the game; the overlay says what it was.
            try
            {
                done.SetResult(Read(assets, decoder));
            }
            catch (Exception e)
            {
                done.SetResult(new Loaded(null, e.GetType().Name + ": " + e.Message, TimeSpan.Zero));
            }
        })
        {
            IsBackground = true,
            Name = "Splash atlas",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>The atlas read, or why it could not be; and how long the reading thread took.</summary>
    public sealed record Loaded(SpriteAtlas? Atlas, string? Problem, TimeSpan Took);

    private static Loaded Read(IAssetSource? assets, IPictureDecoder? decoder)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            if (assets is null || !assets.Exists(AtlasPath))
            {
                return new Loaded(null, "it is missing", clock.Elapsed);
            }

            SpriteAtlasFile file;
            using (var stream = assets.Open(AtlasPath))
            {
                file = SpriteAtlasFile.Parse(stream);
            }

            if (file.Name != Atlas || (long)file.Width * file.Height > MaxPixels)
            {
                return new Loaded(null, $"it describes {file.Name} of {file.Width}x{file.Height}, not the splash atlas", clock.Elapsed);
            }

            var texture = Decode(assets, decoder, file) ?? Texture.FromAsset(file.Texture, file.Width, file.Height);
            var atlas = new SpriteAtlas(file.Name);
            foreach (var f in file.Sprites)
            {
                atlas.Add(new Sprite(f.Name, texture, new RectF(f.X, f.Y, f.W, f.H), new Vector2(f.PivotX, f.PivotY), file.PixelsPerUnit, new Vector4(f.Border)));
            }

            return new Loaded(atlas, null, clock.Elapsed);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return new Loaded(null, e.Message, clock.Elapsed);
        }
    }

    /// <summary>The picture as pixels, so the first frame only uploads them; none when there is no decoder here.</summary>
    private static Texture? Decode(IAssetSource assets, IPictureDecoder? decoder, SpriteAtlasFile file)
    {
        if (decoder is null || !assets.Exists(file.Texture))
        {
            return null;
        }

        byte[] data;
        using (var stream = assets.Open(file.Texture))
        using (var copy = new MemoryStream())
        {
            stream.CopyTo(copy);
            data = copy.ToArray();
        }

        if (decoder.ReadHeader(data, out var problem) is not { } header)
        {
            throw new InvalidDataException($"its picture does not read: {problem}");
        }

        if (header.Width != file.Width || header.Height != file.Height)
        {
            throw new InvalidDataException($"its picture is {header.Width}x{header.Height}, not the described {file.Width}x{file.Height}");
        }

        return Texture.FromPixels(file.Texture, file.Width, file.Height, decoder.DecodeRgba(data, header));
    }
}
