using System.Numerics;

namespace Knotless.Engine.Tests.Effects;

public sealed class ParticleSystemTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var obj = new SceneObject("fx");
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        setup(ps);
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_flies_in_its_start_colour_fades_and_dies_after_its_lifetime()
    {
        var red = new Color(1f, 0.2f, 0.2f);
        var ps = Make(p =>
        {
            p.Burst = 20;
            p.EmissionRate = 0f;
            p.Looping = false;
            p.Duration = 0.1f;
            p.StartLifetime = 0.5f;
            p.StartColor = red;
            p.Gravity = 9.8f;
        });
        Assert.Equal(20, ps.ParticleCount);
        m_host.Seconds(0.25f);
        Assert.Equal(20, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(red.R, ps.ColorOf(p).R);
            Assert.InRange(ps.ColorOf(p).A, 0.4f, 0.6f);
            Assert.True(p.Velocity.Y < ps.StartSpeed * 1.3f);
        }
        Assert.False(ps.IsPlaying);
        m_host.Seconds(0.3f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Emission_follows_the_rate_until_stopped_and_clear_empties_it_at_once()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 30f;
            p.StartLifetime = 10f;
            p.Direction = Vector3.UnitX;
            p.Spread = 0f;
        });
        m_host.Seconds(1f);
        Assert.InRange(ps.ParticleCount, 29, 31);
        foreach (var p in ps.Particles)
            Assert.True(p.Velocity.X > 0f && MathF.Abs(p.Velocity.Y) < 1e-3f && p.Position.X >= 0f);

        ps.Stop();
        int count = ps.ParticleCount;
        m_host.Seconds(1f);
        Assert.Equal(count, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Particles_never_draw_from_the_games_random_numbers()
    {
        m_host.Random.Seed(5);
        int expected = new GameRandom(5).Range(0, 1000);
        Make(p => p.Burst = 50);
        m_host.Frames(5);
        Assert.Equal(expected, m_host.Random.Range(0, 1000));
    }
}
