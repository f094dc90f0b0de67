/*
 * Checks how pushes, explosions and gravity turn into velocity on 3D and flat bodies. The host is
 * created before the bodies, which are made without naming it, and Steps runs its fixed physics
 * steps. Body switches gravity off, so the velocity a test reads comes from the push alone.
 */
using System.Numerics;

namespace Knotless.Engine.Tests;

public sealed class RigidbodyTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    static Rigidbody Body(Vector3 at, float mass = 1f)
    {
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.Transform.Position = at;
        body.UseGravity = false;
        body.Mass = mass;
        return body;
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// With a fixed step of 0.02 s, Force gives 2 / 2 × 0.02 = 0.02 and Acceleration ignores mass:
    /// 2 × 0.02 = 0.04. Impulse gives 2 / 2 = 1 without the step time, and VelocityChange gives the
    /// full 2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Acceleration, 0.04f)]
    [InlineData(ForceMode.Impulse, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void A_push_of_2_on_a_body_of_mass_2_changes_its_speed_by_its_mode(ForceMode mode, float speed)
    {
        var body = Body(Vector3.Zero, mass: 2f);
        body.AddForce(new Vector3(2f, 0f, 0f), mode);
        m_host.Steps(1);
        Near(new Vector3(speed, 0f, 0f), body.Velocity);
    }

    /// <summary>
    /// Each row is position, radius, upwards modifier and expected impulse for a force of 10 at the
    /// origin. At (0, 3, 4) the distance is 5, so radius 10 leaves 10 × (1 − 5 / 10) = 5. With the
    /// modifier the direction runs from (0, −5, 0), but the strength stays 5: the falloff uses the
    /// real centre.
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3> Explosions => new()
    {
        // Halfway out: half the force, straight away from the centre.
        { new Vector3(0f, 3f, 4f), 10f, 0f, new Vector3(0f, 3f, 4f) },
        // A radius of 0 reaches everywhere at full force.
        { new Vector3(0f, 30f, 40f), 0f, 0f, new Vector3(0f, 6f, 8f) },
        // Beyond the radius, nothing.
        { new Vector3(0f, 9f, 12f), 10f, 0f, Vector3.Zero },
        // The modifier lowers the point pushed from, which lifts.
        { new Vector3(0f, 3f, 4f), 10f, 5f, new Vector3(0f, 8f, 4f) / MathF.Sqrt(80f) * 5f },
        // At the very centre there is no way out to push along.
        { Vector3.Zero, 10f, 0f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Explosions))]
    public void An_explosion_pushes_away_from_its_centre_weaker_with_distance(Vector3 at, float radius, float upwards, Vector3 impulse)
    {
        var body = Body(at);
        body.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);
        // The mass is 1, so impulse and velocity are the same number. No step has run: an impulse
        // shows in the velocity at once.
        Near(impulse, body.Velocity);
    }

    [Fact]
    public void A_flat_body_moves_in_its_plane_by_its_forces_and_scaled_gravity()
    {
        var body = new SceneObject("flat").AddComponent<Rigidbody2D>();
        body.Transform.Position = new Vector3(0f, 0f, 5f);
        body.Mass = 2f;
        body.GravityScale = 0.5f;
        body.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        m_host.Steps(1);
        // The impulse gives 4 / 2 = 2 along x, and one step of halved gravity gives y.
        Assert.Equal(new Vector2(2f, Rigidbody.Gravity.Y * 0.5f * GameTime.FixedDeltaTime), body.Velocity);
        Assert.Equal(5f, body.Transform.Position.Z);
        // The step moves the body by its new velocity, so the impulse already counts in this first
        // step.
        Assert.Equal(2f * GameTime.FixedDeltaTime, body.Transform.Position.X, 5);
    }
}
