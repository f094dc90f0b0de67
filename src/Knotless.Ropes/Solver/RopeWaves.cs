using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// How fast a sideways wobble runs along a rope where it hangs tautest. The links are solved exactly,
/// but a wobble that crosses more than about half a link in a substep grows instead of dying away:
/// the rope trembles for ever and, long or taut enough, tears itself apart. The speed is the square
/// root of the tension over the mass per length; for a rope hanging between its pins that is gravity
/// times the height of its higher pin above the catenary's directrix, which follows from the pins and
/// the rope's length alone.
/// </summary>
internal static class RopeWaves
{
    /// <summary>
    /// The fastest wobble along <paramref name="body"/> hanging still under <paramref name="gravity"/>, in
    /// links per second; 0 for a rope that hangs from nothing, and 0 too for one pulled straighter than its
    /// length allows (it lies on a line, and no substep count makes a torn rope whole).
    /// </summary>
    public static float LinksPerSecond(RopeBody body, Vector3 gravity)
    {
        float g = gravity.Length();
        if (body.Spacing <= 0f || !(g > 0f))
            return 0f;
        var up = -gravity / g;
        float length = body.RestLength;
        double height = (body.StartPin, body.EndPin) switch
        {
            ({ } start, { } end) => DirectrixHeight(end.To - start.To, up, length),
            (null, null) => 0.0,
            // One end free: the whole rope hangs below the other.
            _ => length,
        };
        return (float)(Math.Sqrt(g * height) / body.Spacing);
    }

    /// <summary>
    /// The higher pin's height above the directrix of the catenary of <paramref name="length"/> between
    /// two pins <paramref name="d"/> apart (<paramref name="up"/> against gravity), i.e. the tension there
    /// over the rope's weight per length.
    /// </summary>
    static double DirectrixHeight(Vector3 d, Vector3 up, float length)
    {
        float along = Vector3.Dot(d, up);
        double rise = Math.Abs(along);
        double span = (d - along * up).Length();
        double slack = (double)length * length - rise * rise - span * span;
        if (slack <= 0.0)
            return 0.0;
        // Pins one above the other: the rope hangs doubled, the higher side the longer.
        if (span < 1e-6 * length)
            return 0.5 * (length + rise);
        // The catenary's parameter c: sqrt(length² - rise²) = 2c sinh(span / 2c); with u = span / 2c,
        // sinh(u) / u = ratio. Newton from u0 = sqrt(6 (ratio - 1)), right of the root since
        // sinh(u) / u >= 1 + u² / 6, closes in on it from above.
        double ratio = Math.Sqrt(length * (double)length - rise * rise) / span;
        double u = Math.Sqrt(6.0 * (ratio - 1.0));
        for (int i = 0; i < 60; i++)
        {
            double step = (Math.Sinh(u) - ratio * u) / (Math.Cosh(u) - ratio);
            u -= step;
            if (step < 1e-9 * u)
                break;
        }
        double c = span / (2.0 * u);
        // The higher pin at x from the vertex: e^(x/c) = (length + rise) / (c (1 - e^(-span/c))), and its
        // height above the directrix is c cosh(x/c).
        double e = (length + rise) / (c * (1.0 - Math.Exp(-2.0 * u)));
        return 0.5 * c * (e + 1.0 / e);
    }
}
