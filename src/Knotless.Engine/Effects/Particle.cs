using System.Numerics;

namespace Knotless.Engine;

/// <summary>One particle of a particle system, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>How far through its life it is, 0..1.</summary>
    public readonly float Life => Lifetime > 0f ? MathX.Clamp01(Age / Lifetime) : 1f;
}
