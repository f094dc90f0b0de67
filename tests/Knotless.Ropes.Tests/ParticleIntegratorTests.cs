using System.Numerics;

namespace Knotless.Ropes.Tests;

/// <summary>The prediction runs four particles at a time over their coordinates; each must come out as it would alone.</summary>
public class ParticleIntegratorTests
{
    [Theory]
    // Particle counts that do and do not fill whole blocks of four; speeds well under the cap, and
    // speeds around it so that some blocks hold a particle the cap slows down; a run that starts past
    // particles of a sleeping rope, which it leaves as they are.
    [InlineData(8, 0.5f, 0)]
    [InlineData(13, 0.5f, 0)]
    [InlineData(13, 12f, 0)]
    [InlineData(30, 40f, 0)]
    [InlineData(30, 12f, 7)]
    public void Every_particle_is_predicted_as_alone_pinned_ones_stay_and_fast_ones_are_capped(int count, float speeds, int from)
    {
        const float h = 0.004f, damping = 0.98f, maxTravel = 0.75f;
        var gravity = new Vector3(0.3f, -9.81f, 0.1f);
        var rng = new Random(count);
        var p = new ParticleArrays();
        p.OpenGap(0, count);
        for (int i = 0; i < count; i++)
        {
            p.Positions[i] = TangledRopes.Point(rng, 2f);
            p.Velocities[i] = TangledRopes.Point(rng, speeds);
            p.Radii[i] = 0.01f + 0.04f * rng.NextSingle();
            p.Weights[i] = i % 5 == 2 ? 0f : 1f;
        }
        var positions = p.Positions[..count];
        var velocities = p.Velocities[..count];

        ParticleIntegrator.Predict(p, from, count - from, h, gravity, damping, maxTravel);

        for (int i = 0; i < count; i++)
        {
            Assert.Equal(i < from ? Vector3.Zero : positions[i], p.Previous[i]);
            if (p.Weights[i] == 0f || i < from)
            {
                Assert.Equal((positions[i], velocities[i]), (p.Positions[i], p.Velocities[i]));
                continue;
            }
            var v = (velocities[i] + gravity * h) * damping;
            float cap = maxTravel / h * p.Radii[i];
            if (v.LengthSquared() > cap * cap)
                v *= cap / v.Length();
            Assert.Equal(v, p.Velocities[i]);
            Assert.Equal(positions[i] + v * h, p.Positions[i]);
        }
    }
}
