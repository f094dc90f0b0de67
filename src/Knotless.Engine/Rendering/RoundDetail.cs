namespace Knotless.Engine;

/// <summary>
/// How many straight segments a circle needs on screen: enough that no chord strays further than
/// <see cref="TolerancePixels"/> from the true circle, so that edges and highlights stay round.
/// </summary>
public static class RoundDetail
{
    public const float TolerancePixels = 0.2f;

    /// <summary>The fewest segments of any circle: a tube seen as a hairline still reads as round.</summary>
    public const int Fewest = 8;

    /// <summary>Segments for a circle of <paramref name="radiusPixels"/> on screen: a multiple of 4 from <see cref="Fewest"/> to <paramref name="most"/>.</summary>
    public static int Segments(float radiusPixels, int most)
    {
        if (!(radiusPixels > TolerancePixels))
            return Math.Min(Fewest, most);
        // A chord of angle 2π/n misses the circle by r (1 - cos(π/n)) at its middle.
        float needed = MathF.PI / MathF.Acos(1f - TolerancePixels / radiusPixels);
        int quarters = (int)MathF.Ceiling(needed / 4f);
        return Math.Clamp(quarters * 4, Fewest, most);
    }
}
