using System.Numerics;

namespace Knotless.Ropes.Tests;

/// <summary>
/// The collision pairs come from chunks laid out with a wider margin and kept from step to step while
/// nothing has moved too far: every step they must be the very pairs a fresh layout would give.
/// </summary>
public class KeptPairsTests
{
    [Fact]
    public void Pairs_picked_from_kept_chunks_are_the_pairs_a_fresh_layout_finds_in_the_same_order()
    {
        var rng = new Random(11);
        var (particles, bodies) = TangledRopes.Create(rng, Vector3.Zero);
        var chunks = new ParticleChunks();
        var pairs = new ParticlePairs();
        // Each particle drifts its own way, a few thousandths a step, some slower, some faster.
        for (int i = 0; i < particles.Count; i++)
            particles.Velocities[i] = TangledRopes.Point(rng, 0.2f + 0.4f * (i % 3));
        int kept = 0, laidOut = 0;
        for (int step = 0; step < 60; step++)
        {
            for (int i = 0; i < particles.Count; i++)
                particles.Positions[i] += particles.Velocities[i] * 0.01f;
            chunks.Build(particles, bodies, 0.02f, 9.81f, 0.01f);
            pairs.Gather(particles, chunks, 3);
            (chunks.LaidOut ? ref laidOut : ref kept)++;

            var freshChunks = new ParticleChunks();
            freshChunks.Build(particles, bodies, 0.02f, 9.81f, 0.01f);
            var fresh = new ParticlePairs();
            fresh.Gather(particles, freshChunks, 3);
            Assert.Equal(fresh.Pairs.ToArray(), pairs.Pairs.ToArray());
        }
        Assert.True(kept > 10 && laidOut > 1, $"{kept} steps kept the chunks, {laidOut} laid them out");
    }
}
