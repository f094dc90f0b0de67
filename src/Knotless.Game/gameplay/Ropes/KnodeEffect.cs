using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The burst where a retracted rope's knot disappears, in the rope's colour.</summary>
public sealed class KnodeEffect : Component
{
    public ParticleSystem[] ParticleSystems = [];

    public void SetColor(Color c)
    {
        foreach (var system in ParticleSystems)
            system.StartColor = c.WithAlpha(system.StartColor.A);
    }
}
