using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

namespace Vantrel;

public static partial class Utils
{
    /// <summary>Shows the selected object and hides every other one.</summary>
    public static void ActiveGameobjectSelected(IEnumerable<GameObject?> objects, GameObject? selected)
    {
        foreach (var go in objects)
        {
            go?.SetActive(ReferenceEquals(go, selected));
        }
    }

    /// <summary>Destroys every child of the transform; the list is taken first because destroying changes it.</summary>
    public static void DestroyAllChildren(Transform transform)
    {
        foreach (var child in transform.Children.ToArray())
        {
            child.GameObject.Destroy();
        }
    }

    /// <summary>The world position of the middle of the rectangle.</summary>
    public static Vector3 GetRectTransformCenterPosition(RectTransform rectTransform)
    {
        var rect = rectTransform.Rect;
        return rectTransform.Transform.TransformPoint(new Vector3(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f), 0f));
    }

    public static class MathUtil
    {
        /// <summary>The base direction (up by default) turned by <paramref name="degrees"/>, counter-clockwise for positive angles.</summary>
        public static Vector2 AngleToVector2(float degrees, Vector2? baseDirection = null)
        {
            var direction = baseDirection ?? new Vector2(0f, 1f);
            var radians = degrees * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(radians);
            return new Vector2((direction.X * cos) - (direction.Y * sin), (direction.X * sin) + (direction.Y * cos));
        }

        public static float GetMoveDuration(float distance, float speed) => distance / speed;
    }
}
