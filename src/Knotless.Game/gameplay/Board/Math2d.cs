using System.Numerics;

namespace Knotless.Game;

/// <summary>Plane geometry for the completion rule.</summary>
public static class Math2d
{
    /// <summary>
    /// True when the segments p1–p2 and p3–p4 meet, end points included; parallel and collinear
    /// segments never do. <paramref name="intersection"/> is the meeting point, else (0, 0).
    /// </summary>
    public static bool LineSegmentsIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, out Vector2 intersection)
    {
        intersection = Vector2.Zero;
        var r = p2 - p1;
        var s = p4 - p3;
        float d = Cross(r, s);
        if (d == 0f)
            return false;
        float u = Cross(p3 - p1, r) / d;
        if (u > 1f || u < 0f)
            return false;
        float t = Cross(p3 - p1, s) / d;
        if (t < 0f || t > 1f)
            return false;
        intersection = p1 + t * r;
        return true;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
