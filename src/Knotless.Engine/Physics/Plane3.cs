using System.Numerics;

namespace Knotless.Engine;

/// <summary>An infinite plane through a point; the game uses horizontal ones for dragging.</summary>
public readonly record struct Plane3(Vector3 Normal, float Distance)
{
    public static Plane3 Through(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane3(n, -Vector3.Dot(n, point));
    }

    /// <summary>A horizontal plane at height <paramref name="y"/>.</summary>
    public static Plane3 Horizontal(float y) => new(Vector3.UnitY, -y);

    /// <summary>Distance along the ray to the plane; false when parallel or behind the origin.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float denominator = Vector3.Dot(Normal, ray.Direction);
        float numerator = -Vector3.Dot(Normal, ray.Origin) - Distance;
        if (MathF.Abs(denominator) < 1e-9f)
        {
            enter = 0f;
            return false;
        }
        enter = numerator / denominator;
        return enter > 0f;
    }

    public float SignedDistance(Vector3 point) => Vector3.Dot(Normal, point) + Distance;
}
