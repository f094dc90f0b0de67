using System.Collections.Immutable;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The pins' two colours by rope: the top in the rope's colour and pattern, the band a darker shade of it.</summary>
public static class PinColours
{
    static readonly ImmutableArray<ROPES> s_ropes = [ROPES.RED, ROPES.GREEN, ROPES.YELLOW, ROPES.BLUE];

    public static Material[] Tops() =>
        [.. s_ropes.Select(id => new Material($"PinTop_{id}") { Color = RopeColours.Of(id), MainTexture = RopePatterns.Of(id), Glossiness = 0.8f })];

    public static Material[] Bands() =>
        [.. s_ropes.Select(id => new Material($"PinBand_{id}") { Color = Color.Lerp(RopeColours.Of(id), Color.Black, 0.35f), Glossiness = 0.6f })];
}
