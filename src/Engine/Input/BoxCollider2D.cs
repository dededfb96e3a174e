using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel.Engine.Input;

/// <summary>A tap area on the board, in the object's local units around <see cref="Offset"/>.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var half = Size * 0.5f;
        return MathF.Abs(local.X - Offset.X) <= half.X && MathF.Abs(local.Y - Offset.Y) <= half.Y;
    }
}

/// <summary>Told when a tap begins and ends on its object's collider (press and release on the same one).</summary>
public interface ITapHandler
{
    void OnTap();
}
