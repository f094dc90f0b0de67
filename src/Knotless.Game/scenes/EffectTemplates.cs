using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The short particle effects of the board: the pop where a rope end lets go, the small one at its
/// knot, the coloured burst where a retracted rope's knot disappears, and the trail that rises from
/// each rope when a level is won. Each removes itself once it has played.
/// </summary>
public static class EffectTemplates
{
    public static readonly Template Explosion = new("Explosion", root =>
        Burst(root, new Color(1f, 0.97f, 0.85f), count: 18, speed: 1.6f, size: 0.09f, life: 0.45f));

    public static readonly Template MiniExplosion = new("MiniExplosion", root =>
        Burst(root, new Color(1f, 1f, 1f, 0.9f), count: 8, speed: 0.8f, size: 0.06f, life: 0.35f));

    public static readonly Template KnodeExplosion = new("KnodeExplosion", root =>
    {
        var burst = Burst(root, Color.White, count: 24, speed: 1.4f, size: 0.1f, life: 0.6f);
        root.AddComponent<KnodeEffect>().ParticleSystems = [burst];
    });

    public static readonly Template Shine = new("Shine", root =>
    {
        var trail = root.AddComponent<ParticleSystem>();
        trail.StartColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        trail.StartLifetime = 0.5f;
        trail.StartSpeed = 0.2f;
        trail.StartSize = 0.12f;
        trail.EndSize = 0.2f;
        trail.EmissionRate = 40f;
        trail.Looping = true;
        trail.Spread = 180f;
    });

    static ParticleSystem Burst(SceneObject root, Color colour, int count, float speed, float size, float life)
    {
        var burst = root.AddComponent<ParticleSystem>();
        burst.StartColor = colour;
        burst.Burst = count;
        burst.EmissionRate = 0f;
        burst.Looping = false;
        burst.Duration = life;
        burst.StartLifetime = life;
        burst.StartSpeed = speed;
        burst.StartSize = size;
        burst.EndSize = 0.2f;
        burst.Gravity = -2f;
        burst.Spread = 180f;
        burst.Direction = Vector3.UnitY;
        root.AddComponent<AutoDestroy>().delay = life + 0.1f;
        return burst;
    }
}
