using System.Globalization;
using Vantrel.Engine.Drawing;

/// <summary>The character rule of the picture labels: a character's Unicode numeric value picks its picture.</summary>
internal static class CharSprites
{
    public static Sprite? For(char c, Sprite?[]? sprites)
    {
        var value = CharUnicodeInfo.GetNumericValue(c);
        var index = double.IsInfinity(value) || value < 0 ? -1 : (int)Math.Truncate(value);
        return sprites is null || index < 0 || index >= sprites.Length ? null : sprites[index];
    }
}
