/*
 * Solves a quadratic for where a ray meets a surface and takes the smaller root, the entry point.
 * The sphere has a centre argument; the cylinder sits at the origin, so its rays must be relative
 * to it.
 */
using System.Numerics;

namespace Knotless.Engine;

/// <summary>Ray intersection with simple shapes; a ray starting inside a shape hits it at distance 0.</summary>
internal static class Shapes
{
    public static bool RaySphere(Ray ray, Vector3 center, float radius, out float distance)
    {
        var m = ray.Origin - center;
        float b = Vector3.Dot(m, ray.Direction);
        float c = m.LengthSquared() - radius * radius;
        distance = 0f;
        if (c <= 0f)
            return true;
        if (b > 0f)
            return false;
        // Leaving out the squared direction length needs a unit direction: from z = -5 along +z at
        // radius 1, b = -5 and c = 24 give distance 4.
        float discriminant = b * b - c;
        if (discriminant < 0f)
            return false;
        distance = -b - MathF.Sqrt(discriminant);
        return true;
    }

    /// <summary>The side of a cylinder around the y axis between -halfHeight and +halfHeight.</summary>
    public static bool RayCylinderY(Ray ray, float halfHeight, float radius, out float distance)
    {
        distance = 0f;
        float a = ray.Direction.X * ray.Direction.X + ray.Direction.Z * ray.Direction.Z;
        // A nearly vertical ray never crosses the side, and a is the divisor below.
        if (a < 1e-12f)
            return false;
        float b = ray.Origin.X * ray.Direction.X + ray.Origin.Z * ray.Direction.Z;
        float c = ray.Origin.X * ray.Origin.X + ray.Origin.Z * ray.Origin.Z - radius * radius;
        float discriminant = b * b - a * c;
        if (discriminant < 0f)
            return false;
        float t = (-b - MathF.Sqrt(discriminant)) / a;
        // A negative entry means the origin is within the radius (start at 0) or the cylinder is
        // behind.
        if (t < 0f)
            t = c <= 0f ? 0f : float.NaN;
        if (float.IsNaN(t))
            return false;
        float y = ray.Origin.Y + t * ray.Direction.Y;
        if (y < -halfHeight || y > halfHeight)
            return false;
        distance = t;
        return true;
    }
}
