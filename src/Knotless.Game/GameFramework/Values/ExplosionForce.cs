namespace Knotless.Game;

/// <summary>The settings of one explosion push.</summary>
public struct ExplosionForce
{
    public float explosionForce;
    public float explosionRadius;
    public float upwardsModifier;
}
