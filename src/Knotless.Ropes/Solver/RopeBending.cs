using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Light XPBD bending: each inner particle is drawn towards the centroid of itself and its two
/// neighbours, a little every substep. Every bend is worked out from the same positions before any
/// particle moves (the bending is soft enough for that to make no difference to the shapes), so the
/// bends along a rope do not wait on each other: one pass works out each bend's pull, a second moves
/// each particle by the three bends it belongs to.
/// </summary>
/// <remarks>
/// Bend i joins particles i, i + 1 and i + 2 of the solver's arrays; a bend with no free particle has a
/// scale of zero and pulls nothing. The passes run rope by rope and never take a triple across two
/// ropes, so that a rope gone wrong cannot reach its neighbour in the arrays (zero times a NaN is NaN).
/// </remarks>
internal sealed class RopeBending
{
    float[] m_rest = [];
    float[] m_scale = [];
    Vector3[] m_pulls = [];
    int[] m_starts = [];
    int[] m_counts = [];
    int m_ropes;

    /// <summary>
    /// Takes the bends with their weights and substep length (<paramref name="alphaTilde"/>, the compliance
    /// over the substep squared), which hold until a rope's length or pins or the substep length change.
    /// </summary>
    public void Build(List<RopeBody> bodies, ReadOnlySpan<float> w, float alphaTilde)
    {
        Growth.Fit(ref m_rest, w.Length);
        Growth.Fit(ref m_scale, w.Length);
        Growth.Fit(ref m_pulls, w.Length);
        Growth.Fit(ref m_starts, bodies.Count);
        Growth.Fit(ref m_counts, bodies.Count);
        m_ropes = 0;
        foreach (var body in bodies)
        {
            if (!body.HasBending || body.ParticleCount < 3)
                continue;
            m_starts[m_ropes] = body.Start;
            m_counts[m_ropes] = body.ParticleCount;
            m_ropes++;
            for (int k = 0; k < body.ParticleCount - 2; k++)
            {
                int i = body.Start + k;
                float gradient = (w[i] + 4f * w[i + 1] + w[i + 2]) * (1f / 9f);
                m_rest[i] = body.BendRest[k];
                m_scale[i] = gradient > 0f ? 1f / (3f * (gradient + alphaTilde)) : 0f;
            }
        }
    }

    public void Apply(Span<Vector3> x, ReadOnlySpan<float> w)
    {
        for (int r = 0; r < m_ropes; r++)
        {
            int start = m_starts[r], count = m_counts[r];
            ApplyToRope(x.Slice(start, count), w.Slice(start, count), m_pulls.AsSpan(start, count),
                m_rest.AsSpan(start, count), m_scale.AsSpan(start, count));
        }
    }

    /// <summary>The bends of one rope of at least three particles, from its start to its end.</summary>
    static void ApplyToRope(Span<Vector3> x, ReadOnlySpan<float> w, Span<Vector3> pulls, ReadOnlySpan<float> rest, ReadOnlySpan<float> scale)
    {
        int n = x.Length;
        for (int i = 0; i < n - 2; i++)
        {
            var d = x[i + 1] - (x[i] + x[i + 1] + x[i + 2]) * (1f / 3f);
            // Ropes are mostly straight at rest, and then the pull is simply towards the centroid.
            float kept = 0f;
            if (rest[i] > 0f)
            {
                float length = VectorMath.Length(d);
                kept = length > 1e-9f ? rest[i] / length : 1f;
            }
            pulls[i] = d * ((kept - 1f) * scale[i]);
        }
        pulls[n - 2] = Vector3.Zero;
        pulls[n - 1] = Vector3.Zero;
        // Particle j is the first of bend j, the middle of bend j - 1 and the last of bend j - 2.
        x[0] -= pulls[0] * w[0];
        x[1] += (pulls[0] * 2f - pulls[1]) * w[1];
        for (int j = 2; j < n; j++)
            x[j] += (pulls[j - 1] * 2f - pulls[j] - pulls[j - 2]) * w[j];
    }
}
