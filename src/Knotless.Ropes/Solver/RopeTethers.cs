using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Keeps every particle within its rest distance along the rope of the rope's anchor (its pinned
/// start, the fixed end, or else its pinned end): a cheap guard against stretch that catches what
/// the links' first-order solve leaves over.
/// </summary>
internal static class RopeTethers
{
    public static void Apply(List<RopeBody> bodies, Span<Vector3> x, ReadOnlySpan<float> w)
    {
        foreach (var body in bodies)
        {
            var reach = body.Reach;
            int n = body.ParticleCount;
            bool fromStart = body.StartPin is not null;
            if (!fromStart && body.EndPin is null)
                continue;
            var anchor = x[fromStart ? body.Start : body.EndIndex];
            float total = reach[n - 1];
            for (int k = 0; k < n; k++)
            {
                int i = body.Start + k;
                if (w[i] <= 0f)
                    continue;
                var d = x[i] - anchor;
                float limit = fromStart ? reach[k] : total - reach[k];
                float distanceSquared = VectorMath.LengthSquared(d);
                if (distanceSquared > limit * limit)
                    x[i] = anchor + d * (limit / MathF.Sqrt(distanceSquared));
            }
        }
    }
}
