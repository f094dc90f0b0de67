/*
 * Draws a car from flat shapes laid over one another on a Canvas and returns the picture as PNG
 * bytes. Icon and Popup each make a square canvas and a painter whose constructor fixes the scale,
 * then call PaintCar, with PaintGlow before it for the popup. Design lengths have y upwards from
 * the ground and z from the car's middle towards its front; X, Y and S turn them into pixels. What
 * is painted later covers what is there already, so the order of the calls decides which parts
 * look nearer.
 */
namespace Knotless.Forge;

/// <summary>
/// Paints a car design from the side, facing right, as a soft glossy toy: the shop's icon on a clear
/// background, or the reward popup's picture on a glowing disc with sparkles.
/// </summary>
internal sealed class CarPainter
{
    static readonly Rgba s_white = new(1, 1, 1);
    static readonly Rgba s_light = Rgba.Hex("#FFF4C2");
    static readonly Rgba s_tail = Rgba.Hex("#FF4F5E");
    static readonly Rgba s_trim = Rgba.Hex("#4A4C58");

    readonly Canvas m_canvas;
    readonly CarDesign m_d;
    readonly double m_scale, m_centre, m_ground, m_line;

    CarPainter(Canvas canvas, CarDesign design)
    {
        m_canvas = canvas;
        m_d = design;
        // The extra 0.35 leaves room for roof parts. A car limited by height fills 0.62 of the
        // canvas above a ground line at 0.76, so 0.14 stays free over it, and the cone, 0.51 tall,
        // reaches into that.
        double height = design.Clearance + design.BodyHeight + design.CabinHeight + 0.35;
        m_scale = Math.Min(canvas.Width * 0.8 / (design.Length + 0.3), canvas.Height * 0.62 / height);
        m_centre = canvas.Width / 2.0;
        m_ground = canvas.Height * 0.76;
        m_line = Math.Max(1.5, canvas.Width / 80.0);
    }

    public static byte[] Icon(CarDesign design, int size)
    {
        var canvas = new Canvas(size, size);
        new CarPainter(canvas, design).PaintCar();
        return canvas.ToPng();
    }

    public static byte[] Popup(CarDesign design, int size)
    {
        var canvas = new Canvas(size, size);
        var painter = new CarPainter(canvas, design);
        painter.PaintGlow();
        painter.PaintCar();
        return canvas.ToPng();
    }

    double X(double z) => m_centre + z * m_scale;

    double Y(double y) => m_ground - y * m_scale;

    double S(double length) => length * m_scale;

    /// <summary>
    /// Places a fraction of the car's length: 0 is the rear end, 0.5 the middle and 1 the front
    /// end.
    /// </summary>
    double Z(double along) => (along - 0.5) * m_d.Length;

    Rgba Body => Rgba.Hex(m_d.Body);

    Rgba Accent => Rgba.Hex(m_d.Accent);

    void PaintGlow()
    {
        double w = m_canvas.Width, cx = w / 2, cy = m_canvas.Height * 0.5;
        var inner = Body.Lighter(0.82);
        var outer = Body.Lighter(0.55);
        m_canvas.Fill(Shape.Circle(cx, cy, w * 0.47), Body.Lighter(0.6).WithAlpha(0.45), softness: w * 0.06);
        m_canvas.Fill(Shape.Circle(cx, cy, w * 0.43), (x, y) =>
        {
            // t is 0 at the centre and 1 at the rim, capped since a smooth edge may ask for a
            // point just outside. Squaring it keeps the middle pale: halfway out the mix is 0.25.
            double t = Math.Min(1, Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / (w * 0.43));
            return inner.Mix(outer, t * t);
        });
        (double X, double Y, double R)[] sparkles = [(0.2, 0.22, 0.035), (0.8, 0.18, 0.028), (0.86, 0.52, 0.02), (0.14, 0.58, 0.022), (0.66, 0.1, 0.018)];
        foreach (var (sx, sy, sr) in sparkles)
            Star(sx * w, sy * w, sr * w);
    }

    void Star(double cx, double cy, double r)
    {
        var color = s_white.WithAlpha(0.92);
        m_canvas.Fill(Shape.Polygon(0.5, (cx, cy - r), (cx + r * 0.28, cy), (cx, cy + r), (cx - r * 0.28, cy)), color);
        m_canvas.Fill(Shape.Polygon(0.5, (cx - r, cy), (cx, cy - r * 0.28), (cx + r, cy), (cx, cy + r * 0.28)), color);
    }

