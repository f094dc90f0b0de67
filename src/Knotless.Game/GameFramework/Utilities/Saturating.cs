namespace Knotless.Game;

/// <summary>
/// Sums and products of counts that stop at the largest 32-bit number instead of wrapping round:
/// a balance or a level number that has reached the top stays there.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
