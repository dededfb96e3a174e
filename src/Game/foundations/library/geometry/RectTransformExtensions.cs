using System.Numerics;
using Vantrel.Engine.UI;

namespace orv_game_library.Orv.ClassExtension;

/// <summary>Moves one edge of a rectangle relative to its anchors, leaving the other edges where they are.</summary>
public static class RectTransformExtensions
{
    public static void SetLeft(this RectTransform rt, float left) => rt.OffsetMin = new Vector2(left, rt.OffsetMin.Y);

    public static void SetRight(this RectTransform rt, float right) => rt.OffsetMax = new Vector2(-right, rt.OffsetMax.Y);

    public static void SetTop(this RectTransform rt, float top) => rt.OffsetMax = new Vector2(rt.OffsetMax.X, -top);

    public static void SetBottom(this RectTransform rt, float bottom) => rt.OffsetMin = new Vector2(rt.OffsetMin.X, bottom);
}