    void PaintCar()
    {
        var d = m_d;
        double rear = -d.Length / 2, front = d.Length / 2, top = d.Clearance + d.BodyHeight;
        // The shadow reaches 6% of the length past each end, and its centre lies one outline width
        // below the ground, where the tyres' rims end.
        SoftShadow(X(0), m_ground + m_line, S(d.Length * 0.56), S(0.11));

        // Spare wheel, fins and cabin come before the body, so the body hides their inner and
        // lower edges.
        if (d.Has(CarExtras.SpareWheel))
            Wheel(rear - 0.02, d.Clearance + d.BodyHeight * 0.6, d.WheelRadius * 0.9);
        if (d.Has(CarExtras.Fins))
            Outlined(Shape.Polygon(S(0.02), (X(rear + 0.05), Y(top)), (X(rear + 0.5), Y(top)), (X(rear + 0.08), Y(top + 0.32))), Accent);
        if (d.Has(CarExtras.Convertible))
            PaintOpenTop(top);
        else
            PaintCabin(top);

        Outlined(Shape.Box(X(rear), Y(top), X(front), Y(d.Clearance), S(d.BodyHeight * 0.45)), VerticalGradient(Body.Lighter(0.14), Body.Darker(0.06), Y(top), Y(d.Clearance)));
        if (d.Has(CarExtras.Stripe))
        {
            double mid = d.Clearance + d.BodyHeight * 0.55;
            m_canvas.Fill(Shape.Box(X(rear + 0.12), Y(mid + 0.04), X(front - 0.12), Y(mid - 0.04), S(0.04)), Accent);
        }
        m_canvas.Fill(Shape.Box(X(rear + 0.14), Y(top - 0.04), X(front - 0.2), Y(top - 0.1), S(0.03)), s_white.WithAlpha(0.28));
        Outlined(Shape.Circle(X(front - 0.07), Y(d.Clearance + d.BodyHeight * 0.62), S(0.055)), s_light);
        Outlined(Shape.Box(X(rear - 0.01), Y(d.Clearance + d.BodyHeight * 0.72), X(rear + 0.06), Y(d.Clearance + d.BodyHeight * 0.46), S(0.02)), s_tail);
        if (d.Has(CarExtras.Bumpers))
        {
            m_canvas.Fill(Shape.Box(X(front - 0.12), Y(d.Clearance + 0.1), X(front + 0.03), Y(d.Clearance), S(0.04)), s_trim);
            m_canvas.Fill(Shape.Box(X(rear - 0.03), Y(d.Clearance + 0.1), X(rear + 0.12), Y(d.Clearance), S(0.04)), s_trim);
        }
        if (d.Has(CarExtras.Fins))
            m_canvas.Fill(Shape.Oval(X(rear - 0.1), Y(d.Clearance + d.BodyHeight / 2), S(0.12), S(0.06)), Rgba.Hex("#FFB23D"), softness: 2);

        // WheelInset is a fraction of the length measured from each end: with length 2 and an
        // inset of 0.2 the wheels stand at -0.6 and 0.6. Their height equals their radius, so the
        // tyres touch the ground.
        double wheelZ = d.Length / 2 - d.Length * CarDesign.WheelInset;
        Wheel(-wheelZ, d.WheelRadius, d.WheelRadius);
        Wheel(wheelZ, d.WheelRadius, d.WheelRadius);
        PaintRoofExtras(top + d.CabinHeight);
    }

