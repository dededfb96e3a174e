using System.Globalization;
using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.Drawing;
using Vantrel.Engine.UI;
using static Vantrel.RewardLayout;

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

    public static string ProgressText(int count, int target) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#FF9000>{0}</color>/{1}", count, target);

    /// <summary>A bar's back and its fill, the fill anchored at its left edge so its width grows to the right.</summary>
    public static RectTransform Create(GameObject parent, Vector2 position)
    {
        var back = Box(parent, "BarBack", position, new Vector2(FullWidth + 8f, Height + 8f), BarBack).GameObject;
        var fill = Box(back, "Bar", new Vector2(4f - ((FullWidth + 8f) / 2f), 0f), new Vector2(0f, Height), BarFill);
        var rect = fill.GameObject.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0f, 0.5f);
        return rect;
    }

    public static void SetWidth(RectTransform bar, float width) => bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);

    public static Text Label(GameObject parent, Vector2 position) =>
        RewardLayout.Label(parent, "Progress", position, new Vector2(300f, 60f), 40, Color.White);
}
