using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// A free body that moves its object on physics steps: its velocity, changed by gravity (when
/// <see cref="UseGravity"/>) and by the forces applied during the step, moves the object.
/// </summary>
public sealed class Rigidbody : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public bool UseGravity = true;

    public float Mass = 1f;

    public Vector3 Velocity;

    Vector3 m_acceleration;

    /// <summary>Adds an acceleration for the coming step, whatever the body's mass.</summary>
    public void AddAcceleration(Vector3 acceleration) => m_acceleration += acceleration;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                m_acceleration += force / Mass;
                break;
            case ForceMode.Acceleration:
                m_acceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / Mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>
    /// A push away from <paramref name="position"/>: full strength there, falling off with the
    /// distance to nothing at <paramref name="radius"/> and beyond (a radius of 0 pushes at full
    /// strength at any distance). The push points away from a spot <paramref name="upwardsModifier"/>
    /// below the explosion, so that a positive modifier also lifts. A body at the very spot has no
    /// way out to be pushed along and stays as it is.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        float distance = Vector3.Distance(Transform.Position, position);
        if (radius > 0f && distance >= radius)
            return;
        var away = Transform.Position - (position - new Vector3(0f, upwardsModifier, 0f));
        if (away == Vector3.Zero)
            return;
        float strength = radius > 0f ? force * (1f - distance / radius) : force;
        AddForce(Vector3.Normalize(away) * strength, mode);
    }

    protected override void OnPhysicsStep()
    {
        var dt = GameTime.FixedDeltaTime;
        Velocity += (m_acceleration + (UseGravity ? Gravity : Vector3.Zero)) * dt;
        m_acceleration = Vector3.Zero;
        Transform.Position += Velocity * dt;
    }
}
