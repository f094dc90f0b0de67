using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Light XPBD bending: each inner particle is drawn towards the centroid of itself and its two
/// neighbours. It is soft enough to act like a force, so the solver gives it one push per step, as
/// strong as a push every substep would have been all together, and works every bend out from the
/// same positions before moving anything, as forces are: the bends along a rope then do not wait on
/// each other.
/// </summary>
internal sealed class RopeBending
{
    Vector3[] m_moves = [];

    /// <summary>One push on every rope; <paramref name="alphaTilde"/> is the compliance over the time the push stands for.</summary>
    public void Apply(List<RopeBody> bodies, Span<Vector3> x, ReadOnlySpan<float> w, float alphaTilde)
    {
        Growth.Fit(ref m_moves, x.Length);
        var moves = m_moves.AsSpan(0, x.Length);
        moves.Clear();
        foreach (var body in bodies)
        {
            if (!body.HasBending)
                continue;
            var rest = body.BendRest;
            for (int k = 0; k < body.ParticleCount - 2; k++)
            {
                int i = body.Start + k;
                float wa = w[i], wb = w[i + 1], wc = w[i + 2];
                float gradient = (wa + 4f * wb + wc) * (1f / 9f);
                var d = x[i + 1] - (x[i] + x[i + 1] + x[i + 2]) * (1f / 3f);
                float length = d.Length();
                if (gradient <= 0f || length < 1e-9f)
                    continue;
                float lambda = (rest[k] - length) / (gradient + alphaTilde);
                var n = d * (lambda / (3f * length));
                moves[i] -= n * wa;
                moves[i + 1] += n * (2f * wb);
                moves[i + 2] -= n * wc;
            }
        }
        for (int i = 0; i < x.Length; i++)
            x[i] += moves[i];
    }
}
