/*
 * Holds two integer bounds and tests membership with both ends included.
 */
namespace Knotless.Game;

public struct IntRange(int min, int max)
{
    public int Min = min;
    public int Max = max;

    public readonly bool In(int v) => Min <= v && v <= Max;
}
