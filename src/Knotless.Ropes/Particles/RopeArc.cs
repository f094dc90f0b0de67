using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// A parabolic arc between two points whose bulge is chosen so that the arc is a given length;
/// used to lay out a new rope with its particles already at their rest spacing.
/// </summary>
internal readonly struct RopeArc
{
    const int Samples = 256;

    readonly Vector3 m_start;
    readonly Vector3 m_end;
    readonly Vector3 m_bulge;

    public RopeArc(Vector3 start, Vector3 end, float length, Vector3 bulgeDirection)
    {
        m_start = start;
        m_end = end;
        var chord = end - start;
        float chordLength = chord.Length();
        var axis = chordLength > 1e-6f ? chord / chordLength : Vector3.UnitY;
        var side = bulgeDirection - axis * Vector3.Dot(bulgeDirection, axis);
        if (side.LengthSquared() < 1e-8f)
            side = MathF.Abs(axis.X) < 0.9f ? Vector3.Cross(axis, Vector3.UnitX) : Vector3.Cross(axis, Vector3.UnitZ);
        side = Vector3.Normalize(side);

        // The arc length grows monotonically with the bulge height, so bisection finds it.
        float low = 0f, high = MathF.Max(length, 1e-3f);
        if (length <= chordLength)
            high = 0f;
        for (int i = 0; i < 40 && high > 0f; i++)
        {
            float mid = 0.5f * (low + high);
            if (ArcLength(start, end, side * mid) < length)
                low = mid;
            else
                high = mid;
        }
        m_bulge = side * high;
    }

    /// <summary>The point at fraction <paramref name="f"/> of the arc's length.</summary>
    public Vector3 PointAt(float f)
    {
        float total = ArcLength(m_start, m_end, m_bulge);
        float wanted = f * total, walked = 0f;
        var previous = m_start;
        for (int i = 1; i <= Samples; i++)
        {
            var next = Point(m_start, m_end, m_bulge, i / (float)Samples);
            float step = Vector3.Distance(previous, next);
            if (walked + step >= wanted && step > 0f)
                return Vector3.Lerp(previous, next, (wanted - walked) / step);
            walked += step;
            previous = next;
        }
        return m_end;
    }

    static Vector3 Point(Vector3 a, Vector3 b, Vector3 bulge, float t) => Vector3.Lerp(a, b, t) + bulge * (4f * t * (1f - t));

    static float ArcLength(Vector3 a, Vector3 b, Vector3 bulge)
    {
        float sum = 0f;
        var previous = a;
        for (int i = 1; i <= Samples; i++)
        {
            var next = Point(a, b, bulge, i / (float)Samples);
            sum += Vector3.Distance(previous, next);
            previous = next;
        }
        return sum;
    }
}
