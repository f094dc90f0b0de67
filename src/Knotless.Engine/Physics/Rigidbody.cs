using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// A free body that moves its object on physics steps: its velocity, changed by gravity (when
/// <see cref="UseGravity"/>) and by the accelerations applied during the step, moves the object.
/// </summary>
public sealed class Rigidbody : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public bool UseGravity = true;

    public Vector3 Velocity;

    Vector3 m_acceleration;

    /// <summary>Adds an acceleration for the coming step, whatever the body's mass.</summary>
    public void AddAcceleration(Vector3 acceleration) => m_acceleration += acceleration;

    protected override void OnPhysicsStep()
    {
        var dt = GameTime.FixedDeltaTime;
        Velocity += (m_acceleration + (UseGravity ? Gravity : Vector3.Zero)) * dt;
        m_acceleration = Vector3.Zero;
        Transform.Position += Velocity * dt;
    }
}
