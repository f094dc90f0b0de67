using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Makes a rope follow an end that is being carried fast (see <see cref="ChainSolve.CarriedFast"/>). Such an end can move further in a substep than
/// its neighbours' speed cap lets them and further than the links' single linearised solve can catch
/// up with, so the links next to it would stretch. After the links, each particle from the moving pin
/// outwards is drawn to within its rest distance of the one before it, and the walk stops at the first
/// link that is not stretched, so it touches only the stretch of the part being pulled.
/// </summary>
internal static class PinFollowing
{
    public static void Apply(List<RopeBody> bodies, Span<Vector3> x, ReadOnlySpan<float> w)
    {
        foreach (var body in bodies)
        {
            if (!body.CarriedFast)
                continue;
            if (body.StartPin is { Moving: true })
                Follow(body, x, w, fromStart: true);
            if (body.EndPin is { Moving: true })
                Follow(body, x, w, fromStart: false);
        }
    }

    static void Follow(RopeBody body, Span<Vector3> x, ReadOnlySpan<float> w, bool fromStart)
    {
        var rest = body.SegmentRest;
        int links = body.ParticleCount - 1;
        for (int k = 0; k < links; k++)
        {
            // Link k joins particles k and k + 1 of the rope; from the end pin the walk runs backwards.
            int link = fromStart ? k : links - 1 - k;
            int leader = body.Start + (fromStart ? link : link + 1);
            int follower = body.Start + (fromStart ? link + 1 : link);
            if (w[follower] <= 0f)
                return;
            var d = x[follower] - x[leader];
            float limit = rest[link];
            float distanceSquared = VectorMath.LengthSquared(d);
            // A link too long to square is a rope gone wrong: the solver puts it back after the step.
            if (distanceSquared <= limit * limit || !float.IsFinite(distanceSquared))
                return;
            x[follower] = x[leader] + d * (limit / MathF.Sqrt(distanceSquared));
        }
    }
}
