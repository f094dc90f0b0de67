using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// A free body in the x-y plane of the world: like <see cref="Rigidbody"/>, it moves its object on
/// physics steps by its velocity, changed by gravity (scaled by <see cref="GravityScale"/>) and the
/// forces applied during the step; its z stays where it is.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public float Mass = 1f;

    public float GravityScale = 1f;

    public Vector2 Velocity;

    Vector2 m_acceleration;

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
            Velocity += force / Mass;
        else
            m_acceleration += force / Mass;
    }

    protected override void OnPhysicsStep()
    {
        var dt = GameTime.FixedDeltaTime;
        Velocity += (m_acceleration + new Vector2(0f, Rigidbody.Gravity.Y * GravityScale)) * dt;
        m_acceleration = Vector2.Zero;
        Transform.Position += new Vector3(Velocity * dt, 0f);
    }
}
