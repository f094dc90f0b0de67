/*
 * Finds the nearest hit by testing every collider on the wanted layers, with the best distance so
 * far as the limit for the next.
 */
namespace Knotless.Engine;

/// <summary>The live colliders of a host, in the order they went live.</summary>
internal sealed class ColliderSet
{
    readonly List<Collider> m_colliders = [];

    public void Add(Collider collider) => m_colliders.Add(collider);

    public void Remove(Collider collider) => m_colliders.Remove(collider);

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        foreach (var collider in m_colliders)
        {
            if ((layerMask & (1 << collider.Object.Layer)) == 0)
                continue;
            // The first hit counts even at exactly maxDistance; after that only a strictly nearer
            // one wins, so on a tie the collider added earlier stays.
            if (collider.Raycast(ray, best, out float distance) && (!found || distance < best))
            {
                best = distance;
                hit = new RaycastHit(collider, ray.GetPoint(distance), distance);
                found = true;
            }
        }
        return found;
    }
}
