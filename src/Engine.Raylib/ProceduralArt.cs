/*
 * Draws small placeholder sprites in code, with sizes and colours chosen by the caller. Each
 * sprite method passes a drawing callback to Paint, which runs it on a transparent Skia bitmap,
 * converts the pixels with Unpremultiply and wraps them in a Texture; the method then adds the
 * sprite's own settings, such as border, pivot or pixels per unit. No state is kept between calls,
 * so each call paints a new texture.
 */
using System.Numerics;
using SkiaSharp;
using Vantrel.Engine.Drawing;

namespace Vantrel.Engine.Raylib;

/// <summary>Simple pictures painted with Skia at start-up, for scenes that have no artwork yet.</summary>
public static class ProceduralArt
{
    /// <summary>A rounded panel with a lighter top edge, sliced so it stretches to any size.</summary>
    public static Sprite Panel(string name, Drawing.Color fill, int size = 64, int radius = 18)
    {
        var texture = Paint(name, size, size, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = ToSk(fill) };
            canvas.DrawRoundRect(new SKRect(1, 1, size - 1, size - 1), radius, radius, paint);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 255, 255, 90) };
            // The 3-pixel stroke is centred on a path 2.5 pixels in, so it covers pixels 1 to 4
            // and its outer side meets the edge of the fill.
            canvas.DrawRoundRect(new SKRect(2.5f, 2.5f, size - 2.5f, size - 2.5f), radius - 1, radius - 1, rim);
        });
        // The border must take in the whole rounded corner or stretching would distort it. With
        // the defaults it is 20 on each side, which leaves 24 of the 64 pixels to stretch, so a
        // larger radius needs a larger size.
        return new Sprite(name, texture, border: new Vector4(radius + 2));
    }

    /// <summary>A shaded disc, e.g. a nut seen from above or a particle.</summary>
    public static Sprite Disc(string name, Drawing.Color color, int size = 64, float pixelsPerUnit = 64f)
    {
        var texture = Paint(name, size, size, canvas =>
        {
            var c = size / 2f;
            var (r, g, b, _) = color.ToBytes();
            // The light spot sits up and left of the middle: at size 64 its centre is 22.4 and its
            // radius 38.4. The far lower-right rim lies beyond that radius, where Clamp holds the
            // dark last colour.
            using var shader = SKShader.CreateRadialGradient(
                new SKPoint(c * 0.7f, c * 0.7f),
                c * 1.2f,
                [new SKColor((byte)Math.Min(255, r + 80), (byte)Math.Min(255, g + 80), (byte)Math.Min(255, b + 80)), new SKColor(r, g, b), new SKColor((byte)(r / 2), (byte)(g / 2), (byte)(b / 2))],
                [0f, 0.55f, 1f],
                SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(c, c, c - 1, paint);
        });
        return new Sprite(name, texture, pixelsPerUnit: pixelsPerUnit);
    }

    /// <summary>A soft round glow that fades to nothing at its edge, for sparks; tint it with the particle colour.</summary>
    public static Sprite Glow(string name, int size = 32, float pixelsPerUnit = 64f)
    {
        var texture = Paint(name, size, size, canvas =>
        {
            var c = size / 2f;
            // The gradient's radius equals the circle's, so alpha reaches 0 right at the rim and
            // no hard edge shows. White leaves the hue to the tint.
            using var shader = SKShader.CreateRadialGradient(
                new SKPoint(c, c),
                c,
                [SKColors.White, new SKColor(255, 255, 255, 160), SKColors.Transparent],
                [0f, 0.35f, 1f],
                SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            canvas.DrawCircle(c, c, c, paint);
        });
        return new Sprite(name, texture, pixelsPerUnit: pixelsPerUnit);
    }

    /// <summary>A hexagonal nut with a hole, in a colour.</summary>
    public static Sprite Nut(string name, Drawing.Color color, int width = 96, int height = 48, float pixelsPerUnit = 64f)
    {
        var texture = Paint(name, width, height, canvas =>
        {
            var (r, g, b, _) = color.ToBytes();
            using var body = new SKPaint { IsAntialias = true, Color = new SKColor(r, g, b) };
            using var path = new SKPath();
            // At 96 by 48 the flat top and bottom run from x 11.52 to 84.48, and the side points
            // lie at x 2 and 94, halfway down. The 2-pixel margin leaves room for the smoothed
            // edge.
            path.MoveTo(width * 0.12f, 2);
            path.LineTo(width * 0.88f, 2);
            path.LineTo(width - 2, height / 2f);
            path.LineTo(width * 0.88f, height - 2);
            path.LineTo(width * 0.12f, height - 2);
            path.LineTo(2, height / 2f);
            path.Close();
            canvas.DrawPath(path, body);
            using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70) };
            // Spans the same x range as the flat edges, so it stays inside the hexagon and does
            // not paint over the transparent corners.
            canvas.DrawRect(new SKRect(width * 0.12f, height * 0.62f, width * 0.88f, height - 2), shade);
            using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 80) };
            canvas.DrawRect(new SKRect(width * 0.18f, 5, width * 0.82f, height * 0.3f), shine);
        });
        return new Sprite(name, texture, pixelsPerUnit: pixelsPerUnit);
    }

    /// <summary>A vertical screw shaft with a head.</summary>
    public static Sprite Screw(string name, int width = 40, int height = 256, float pixelsPerUnit = 64f)
    {
        var texture = Paint(name, width, height, canvas =>
        {
            using var shaft = new SKPaint { IsAntialias = true, Color = new SKColor(170, 176, 190) };
            canvas.DrawRoundRect(new SKRect(width * 0.3f, 8, width * 0.7f, height - 2), 6, 6, shaft);
            using var thread = new SKPaint { IsAntialias = true, Color = new SKColor(120, 126, 140), StrokeWidth = 3 };
            // Each line rises 6 pixels to the right, so the first, at y 20, ends at 14, the lower
            // edge of the head. At height 256 the lines run from 20 to 244 in steps of 14, 17 in
            // all.
            for (var y = 20f; y < height - 8; y += 14f)
            {
                canvas.DrawLine(width * 0.3f, y, width * 0.7f, y - 6, thread);
            }

            // Painted last so that it covers the top of the shaft, which starts at y 8, inside the
            // head's 14 pixels.
            using var head = new SKPaint { IsAntialias = true, Color = new SKColor(210, 214, 224) };
            canvas.DrawRoundRect(new SKRect(2, 0, width - 2, 14), 5, 5, head);
        });
        return new Sprite(name, texture, pivot: new Vector2(0.5f, 0f), pixelsPerUnit: pixelsPerUnit);
    }

    /// <summary>A vertical gradient for a backdrop.</summary>
    public static Sprite Gradient(string name, Drawing.Color top, Drawing.Color bottom, int width = 8, int height = 256)
    {
        var texture = Paint(name, width, height, canvas =>
        {
            // Colour changes along y alone, so a narrow picture is enough and can be stretched
            // sideways.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [ToSk(top), ToSk(bottom)], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(new SKRect(0, 0, width, height), paint);
        });
        return new Sprite(name, texture);
    }

    /// <summary>Paints with Skia and hands back the straight-alpha pixels as an engine texture.</summary>
    public static Texture Paint(string name, int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The inner block disposes the canvas before the pixels are read, so the drawing is
        // complete by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        return Texture.FromPixels(name, width, height, Unpremultiply(bitmap));
    }

    /// <summary>Skia paints premultiplied; the engine's textures are straight alpha.</summary>
    internal static byte[] Unpremultiply(SKBitmap bitmap)
    {
        // These bytes are a copy, so the bitmap keeps its premultiplied pixels. The loop relies on
        // Paint's Rgba8888 layout: four bytes a pixel, alpha last.
        var bytes = bitmap.Bytes;
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = bytes[i + 3];
            // Alpha 0 would divide by zero, and alpha 255 needs no change. In between, the colour
            // is scaled back up: 64 at alpha 128 becomes 64 * 255 / 128 = 127, rounded down.
            if (a is not (0 or 255))
            {
                bytes[i] = (byte)Math.Min(255, bytes[i] * 255 / a);
                bytes[i + 1] = (byte)Math.Min(255, bytes[i + 1] * 255 / a);
                bytes[i + 2] = (byte)Math.Min(255, bytes[i + 2] * 255 / a);
            }
        }

        return bytes;
    }

    /// <summary>
    /// Keeps the alpha, so Panel and Gradient can be translucent, unlike Disc and Nut.
    /// </summary>
    private static SKColor ToSk(Drawing.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }
}
