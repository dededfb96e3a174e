/*
 * Holds a colour as four floats and converts it from text and to and from bytes. TryParse packs
 * hex digits into one 32-bit RGBA number and hands its bytes to FromBytes, or picks a named
 * colour. The constructor doesn't limit the channels, so values outside 0 to 1 can exist until
 * ToBytes rounds and clamps them.
 */
using System.Globalization;

namespace Vantrel.Engine.Drawing;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>Reads "#rgb", "#rrggbb", "#rrggbbaa" or one of the usual colour names.</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        var t = text.Trim();
        if (t.StartsWith('#'))
        {
            var hex = t[1..];
            if (hex.Length == 3)
            {
                // Each digit is doubled, so "f80" becomes "ff8800" and takes the six-digit path
                // below.
                hex = string.Concat(hex.Select(c => new string(c, 2)));
            }

            if ((hex.Length != 6 && hex.Length != 8)
                || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                // Six digits carry no alpha, so they move up one byte and get an opaque one:
                // 0xFF8800 becomes 0xFF8800FF, which the shifts below read as R, G, B, A.
                v = (v << 8) | 0xFF;
            }

            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        switch (t.ToLowerInvariant())
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "orange": color = FromBytes(255, 165, 0); return true;
            case "grey":
            case "gray": color = FromBytes(128, 128, 128); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Rounding before the clamp lets 0.5 become 128 (from 127.5), while 1.2 gives 306 and is cut
    /// to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
