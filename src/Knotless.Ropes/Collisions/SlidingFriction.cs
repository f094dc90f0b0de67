using System.Numerics;

namespace Knotless.Ropes;

/// <summary>The friction both kinds of contact apply after their push: it slows the sliding, never reverses it.</summary>
internal static class SlidingFriction
{
    /// <summary>
    /// The part of <paramref name="relative"/> velocity across <paramref name="normal"/> that friction takes
    /// away, at most <paramref name="limit"/> in speed, shared out over <paramref name="weightSum"/>; false
    /// when the contact is not sliding, or when the speed is not finite (a particle gone wrong, whose
    /// fault must not pass to the other side).
    /// </summary>
    public static bool Change(Vector3 relative, Vector3 normal, float limit, float weightSum, out Vector3 change)
    {
        var sliding = relative - normal * VectorMath.Dot(relative, normal);
        float speed = VectorMath.Length(sliding);
        if (speed < 1e-9f || !float.IsFinite(speed))
        {
            change = default;
            return false;
        }
        change = sliding * (MathF.Min(limit, speed) / (speed * weightSum));
        return true;
    }
}