    void PaintCabin(double top)
    {
        var d = m_d;
        double rearZ = Z(d.CabinRear), frontZ = Z(d.CabinFront), h = d.CabinHeight;
        double slopeRear = d.SlopeRear * d.Length, slopeFront = d.SlopeFront * d.Length;
        Outlined(
            Shape.Polygon(S(h * 0.22), (X(rearZ), Y(top)), (X(frontZ), Y(top)), (X(frontZ - slopeFront), Y(top + h)), (X(rearZ + slopeRear), Y(top + h))),
            Rgba.Hex(d.RoofColor));

        // Side windows between the cabin's sloped edges, split by a pillar.
        double low = top + h * 0.14, high = top + h * 0.8, margin = 0.06, pillar = 0.035;
        // Follows the sloped edge up to height y and steps in by the margin. With rearZ -0.5,
        // slopeRear 0.2 and margin 0.06, low lies at 0.14 of the cabin's height and gives -0.412,
        // while high lies at 0.8 and gives -0.28. CabinHeight must not be zero, as it divides
        // here.
        double RearAt(double y) => rearZ + slopeRear * (y - top) / h + margin;
        double FrontAt(double y) => frontZ - slopeFront * (y - top) / h - margin;
        // Halfway between the edges at each height, so the pillar leans when the slopes differ.
        // The panes' points end 0.07 apart, but Polygon grows each pane by its radius of 0.03,
        // which leaves about 0.01 of pillar showing.
        double splitLow = (RearAt(low) + FrontAt(low)) / 2, splitHigh = (RearAt(high) + FrontAt(high)) / 2;
        var glass = Rgba.Hex(d.Window);
        var rearGlass = Shape.Polygon(S(0.03), (X(RearAt(low)), Y(low)), (X(splitLow - pillar), Y(low)), (X(splitHigh - pillar), Y(high)), (X(RearAt(high)), Y(high)));
        var frontGlass = Shape.Polygon(S(0.03), (X(splitLow + pillar), Y(low)), (X(FrontAt(low)), Y(low)), (X(FrontAt(high)), Y(high)), (X(splitHigh + pillar), Y(high)));
        m_canvas.Fill(rearGlass, glass);
        m_canvas.Fill(frontGlass, glass);
        double streak = 0.05;
        m_canvas.Fill(
            Shape.Polygon(0.5, (X(splitLow + pillar + 0.08), Y(low + 0.02)), (X(splitLow + pillar + 0.08 + streak), Y(low + 0.02)), (X(splitHigh + pillar + 0.03 + streak), Y(high - 0.02)), (X(splitHigh + pillar + 0.03), Y(high - 0.02))),
            s_white.WithAlpha(0.55));
    }

    void PaintOpenTop(double top)
    {
        var d = m_d;
        double frontZ = Z(d.CabinFront), rearZ = Z(d.CabinRear);
        // The seat starts 0.02 below the body's top, where the body painted afterwards covers its
        // foot.
        m_canvas.Fill(Shape.Box(X(rearZ), Y(top + 0.2), X(rearZ + 0.22), Y(top - 0.02), S(0.06)), Accent);
        m_canvas.Fill(Shape.Polygon(S(0.015), (X(frontZ - 0.02), Y(top)), (X(frontZ + 0.03), Y(top)), (X(frontZ - 0.08), Y(top + d.CabinHeight)), (X(frontZ - 0.13), Y(top + d.CabinHeight))),
            Rgba.Hex(d.Window).WithAlpha(0.9));
    }

    void PaintRoofExtras(double roof)
    {
        var d = m_d;
        // Middle of the flat roof, which moves off the cabin's middle when the slopes differ. With
        // length 2, a cabin from -0.5 to 0.5 and slopes 0.05 and 0.15, the roof runs from -0.4 to
        // 0.2 and this gives -0.1.
        double mid = (Z(d.CabinRear) + Z(d.CabinFront)) / 2 + (d.SlopeRear - d.SlopeFront) * d.Length / 2;
        if (d.Has(CarExtras.Spoiler))
        {
            double rear = -d.Length / 2, top = d.Clearance + d.BodyHeight;
            m_canvas.Fill(Shape.Box(X(rear + 0.12), Y(top + 0.16), X(rear + 0.16), Y(top - 0.02), 1), Accent.Darker(0.2));
            Outlined(Shape.Box(X(rear + 0.02), Y(top + 0.2), X(rear + 0.3), Y(top + 0.14), S(0.025)), Accent);
        }
        if (d.Has(CarExtras.RoofSign))
            Outlined(Shape.Box(X(mid - 0.13), Y(roof + 0.15), X(mid + 0.13), Y(roof - 0.01), S(0.04)), Accent.Mix(s_white, 0.1));
        if (d.Has(CarExtras.Siren))
        {
            Outlined(Shape.Box(X(mid - 0.15), Y(roof + 0.11), X(mid - 0.01), Y(roof - 0.01), S(0.05)), s_tail);
            Outlined(Shape.Box(X(mid + 0.01), Y(roof + 0.11), X(mid + 0.15), Y(roof - 0.01), S(0.05)), Rgba.Hex("#4F8DFF"));
        }
        if (d.Has(CarExtras.RoofRack))
        {
            double span = (Z(d.CabinFront) - Z(d.CabinRear)) * 0.4;
            m_canvas.Fill(Shape.Box(X(mid - span), Y(roof + 0.05), X(mid + span), Y(roof), S(0.02)), s_trim);
            Outlined(Shape.Box(X(mid - span * 0.7), Y(roof + 0.17), X(mid + span * 0.7), Y(roof + 0.04), S(0.04)), Accent);
        }
        if (d.Has(CarExtras.Cone))
        {
            Outlined(Shape.Polygon(S(0.01), (X(mid), Y(roof - 0.01)), (X(mid + 0.1), Y(roof + 0.26)), (X(mid - 0.1), Y(roof + 0.26))), Rgba.Hex("#E4B27A"));
            Outlined(Shape.Circle(X(mid), Y(roof + 0.33), S(0.13)), Accent);
            m_canvas.Fill(Shape.Circle(X(mid + 0.03), Y(roof + 0.47), S(0.04)), s_tail);
        }
    }

