using System.Numerics;
using Vantrel.Engine.Core;
using Vantrel.Engine.UI;

/// <summary>A pooled view of a recycling list; screens derive their rows from it and fill them in <see cref="SetItemData"/>.</summary>
public class UINBScrollViewItem : Component
{
    /// <summary>Makes a view from a template under <paramref name="parent"/>, at its origin and scale one.</summary>
    public static T? Create<T>(Func<GameObject> template, Transform parent) where T : UINBScrollViewItem
    {
        var go = template();
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        return go.GetComponent<T>();
    }

    public virtual void SetItemData(DataNBItem data)
    {
    }

    public virtual void ShowState()
    {
    }

    public virtual void SetPosition(Vector3 position)
    {
        var rect = GameObject.GetOrAddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(position.X, position.Y);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Z = position.Z };
    }

    public virtual void ResetPosition()
    {
    }
}
