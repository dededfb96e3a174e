using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

/// <summary>The progress bar and text the task and theme rows share.</summary>
public static class WinProgressBar
{
    public const float FullWidth = 604f;
    public const float MinWidth = 35f;
    public const float Height = 46f;

    /// <summary>
    /// Bar width for a count out of a target, computed in floats: nothing at 0, at least a sliver for any
    /// progress, full at or over the target; a target of 0 or less reads as full.
    /// </summary>
    public static float Width(float count, float target)
    {
        if (target <= 0f)
        {
            return FullWidth;
        }

        if (count <= 0f)
        {
            return 0f;
        }

        return Math.Clamp(count / target * FullWidth, MinWidth, FullWidth);
    }

    /// <summary>The count out of the target, the count in its own colour.</summary>
    public static string ProgressText(int count, int target)
    {
        var (r, g, b, _) = Palette.WinProgressCount.ToBytes();
        return string.Format(CultureInfo.InvariantCulture, "<color=#{0:X2}{1:X2}{2:X2}>{3}</color>/{4}", r, g, b, count, target);
    }

    /// <summary>
    /// A bar's track, its fill anchored at its left edge so its width grows to the right, and the count written over
    /// them; returns the fill and the count.
    /// </summary>
    public static (RectTransform Bar, Text Progress) Create(GameObject parent, Vector2 position)
    {
        var back = parent.Add(new UiPicture { Name = "BarBack", Art = WinArt.BarBack, At = position, Size = new(FullWidth + 8f, Height + 8f), Tint = Palette.BarBack, KeepTint = false, Sliced = true }).GameObject;
        var fill = back.Add(new UiPicture { Name = "Bar", Art = WinArt.BarFill, At = new(4f - ((FullWidth + 8f) / 2f), 0f), Size = new(0f, Height), Pivot = new(0f, 0.5f), Tint = Palette.BarFill, KeepTint = false, Sliced = true });
        var progress = parent.Add(new UiLabel { Name = "Progress", At = position, Size = new(300f, 60f), Style = Styles.Hud.Sized(40) });
        return (fill.RectTransform, progress);
    }

    public static void SetWidth(RectTransform bar, float width) => bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);
}
