/*
 * Gives each listed particle system the same start colour when SetColor is called.
 */
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Recolours a set of particle effects.</summary>
public sealed class ParticleModify : Component
{
    /// <summary>
    /// Entries must not be null; while empty, SetColor changes nothing.
    /// </summary>
    public ParticleSystem[] PsrColorNeedSets = [];

    public void SetColor(Color c)
    {
        foreach (var system in PsrColorNeedSets)
            system.StartColor = c;
    }
}
