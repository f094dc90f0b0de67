namespace Knotless.Ropes.Tests;

/// <summary>The curve y = a cosh((x - x0) / a) + c of a hanging chain of a given length through two points.</summary>
internal sealed class Catenary
{
    readonly double m_a, m_x0, m_c;

    public Catenary(double x1, double y1, double x2, double y2, double length)
    {
        double h = x2 - x1, v = y2 - y1;
        double target = Math.Sqrt(length * length - v * v);
        // 2a sinh(h / 2a) falls from infinity to h as a grows: bisect on a.
        double low = 1e-4, high = 1e4;
        for (int i = 0; i < 200; i++)
        {
            double mid = Math.Sqrt(low * high);
            if (2 * mid * Math.Sinh(h / (2 * mid)) > target)
                low = mid;
            else
                high = mid;
        }
        m_a = Math.Sqrt(low * high);
        m_x0 = (x1 + x2) / 2 - m_a * Math.Atanh(v / length);
        m_c = y1 - m_a * Math.Cosh((x1 - m_x0) / m_a);
    }

    public double Y(double x) => m_a * Math.Cosh((x - m_x0) / m_a) + m_c;

    /// <summary>Shortest distance from (x, y) to the curve between x1 and x2 (steep parts included).</summary>
    public double DistanceTo(double x, double y, double x1, double x2)
    {
        const int samples = 20000;
        double best = double.MaxValue;
        for (int i = 0; i <= samples; i++)
        {
            double cx = x1 + (x2 - x1) * i / samples;
            double dx = cx - x, dy = Y(cx) - y;
            best = Math.Min(best, dx * dx + dy * dy);
        }
        return Math.Sqrt(best);
    }
}
