using System.Numerics;

namespace Knotless.Ropes;

public enum StaticColliderShape
{
    Sphere = 0,
    Capsule = 1,
    Box = 2,
    Plane = 3,
}

/// <summary>
/// A fixed shape ropes rest on (pegs, the hanger, the floor). Sphere: centre A. Capsule: axis A to B.
/// Box: axis-aligned, centre A, half extents B. Plane: a point A and the outward normal B; everything
/// below it is solid.
/// </summary>
public readonly record struct StaticCollider(StaticColliderShape Shape, Vector3 A, Vector3 B, float Radius)
{
    public static StaticCollider Sphere(Vector3 centre, float radius) => new(StaticColliderShape.Sphere, centre, centre, radius);

    public static StaticCollider Capsule(Vector3 a, Vector3 b, float radius) => new(StaticColliderShape.Capsule, a, b, radius);

    public static StaticCollider Box(Vector3 centre, Vector3 halfExtents) => new(StaticColliderShape.Box, centre, halfExtents, 0f);

    public static StaticCollider Plane(Vector3 point, Vector3 normal) => new(StaticColliderShape.Plane, point, Vector3.Normalize(normal), 0f);

    /// <summary>Distance from <paramref name="x"/> to the surface (negative inside) and the outward normal there.</summary>
    public float SignedDistance(Vector3 x, out Vector3 normal)
    {
        switch (Shape)
        {
            case StaticColliderShape.Sphere:
                return RoundDistance(x, A, out normal);
            case StaticColliderShape.Capsule:
                return RoundDistance(x, ClosestOnAxis(x), out normal);
            case StaticColliderShape.Box:
                return BoxDistance(x, out normal);
            default:
                normal = B;
                return VectorMath.Dot(x - A, B);
        }
    }

    /// <summary>Whether a sphere of <paramref name="reach"/> around <paramref name="x"/> can touch the shape (a cheap bound).</summary>
    public bool MayTouch(Vector3 x, float reach)
    {
        if (Shape == StaticColliderShape.Plane)
            return VectorMath.Dot(x - A, B) < reach;
        Vector3 min, max;
        if (Shape == StaticColliderShape.Box)
        {
            min = A - B;
            max = A + B;
        }
        else
        {
            min = Vector3.Min(A, B) - new Vector3(Radius);
            max = Vector3.Max(A, B) + new Vector3(Radius);
        }
        var r = new Vector3(reach);
        return Vector3.Clamp(x, min - r, max + r) == x;
    }

    float RoundDistance(Vector3 x, Vector3 core, out Vector3 normal)
    {
        var d = x - core;
        float length = VectorMath.Length(d);
        normal = length > 1e-9f ? d / length : Vector3.UnitY;
        return length - Radius;
    }

    Vector3 ClosestOnAxis(Vector3 x)
    {
        var axis = B - A;
        float lengthSquared = VectorMath.LengthSquared(axis);
        float t = lengthSquared > 1e-12f ? Math.Clamp(VectorMath.Dot(x - A, axis) / lengthSquared, 0f, 1f) : 0f;
        return A + axis * t;
    }

    float BoxDistance(Vector3 x, out Vector3 normal)
    {
        var local = x - A;
        var outside = Vector3.Abs(local) - B;
        if (outside.X > 0f || outside.Y > 0f || outside.Z > 0f)
        {
            var closest = Vector3.Clamp(local, -B, B);
            var d = local - closest;
            float length = VectorMath.Length(d);
            normal = d / length;
            return length;
        }
        // Inside: leave through the nearest face.
        if (outside.X >= outside.Y && outside.X >= outside.Z)
            normal = new Vector3(MathF.CopySign(1f, local.X), 0f, 0f);
        else if (outside.Y >= outside.Z)
            normal = new Vector3(0f, MathF.CopySign(1f, local.Y), 0f);
        else
            normal = new Vector3(0f, 0f, MathF.CopySign(1f, local.Z));
        return MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z));
    }
}
