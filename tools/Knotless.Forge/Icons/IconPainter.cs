using Knotless.Game;

namespace Knotless.Forge;

/// <summary>
/// The game's icon: two ropes crossing on the dusk-blue backdrop, each down to its peg. Drawn on a
/// 64-unit square and scaled, so that every size is the same picture with smooth edges.
/// </summary>
internal static class IconPainter
{
    const double Units = 64;
    const double Corner = 12;
    const double RopeWidth = 7;
    const double PegRadius = 6;
    static readonly Rgba s_backdrop = Rgba.Hex("#5B7DB1");

    public static byte[] Png(int size)
    {
        var canvas = new Canvas(size, size);
        double k = size / Units;
        canvas.Fill(Shape.Box(0, 0, size, size, Corner * k), s_backdrop);
        Rope(canvas, k, (20, 8), (46, 52), RopeColours.Red);
        Rope(canvas, k, (44, 8), (18, 52), RopeColours.Blue);
        return canvas.ToPng();
    }

    static void Rope(Canvas canvas, double k, (double X, double Y) hook, (double X, double Y) peg, Engine.Color colour)
    {
        canvas.Fill(Shape.Line(hook.X * k, hook.Y * k, peg.X * k, peg.Y * k, RopeWidth * k), new Rgba(colour.R, colour.G, colour.B));
        canvas.Fill(Shape.Circle(peg.X * k, peg.Y * k, PegRadius * k), new Rgba(1, 1, 1));
    }
}
