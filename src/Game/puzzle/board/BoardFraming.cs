using System.Numerics;
using Vantrel.Engine.Drawing;

namespace Vantrel;

/// <summary>
/// Where the board camera looks so that every screw's tap area stays on screen and clear of the areas the
/// display keeps for its buttons. A board that already fits keeps the camera as it is; a larger one is
/// first moved up or down, and only zoomed out when no shift clears it.
/// </summary>
public static class BoardFraming
{
    /// <summary>Canvas units left between a screw's tap area and a button or the screen's edge.</summary>
    public const float Margin = 16f;

    /// <summary>The canvas the display is laid out on: the camera's view spans its full height.</summary>
    public static Vector2 Canvas => Kit.Canvas;

    private const float Step = 0.25f;
    private const float MaxShift = 12f;

    /// <summary>The camera's orthographic size and the world point it is centred on.</summary>
    public readonly record struct Frame(float OrthographicSize, float CenterY);

    /// <summary>
    /// The frame for <paramref name="slotAreas"/> (world units) clear of <paramref name="keepClear"/> (canvas
    /// units, origin at the canvas's centre, Y up), starting from <paramref name="size"/>. The search stops at
    /// four times the starting size, where any board of the game is a small patch in the canvas's middle.
    /// </summary>
    public static Frame Fit(IReadOnlyList<RectF> slotAreas, IReadOnlyList<RectF> keepClear, float size)
    {
        if (slotAreas.Count == 0)
        {
            return new Frame(size, 0f);
        }

        for (var s = size; s < size * 4f; s += Step)
        {
            for (var i = 0; i <= (int)(MaxShift / Step) * 2; i++)
            {
                // 0, -step, +step, -2 step, ...: the smallest shift first, the board moving down before up.
                var shift = (i + 1) / 2 * Step * (i % 2 == 1 ? 1f : -1f);
                if (IsClear(slotAreas, keepClear, new Frame(s, shift)))
                {
                    return new Frame(s, shift);
                }
            }
        }

        return new Frame(size * 4f, 0f);
    }

    /// <summary>A world area as it lands on the canvas under a frame.</summary>
    public static RectF ToCanvas(RectF world, Frame frame)
    {
        var scale = Canvas.Y * 0.5f / frame.OrthographicSize;
        return new RectF(world.X * scale, (world.Y - frame.CenterY) * scale, world.Width * scale, world.Height * scale);
    }

    public static bool IsClear(IReadOnlyList<RectF> slotAreas, IReadOnlyList<RectF> keepClear, Frame frame)
    {
        var half = (Canvas * 0.5f) - new Vector2(Margin);
        foreach (var world in slotAreas)
        {
            var area = ToCanvas(world, frame);
            if (area.X < -half.X || area.XMax > half.X || area.Y < -half.Y || area.YMax > half.Y)
            {
                return false;
            }

            foreach (var keep in keepClear)
            {
                if (area.X < keep.XMax + Margin && area.XMax > keep.X - Margin && area.Y < keep.YMax + Margin && area.YMax > keep.Y - Margin)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