    /// <summary>A contact shadow that fades from its centre outwards.</summary>
    void SoftShadow(double cx, double cy, double rx, double ry) =>
        m_canvas.Fill(Shape.Oval(cx, cy, rx, ry), (x, y) =>
        {
            // k is the squared distance, scaled to 1 at the oval's edge. Halfway out k is 0.25 and
            // the alpha 0.3 * 0.75 * 0.75, about 0.17. Without the floor at zero, squaring would
            // darken points past the edge again.
            double k = ((x - cx) * (x - cx)) / (rx * rx) + ((y - cy) * (y - cy)) / (ry * ry);
            double fade = Math.Max(0, 1 - k);
            return new Rgba(0, 0, 0, 0.3 * fade * fade);
        });

    void Wheel(double z, double y, double r)
    {
        var tyre = Rgba.Hex(m_d.Tyre);
        var hub = Rgba.Hex(m_d.Hub);
        Outlined(Shape.Circle(X(z), Y(y), S(r)), tyre);
        m_canvas.Fill(Shape.Circle(X(z), Y(y), S(r * 0.56)), hub);
        m_canvas.Fill(Shape.Circle(X(z), Y(y), S(r * 0.2)), hub.Darker(0.25));
        m_canvas.Fill(Shape.Circle(X(z) - S(r * 0.22), Y(y) - S(r * 0.22), S(r * 0.12)), s_white.WithAlpha(0.5));
    }

    /// <summary>A shape with a soft darker rim, the toy look's outline.</summary>
    void Outlined(Shape shape, Rgba fill) => Outlined(shape, (_, _) => fill, fill);

    /// <summary>
    /// Samples the paint at ground level for the rim colour. The body's gradient is clamped there
    /// to its bottom colour, provided the car's underside is above the ground.
    /// </summary>
    void Outlined(Shape shape, Func<double, double, Rgba> paint) => Outlined(shape, paint, paint(m_centre, m_ground));

    void Outlined(Shape shape, Func<double, double, Rgba> paint, Rgba rim)
    {
        // The larger shape goes first and the real one over it, leaving a ring m_line wide; a
        // see-through fill would let the rim colour show.
        m_canvas.Fill(new Grown(shape, m_line), rim.Darker(0.32));
        m_canvas.Fill(shape, paint);
    }

    static Func<double, double, Rgba> VerticalGradient(Rgba top, Rgba bottom, double yTop, double yBottom) =>
        (_, y) => top.Mix(bottom, Math.Clamp((y - yTop) / (yBottom - yTop), 0, 1));

    /// <summary>A shape made larger by a margin all round.</summary>
    sealed record Grown(Shape Inner, double Margin) : Shape
    {
        public override (double X0, double Y0, double X1, double Y1) Bounds
        {
            get
            {
                var (x0, y0, x1, y1) = Inner.Bounds;
                return (x0 - Margin, y0 - Margin, x1 + Margin, y1 + Margin);
            }
        }

        /// <summary>
        /// Taking the margin off moves the edge outwards: a point 1 pixel outside the inner shape
        /// gets -2 with a margin of 3, so it counts as inside.
        /// </summary>
        public override double Distance(double x, double y) => Inner.Distance(x, y) - Margin;
    }
}
