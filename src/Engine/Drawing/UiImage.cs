/*
 * Turns one UI image into quads on a draw list. Add multiplies the image's alpha by the caller's,
 * then picks a path by sprite and type. Each path with a sprite pairs a target rect with a region
 * of it, has DrawListBuilder.Uv convert the region and passes both to AddUiQuad. Rects run Y up
 * but regions run Y down, so slicing and vertical filling must match them in reverse.
 */
using System.Numerics;
using Vantrel.Engine.UI;

namespace Vantrel.Engine.Drawing;

/// <summary>The quads of an image: one stretched, nine sliced, or one cut to the fill amount.</summary>
internal static class UiImage
{
    public static void Add(DrawListBuilder list, Image image, float alpha, RectF? clip, float screenHeight)
    {
        var color = image.Color.WithAlpha(image.Color.A * alpha);
        var rect = image.RectTransform.Rect;
        var sprite = image.Sprite;
        if (sprite is null)
        {
            // Without a sprite an image is a flat block of its colour.
            list.AddUiQuad(image, rect, null, Vector2.Zero, Vector2.One, color, clip, screenHeight);
            return;
        }

        switch (image.Type)
        {
            // With no border this case fails and the sprite is drawn by the default branch as one
            // quad, where PreserveAspect applies.
            case ImageType.Sliced when sprite.Border != Vector4.Zero:
                AddSliced(list, image, sprite, rect, color, clip, screenHeight);
                break;
            case ImageType.Filled:
                AddFilled(list, image, sprite, rect, color, clip, screenHeight);
                break;
            default:
                if (image.PreserveAspect)
                {
                    rect = Fit(rect, sprite.NativeSize);
                }

                var (uvMin, uvMax) = DrawListBuilder.Uv(sprite, sprite.Region, false, false);
                list.AddUiQuad(image, rect, sprite.Texture, uvMin, uvMax, color, clip, screenHeight);
                break;
        }
    }

    private static void AddSliced(DrawListBuilder list, Image image, Sprite sprite, RectF rect, Color color, RectF? clip, float screenHeight)
    {
        // Border: left, bottom, right, top in sprite pixels; the corners keep their size, shrunk only when the rect is too small.
        var b = sprite.Border;
        // Borders of 20 and 20 on a rect 30 wide give 0.75: 15 each and an empty middle. The inner
        // Max avoids dividing by zero without borders.
        var shrinkX = Math.Min(1f, rect.Width / Math.Max(1f, b.X + b.Z));
        var shrinkY = Math.Min(1f, rect.Height / Math.Max(1f, b.Y + b.W));
        float[] xs = [rect.X, rect.X + (b.X * shrinkX), rect.XMax - (b.Z * shrinkX), rect.XMax];
        float[] ys = [rect.Y, rect.Y + (b.Y * shrinkY), rect.YMax - (b.W * shrinkY), rect.YMax];
        var r = sprite.Region;

        // Region rows run top down in the texture while the rect's Y runs up.
        float[] sx = [r.X, r.X + b.X, r.XMax - b.Z, r.XMax];
        // Listed bottom to top to pair with ys: Y 0, height 64, bottom 10 and top 6 give 64, 54,
        // 6, 0. The smaller value, sy[j + 1], is therefore each cell's top.
        float[] sy = [r.YMax, r.YMax - b.Y, r.Y + b.W, r.Y];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var dst = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var src = new RectF(sx[i], sy[j + 1], sx[i + 1] - sx[i], sy[j] - sy[j + 1]);
                var (uvMin, uvMax) = DrawListBuilder.Uv(sprite, src, false, false);
                list.AddUiQuad(image, dst, sprite.Texture, uvMin, uvMax, color, clip, screenHeight);
            }
        }
    }

    private static void AddFilled(DrawListBuilder list, Image image, Sprite sprite, RectF rect, Color color, RectF? clip, float screenHeight)
    {
        var f = image.FillAmount;
        var r = sprite.Region;
        RectF dst;
        RectF src;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            // Rect and region are cut by the same fraction, so the picture is uncovered, not
            // squeezed: at 0.25, 200 wide becomes 50 and 64 pixels become 16.
            var w = rect.Width * f;
            var sw = r.Width * f;
            dst = image.FillOrigin == 0 ? rect with { Width = w } : rect with { X = rect.XMax - w, Width = w };
            src = image.FillOrigin == 0 ? r with { Width = sw } : r with { X = r.XMax - sw, Width = sw };
        }
        else
        {
            var h = rect.Height * f;
            var sh = r.Height * f;
            dst = image.FillOrigin == 0 ? rect with { Height = h } : rect with { Y = rect.YMax - h, Height = h };
            // Origin 0 grows from the bottom, which is the region's high Y: height 64 at 0.25
            // reads rows 48 to 64.
            src = image.FillOrigin == 0 ? r with { Y = r.YMax - sh, Height = sh } : r with { Height = sh };
        }

        var (uvMin, uvMax) = DrawListBuilder.Uv(sprite, src, false, false);
        list.AddUiQuad(image, dst, sprite.Texture, uvMin, uvMax, color, clip, screenHeight);
    }

    private static RectF Fit(RectF rect, Vector2 native)
    {
        if (native.X <= 0 || native.Y <= 0)
        {
            return rect;
        }

        // The smaller ratio keeps both sides inside: 50x50 in 200x100 scales by 2 to 100x100,
        // centred.
        var s = Math.Min(rect.Width / native.X, rect.Height / native.Y);
        var size = native * s;
        var c = rect.Center;
        return new RectF(c.X - (size.X * 0.5f), c.Y - (size.Y * 0.5f), size.X, size.Y);
    }
}
