using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Keeps every particle within its rest distance along the rope of each pinned end: a cheap guard
/// against stretch that catches what the last collision pushes of a step left over.
/// </summary>
internal static class RopeTethers
{
    public static void Apply(List<RopeBody> bodies, Span<Vector3> x, ReadOnlySpan<float> w)
    {
        foreach (var body in bodies)
        {
            var reach = body.Reach;
            int n = body.ParticleCount;
            float total = reach[n - 1];
            for (int k = 0; k < n; k++)
            {
                int i = body.Start + k;
                if (w[i] <= 0f)
                    continue;
                if (body.StartPin is not null)
                    Hold(ref x[i], x[body.Start], reach[k]);
                if (body.EndPin is not null)
                    Hold(ref x[i], x[body.EndIndex], total - reach[k]);
            }
        }
    }

    static void Hold(ref Vector3 p, Vector3 anchor, float limit)
    {
        var d = p - anchor;
        float distanceSquared = d.LengthSquared();
        if (distanceSquared > limit * limit)
            p = anchor + d * (limit / MathF.Sqrt(distanceSquared));
    }
}
