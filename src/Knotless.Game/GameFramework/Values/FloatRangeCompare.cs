namespace Knotless.Game;

/// <summary>Treats ranges as equal when their Min agree to 0.0001; Max plays no part.</summary>
public sealed class FloatRangeCompare : IEqualityComparer<FloatRange>
{
    public bool Equals(FloatRange x, FloatRange y) => Math.Abs(x.Min - y.Min) < 0.0001f;

    public int GetHashCode(FloatRange r) => r.Min.GetHashCode();
}
