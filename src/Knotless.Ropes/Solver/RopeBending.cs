using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Light XPBD bending: each inner particle is drawn towards the centroid of itself and its two
/// neighbours, a little every substep. Every bend is worked out from the same positions before any
/// particle moves, so the bends along a rope do not wait on each other; the bending is soft enough
/// for that to make no difference to the shapes.
/// </summary>
internal sealed class RopeBending
{
    int[] m_first = [];
    float[] m_rest = [];
    float[] m_scale = [];
    int m_count;
    Vector3[] m_moves = [];

    /// <summary>
    /// Lists the bends with a free particle for the coming step, whose weights and substep length
    /// (<paramref name="alphaTilde"/>, the compliance over the substep squared) stay fixed through it.
    /// </summary>
    public void Build(List<RopeBody> bodies, ReadOnlySpan<float> w, float alphaTilde)
    {
        Growth.Fit(ref m_first, w.Length);
        Growth.Fit(ref m_rest, w.Length);
        Growth.Fit(ref m_scale, w.Length);
        Growth.Fit(ref m_moves, w.Length);
        m_count = 0;
        foreach (var body in bodies)
        {
            if (!body.HasBending)
                continue;
            for (int k = 0; k < body.ParticleCount - 2; k++)
            {
                int i = body.Start + k;
                float gradient = (w[i] + 4f * w[i + 1] + w[i + 2]) * (1f / 9f);
                if (gradient <= 0f)
                    continue;
                m_first[m_count] = i;
                m_rest[m_count] = body.BendRest[k];
                m_scale[m_count] = 1f / (3f * (gradient + alphaTilde));
                m_count++;
            }
        }
    }

    public void Apply(Span<Vector3> x, ReadOnlySpan<float> w)
    {
        var moves = m_moves.AsSpan(0, x.Length);
        moves.Clear();
        var first = m_first.AsSpan(0, m_count);
        var rest = m_rest.AsSpan(0, first.Length);
        var scale = m_scale.AsSpan(0, first.Length);
        for (int b = 0; b < first.Length; b++)
        {
            int i = first[b];
            var d = x[i + 1] - (x[i] + x[i + 1] + x[i + 2]) * (1f / 3f);
            float length = d.Length();
            if (length < 1e-9f)
                continue;
            var n = d * ((rest[b] / length - 1f) * scale[b]);
            moves[i] -= n * w[i];
            moves[i + 1] += n * (2f * w[i + 1]);
            moves[i + 2] -= n * w[i + 2];
        }
        for (int i = 0; i < x.Length; i++)
            x[i] += moves[i];
    }
}
