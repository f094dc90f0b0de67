/*
 * Compares ChunkSweep.Overlaps with a brute-force loop over every pair of chunk spheres. The
 * results are compared as lists, so order counts as well as content, and the sweep is run twice on
 * one instance because it carries its order over.
 */
using System.Numerics;

namespace Knotless.Ropes.Tests;

public class ChunkSweepTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    // Far from the origin the coordinates round coarsely; no pair may slip between the intervals.
    [InlineData(3000f, false)]
    public void The_sweep_finds_exactly_the_chunk_pairs_whose_spheres_overlap_in_order(float offset, bool withItself)
    {
        var chunks = Tangle(new Random(7), new Vector3(offset, -offset, offset));
        var expected = new List<long>();
        for (int a = 0; a < chunks.Count; a++)
        {
            for (int b = withItself ? a : a + 1; b < chunks.Count; b++)
            {
                float reach = chunks.Bounds[a] + chunks.Bounds[b];
                // Spheres that just touch do not count. The key holds a above b, (2, 5) giving 2 *
                // 2^32 + 5, so the list ascends by a, then b.
                if (Vector3.DistanceSquared(chunks.Centres[a], chunks.Centres[b]) < reach * reach)
                    expected.Add((long)a << 32 | (uint)b);
            }
        }

        var sweep = new ChunkSweep();
        Assert.Equal(expected, sweep.Overlaps(chunks, withItself).ToArray());
        // Again from the order the first sweep left behind.
        Assert.Equal(expected, sweep.Overlaps(chunks, withItself).ToArray());
        // Self pairs alone would prove little, so two different chunks must overlap somewhere.
        Assert.Contains(expected, pair => (int)(pair >> 32) != (int)pair);
    }

    static ParticleChunks Tangle(Random rng, Vector3 offset)
    {
        var (particles, bodies) = TangledRopes.Create(rng, offset);
        var chunks = new ParticleChunks();
        chunks.Build(particles, bodies, 0.02f, 9.81f, 0.02f);
        return chunks;
    }
}
