/*
 * Holds font names by id, plus one main font, in static fields that every form shares; the setters
 * log and ignore a null or empty name, so the earlier value stays.
 */
using Vantrel.Engine.Logging;

namespace OrvGame.GFExtend;

/// <summary>The shared font table of forms; fonts are named as the text rasteriser knows them.</summary>
public abstract partial class UGuiForm
{
    private static readonly Dictionary<int, string> s_Fonts = [];
    private static string? s_MainFont;

    public static string? MainFont => s_MainFont;

    public static void SetMainFont(string? mainFont)
    {
        if (string.IsNullOrEmpty(mainFont))
        {
            Log.Error("UGuiForm", "Main font is invalid.");
            return;
        }

        s_MainFont = mainFont;
    }

    public static void SetFont(int id, string? font)
    {
        if (string.IsNullOrEmpty(font))
        {
            Log.Error("UGuiForm", "Font is invalid.");
            return;
        }

        // Setting an id again replaces its font.
        s_Fonts[id] = font;
        Log.Info("UGuiForm", $"Set font id:{id} font:{font}");
    }

    /// <summary>
    /// An id that was never set gives null, not an exception.
    /// </summary>
    public static string? GetFont(int fontId) => s_Fonts.GetValueOrDefault(fontId);
}
