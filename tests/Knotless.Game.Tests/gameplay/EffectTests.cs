/*
 * Checks two small components on a bare TestWorld, without the game's scene: CameraShake, which
 * must return the camera to its starting rotation, and CustomGravity, which scales a body's fall.
 * xUnit creates the class anew for each test, so each has its own world, closed by Dispose.
 */
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class EffectTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void A_shake_turns_the_camera_about_its_own_rotation_and_gives_it_back_and_a_second_call_joins_the_first()
    {
        var camera = new SceneObject("camera");
        // A tilted start catches a shake that would end at the identity rotation instead of the
        // camera's own.
        var rest = MathX.Euler(30f, 90f, 0f);
        camera.Transform.LocalRotation = rest;
        var flash = new SceneObject("flash").AddComponent<SpriteRenderer>();
        var shake = camera.AddComponent<CameraShake>();
        shake.Flash = flash;
        shake.shakeAmount = 3f;
        shake.shakeDuration = 0.5f;
        m_world.Host.Frames(1);
        shake.ShakeIt();
        shake.ShakeIt();
        m_world.Host.Frames(3);
        Assert.True(shake.isRunning);
        Assert.True(Quaternion.Dot(rest, camera.Transform.LocalRotation) > 0.99f);
        m_world.Host.Seconds(3f);
        Assert.False(shake.isRunning);
        // A dot product of 0.99999 allows about half a degree; the 0.99 during the shake allows
        // about 16.
        Assert.True(Quaternion.Dot(rest, camera.Transform.LocalRotation) > 0.99999f);
        Assert.False(flash.Object.ActiveSelf);
    }

    [Fact]
    public void A_body_with_twice_the_gravity_falls_at_twice_the_pace()
    {
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        var gravity = body.AddComponent<CustomGravity>();
        gravity.Rigidbody = body;
        gravity.gravityScale = 2f;
        m_world.Host.Steps(1);
        var before = body.Velocity.Y;
        m_world.Host.Steps(10);
        // Speed gained over ten steps divided by their time is the acceleration: 2 * -9.81 =
        // -19.62.
        Assert.Equal(-19.62f, (body.Velocity.Y - before) / (10 * GameTime.FixedDeltaTime), 2);
    }
}
