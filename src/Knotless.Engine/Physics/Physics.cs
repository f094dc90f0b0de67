using System.Numerics;

namespace Knotless.Engine;

/// <summary>Ray casts against the current host's colliders.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>The nearest collider on a layer in <paramref name="layerMask"/> that the ray hits.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = AllLayers)
    {
        var direction = ray.Direction.LengthSquared() > 0f ? Vector3.Normalize(ray.Direction) : ray.Direction;
        return EngineHost.Current.Colliders.Raycast(ray with { Direction = direction }, maxDistance, layerMask, out hit);
    }

    public static int LayerMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            mask |= 1 << layer;
        return mask;
    }
}
