/*
 * Describes shapes by how far a point lies from their edge, which Canvas.Fill turns into pixel
 * coverage. Callers use the static factories; the records behind them are private, and each
 * supplies a distance formula and a bounding box. The two must agree, since the canvas visits only
 * pixels within the box plus its softness. Shapes hold no pixels or colour.
 */
namespace Knotless.Forge;

/// <summary>
/// A 2D shape as a signed distance (negative inside, in pixels) with the box it lies in; the
/// rasteriser turns the distance into smooth edges.
/// </summary>
internal abstract record Shape
{
    /// <summary>
    /// Needs X0 &lt;= X1 and Y0 &lt;= Y1, or the canvas loops over nothing; a box that is too small
    /// cuts the shape off.
    /// </summary>
    public abstract (double X0, double Y0, double X1, double Y1) Bounds { get; }

    /// <summary>
    /// Zero is the edge, which the canvas paints at half coverage. At softness 1, -0.5 is fully
    /// covered and 0.5 is not painted.
    /// </summary>
    public abstract double Distance(double x, double y);

    public static Shape Circle(double cx, double cy, double r) => new Ellipse(cx, cy, r, r);

    /// <summary>
    /// Sorts the coordinates so that any two opposite corners will do. The rounding stays within
    /// the box, unlike Polygon's.
    /// </summary>
    public static Shape Box(double x0, double y0, double x1, double y1, double radius) =>
        new RoundBox(Math.Min(x0, x1), Math.Min(y0, y1), Math.Max(x0, x1), Math.Max(y0, y1), radius);

    /// <summary>
    /// Both radii must be above zero, as they are divisors. With equal radii the estimate becomes
    /// the exact circle distance.
    /// </summary>
    sealed record Ellipse(double Cx, double Cy, double Rx, double Ry) : Shape
    {
        public override (double, double, double, double) Bounds => (Cx - Rx, Cy - Ry, Cx + Rx, Cy + Ry);

        public override double Distance(double x, double y)
        {
            // A close estimate of the distance to an ellipse's edge, good for wide flat ones too.
            double px = x - Cx, py = y - Cy;
            // k0 is 1 on the edge and k1 is its rate of change, which scales the result to pixels.
            // Radii 10 and 5 with a point 12 right of the centre give 1.2 and 0.12, so 1.2 * 0.2 /
            // 0.12 = 2.
            double k0 = Math.Sqrt(px * px / (Rx * Rx) + py * py / (Ry * Ry));
            double k1 = Math.Sqrt(px * px / (Rx * Rx * Rx * Rx) + py * py / (Ry * Ry * Ry * Ry));
            // At the exact centre k1 is 0 and the quotient undefined; the nearest edge there is
            // the smaller radius away.
            return k1 > 0 ? k0 * (k0 - 1) / k1 : -Math.Min(Rx, Ry);
        }
    }

    public static Shape Oval(double cx, double cy, double rx, double ry) => new Ellipse(cx, cy, rx, ry);

    /// <summary>A straight stroke of <paramref name="width"/> with round ends.</summary>
    public static Shape Line(double x0, double y0, double x1, double y1, double width) => new Capsule(x0, y0, x1, y1, width / 2);

    sealed record Capsule(double X0, double Y0, double X1, double Y1, double Radius) : Shape
    {
        public override (double, double, double, double) Bounds =>
            (Math.Min(X0, X1) - Radius, Math.Min(Y0, Y1) - Radius, Math.Max(X0, X1) + Radius, Math.Max(Y0, Y1) + Radius);

        public override double Distance(double x, double y)
        {
            double ex = X1 - X0, ey = Y1 - Y0;
            // Share of the way along the stroke to the nearest point; clamping it makes the ends
            // round. For (0,0) to (10,0) with radius 2, the point (13,4) gives 1.3, clamped to 1,
            // then 5 - 2 = 3. The ends must differ, as their squared distance is the divisor.
            double t = Math.Clamp(((x - X0) * ex + (y - Y0) * ey) / (ex * ex + ey * ey), 0, 1);
            double dx = X0 + ex * t - x, dy = Y0 + ey * t - y;
            return Math.Sqrt(dx * dx + dy * dy) - Radius;
        }
    }

    sealed record RoundBox(double X0, double Y0, double X1, double Y1, double Radius) : Shape
    {
        public override (double, double, double, double) Bounds => (X0, Y0, X1, Y1);

        public override double Distance(double x, double y)
        {
            // Caps the radius at half the shorter side, so a 100 by 20 box with radius 30 gets 10
            // and becomes a pill.
            double r = Math.Min(Radius, Math.Min(X1 - X0, Y1 - Y0) / 2);
            // Offsets from the centre of the nearest corner's arc, using symmetry to treat four
            // corners as one. A 20 by 10 box from (0,0) with radius 2 and the point (21,12) give 3
            // and 4, so the distance is 5 - 2 = 3.
            double qx = Math.Abs(x - (X0 + X1) / 2) - ((X1 - X0) / 2 - r);
            double qy = Math.Abs(y - (Y0 + Y1) / 2) - ((Y1 - Y0) / 2 - r);
            double ox = Math.Max(qx, 0), oy = Math.Max(qy, 0);
            // The second term counts only when both offsets are negative, deep inside, where the
            // root is 0.
            return Math.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0) - r;
        }
    }

    /// <summary>A convex polygon (points in either winding) with its corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Polygon(double radius, params (double X, double Y)[] points) => new ConvexPolygon(points, radius);

    /// <summary>
    /// The radius is added outside the given points, so the shape grows by it. Neighbouring points
    /// must differ, since each edge's length is a divisor.
    /// </summary>
    sealed record ConvexPolygon((double X, double Y)[] Points, double Radius) : Shape
    {
        public override (double, double, double, double) Bounds =>
            (Points.Min(p => p.X) - Radius, Points.Min(p => p.Y) - Radius, Points.Max(p => p.X) + Radius, Points.Max(p => p.Y) + Radius);

        public override double Distance(double x, double y)
        {
            // Inside: the largest distance to an edge line. Outside: the distance to the nearest edge.
            double inside = double.NegativeInfinity, outside = double.PositiveInfinity;
            bool isOutside = false;
            // Makes a positive side mean outside whichever way the points run.
            double sign = Winding();
            for (int i = 0; i < Points.Length; i++)
            {
                var (ax, ay) = Points[i];
                var (bx, by) = Points[(i + 1) % Points.Length];
                double ex = bx - ax, ey = by - ay, len = Math.Sqrt(ex * ex + ey * ey);
                // Signed distance to the edge's endless line. For the square (0,0), (4,0), (4,4),
                // (0,4), the point (7,8) is 3 and 4 beyond two lines but 5 from the corner, hence
                // the separate outside measure.
                double side = sign * ((x - ax) * ey - (y - ay) * ex) / len;
                inside = Math.Max(inside, side);
                if (side > 0)
                    isOutside = true;
                double t = Math.Clamp(((x - ax) * ex + (y - ay) * ey) / (len * len), 0, 1);
                double px = ax + ex * t - x, py = ay + ey * t - y;
                outside = Math.Min(outside, Math.Sqrt(px * px + py * py));
            }
            return (isOutside ? outside : inside) - Radius;
        }

        double Winding()
        {
            double area = 0;
            for (int i = 0; i < Points.Length; i++)
            {
                var (ax, ay) = Points[i];
                var (bx, by) = Points[(i + 1) % Points.Length];
                area += ax * by - bx * ay;
            }
            // Only the sign of this doubled area matters; zero counts as positive.
            return area >= 0 ? 1 : -1;
        }
    }
}
