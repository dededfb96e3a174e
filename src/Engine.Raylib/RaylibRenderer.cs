using System.Numerics;
using Raylib_cs;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.UI;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Vantrel.Engine.Raylib;

/// <summary>
/// Draws the frame's quads with raylib's batcher: consecutive quads of one texture go out in one draw
/// call. The picture is letterboxed into the window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly DrawListBuilder builder;
    private readonly TextureStore textures;

    public RaylibRenderer(TextCache? text, IAssetSource? assets)
    {
        builder = new DrawListBuilder(text);
        textures = new TextureStore(assets);
    }

    public Letterbox Picture { get; private set; } = Letterbox.Fit(540, 960);

    public int LastCommandCount { get; private set; }

    /// <summary>The textures on the GPU: how many and their bytes.</summary>
    public (int Count, long Bytes) Textures => (textures.Count, textures.Bytes);

    /// <summary>The largest textures on the GPU, for a memory report.</summary>
    public IEnumerable<(string Name, int Width, int Height)> LargestTextures(int count) => textures.Largest(count);

    /// <summary>The names of the textures on the GPU.</summary>
    public IEnumerable<string> TextureNames => textures.Names;

    private string? pendingScreenshot;

    /// <summary>Saves the next drawn frame as a PNG (the whole window, bars included).</summary>
    public void CaptureNextFrame(string path) => pendingScreenshot = path;

    private static void SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, full))
            {
                throw new IOException($"The screenshot could not be written to '{full}'.");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Render(GameWorld world)
    {
        Picture = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var screen = world.GetService<ScreenInfo>();
        if (screen is not null)
        {
            screen.Size = Picture.Size;
        }

        var commands = builder.Build(world, Picture.Size);
        LastCommandCount = commands.Count;
        Raylib_cs.Raylib.BeginDrawing();
        Draw(commands, Picture.Origin);
        if (pendingScreenshot is { } path)
        {
            // Read before the buffers swap: afterwards the back buffer holds no defined picture.
            pendingScreenshot = null;
            SaveScreen(path);
        }

        Raylib_cs.Raylib.EndDrawing();
        textures.Collect();
    }

    /// <summary>Draws the world into a render texture of <paramref name="size"/> and returns the image, the right way up.</summary>
    public RlImage RenderOffscreen(GameWorld world, Vector2 size)
    {
        var commands = builder.Build(world, size);
        var target = Raylib_cs.Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
        Raylib_cs.Raylib.BeginTextureMode(target);
        Draw(commands, Vector2.Zero);
        Raylib_cs.Raylib.EndTextureMode();
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);

        // Render textures come back bottom row first.
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        Raylib_cs.Raylib.UnloadRenderTexture(target);
        return image;
    }

    public void Dispose() => textures.Dispose();

    private void Draw(IReadOnlyList<DrawCommand> commands, Vector2 origin)
    {
        Rlgl.DisableBackfaceCulling();

        // Clearing is far cheaper than filling a quad in the software renderer, so the picture's
        // background is drawn as a quad only when bars surround it.
        var bg = ToRl(builder.Background);
        if (origin == Vector2.Zero)
        {
            Raylib_cs.Raylib.ClearBackground(bg);
        }
        else
        {
            Raylib_cs.Raylib.ClearBackground(RlColor.Black);
            Raylib_cs.Raylib.DrawRectangle((int)origin.X, (int)origin.Y, (int)Picture.Size.X, (int)Picture.Size.Y, bg);
        }
        RectF? currentClip = null;
        var whiteId = Rlgl.GetTextureIdDefault();
        foreach (var c in commands)
        {
            if (c.Clip != currentClip)
            {
                Rlgl.DrawRenderBatchActive();
                if (c.Clip is { } clip)
                {
                    Raylib_cs.Raylib.BeginScissorMode((int)(clip.X + origin.X), (int)(clip.Y + origin.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
                else
                {
                    Raylib_cs.Raylib.EndScissorMode();
                }

                currentClip = c.Clip;
            }

            uint id;
            if (c.Texture is null)
            {
                id = whiteId;
            }
            else if (textures.Resolve(c.Texture) is { } t)
            {
                id = t.Id;
            }
            else
            {
                continue;
            }

            Quad(id, c, origin);
        }

        if (currentClip is not null)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
    }

    private static void Quad(uint textureId, in DrawCommand c, Vector2 o)
    {
        var (r, g, b, a) = c.Color.ToBytes();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);

        // Counter-clockwise like raylib's own textured quads: top left, bottom left, bottom right, top right.
        Rlgl.TexCoord2f(c.UvMin.X, c.UvMin.Y);
        Rlgl.Vertex2f(c.P0.X + o.X, c.P0.Y + o.Y);
        Rlgl.TexCoord2f(c.UvMin.X, c.UvMax.Y);
        Rlgl.Vertex2f(c.P3.X + o.X, c.P3.Y + o.Y);
        Rlgl.TexCoord2f(c.UvMax.X, c.UvMax.Y);
        Rlgl.Vertex2f(c.P2.X + o.X, c.P2.Y + o.Y);
        Rlgl.TexCoord2f(c.UvMax.X, c.UvMin.Y);
        Rlgl.Vertex2f(c.P1.X + o.X, c.P1.Y + o.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static RlColor ToRl(Drawing.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
