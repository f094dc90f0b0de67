using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Light XPBD bending: each inner particle is drawn towards the centroid of itself and its two
/// neighbours. It is soft enough to act like a force, so the solver gives it one push per step, as
/// strong as a push every substep would have been all together.
/// </summary>
internal static class RopeBending
{
    /// <summary>One push on every rope; <paramref name="alphaTilde"/> is the compliance over the time the push stands for.</summary>
    public static void Apply(List<RopeBody> bodies, Span<Vector3> x, ReadOnlySpan<float> w, float alphaTilde)
    {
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
                if (gradient <= 0f)
                    continue;
                ref var a = ref x[i];
                ref var b = ref x[i + 1];
                ref var c = ref x[i + 2];
                var d = b - (a + b + c) * (1f / 3f);
                float length = d.Length();
                if (length < 1e-9f)
                    continue;
                float lambda = (rest[k] - length) / (gradient + alphaTilde);
                var n = d * (lambda / (3f * length));
                a -= n * wa;
                b += n * (2f * wb);
                c -= n * wc;
            }
        }
    }
}
