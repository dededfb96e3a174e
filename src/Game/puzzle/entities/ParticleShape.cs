using System.Numerics;
using Vantrel.Engine.Core;

namespace Vantrel;

/// <summary>The emission area of the completion particles, sized to the screw.</summary>
public sealed class ParticleShape : Component
{
    public Vector3 Scale { get; set; } = Vector3.One;

    public Vector3 Position { get; set; }
}
