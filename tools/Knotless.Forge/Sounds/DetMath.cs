namespace Knotless.Forge;

/// <summary>
/// Sine and exponential from additions and multiplications only, so that every machine makes the
/// same samples (the platform's libm may differ in the last bit).
/// </summary>
internal static class DetMath
{
    const double HalfPi = 1.5707963267948966;
    const double Ln2 = 0.6931471805599453;

    public static double Sin(double x)
    {
        x -= Math.Round(x / Math.Tau) * Math.Tau;
        // Fold into [-pi/2, pi/2], where the series converges fast.
        if (x > HalfPi)
            x = Math.PI - x;
        else if (x < -HalfPi)
            x = -Math.PI - x;
        double x2 = x * x, term = x, sum = x;
        for (int n = 1; n <= 8; n++)
        {
            term *= -x2 / ((2 * n) * (2 * n + 1));
            sum += term;
        }
        return sum;
    }

    public static double Exp(double x)
    {
        if (x < -700)
            return 0;
        double k = Math.Floor(x / Ln2);
        double r = x - k * Ln2, term = 1, sum = 1;
        for (int n = 1; n <= 16; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)k);
    }
}
