using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Whether a moving rope comes within reach of a sleeping one in the coming step: whether some pair of
/// their particles is one that the collision gather would take, so that the sleeper must wake and take part.
/// </summary>
internal static class SleeperReach
{
    /// <summary>
    /// The box round <paramref name="body"/>'s particles grown by their radii and, unless it is empty, their
    /// <paramref name="margins"/>: where it lies while it sleeps, or may reach in the coming step.
    /// </summary>
    public static void Box(ParticleArrays p, RopeBody body, ReadOnlySpan<float> margins, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = body.Start; i <= body.EndIndex; i++)
        {
            var radius = new Vector3(p.Radii[i] + (margins.IsEmpty ? 0f : margins[i]));
            min = Vector3.Min(min, p.Positions[i] - radius);
            max = Vector3.Max(max, p.Positions[i] + radius);
        }
    }

    /// <summary>True when the boxes from <paramref name="min"/> to <paramref name="max"/> and from <paramref name="otherMin"/> to <paramref name="otherMax"/> overlap.</summary>
    public static bool Overlaps(Vector3 min, Vector3 max, Vector3 otherMin, Vector3 otherMax) =>
        min.X <= otherMax.X && otherMin.X <= max.X && min.Y <= otherMax.Y && otherMin.Y <= max.Y && min.Z <= otherMax.Z && otherMin.Z <= max.Z;

    /// <summary>
    /// True when a particle of <paramref name="moving"/>, grown by its radius and its margin in
    /// <paramref name="margins"/>, and one of <paramref name="sleeper"/>, grown by its radius and
    /// <paramref name="restingMargin"/>, overlap.
    /// </summary>
    public static bool Within(ParticleArrays p, RopeBody moving, ReadOnlySpan<float> margins, RopeBody sleeper, float restingMargin)
    {
        var x = p.Positions;
        var radii = p.Radii;
        for (int i = moving.Start; i <= moving.EndIndex; i++)
        {
            var at = x[i];
            float reach = radii[i] + margins[i] + restingMargin;
            // Most particles of the moving rope are nowhere near the sleeper's box.
            if (!Overlaps(at - new Vector3(reach), at + new Vector3(reach), sleeper.SleepMin, sleeper.SleepMax))
                continue;
            for (int j = sleeper.Start; j <= sleeper.EndIndex; j++)
            {
                float touch = reach + radii[j];
                if (VectorMath.DistanceSquared(at, x[j]) < touch * touch)
                    return true;
            }
        }
        return false;
    }
}
