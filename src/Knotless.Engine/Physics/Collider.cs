using System.Numerics;

namespace Knotless.Engine;

/// <summary>A shape that ray casts can hit, on its object's layer.</summary>
public abstract class Collider : Component
{
    public Vector3 Center = Vector3.Zero;

    /// <summary>Distance along a world ray to this shape, if it is hit within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray worldRay, float maxDistance, out float distance)
    {
        // Cast in the collider's local space so that position, rotation and scale all apply.
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(worldRay.Origin, toLocal);
        var direction = Vector3.TransformNormal(worldRay.Direction, toLocal);
        float scale = direction.Length();
        distance = 0f;
        if (scale < 1e-12f)
            return false;
        direction /= scale;
        if (!RaycastLocal(new Ray(origin - Center, direction), out float localDistance))
            return false;
        distance = localDistance / scale;
        return distance <= maxDistance;
    }

    protected abstract bool RaycastLocal(Ray ray, out float distance);
}
