using Knotless.Engine;

namespace Knotless.Forge;

/// <summary>An RGBA picture that shapes are painted onto with smooth edges, back to front.</summary>
internal sealed class Canvas(int width, int height)
{
    // Premultiplied colour, so that painting over semi-transparent pixels blends right.
    readonly double[] m_pixels = new double[width * height * 4];

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Paints <paramref name="shape"/>; the edge fades over <paramref name="softness"/> pixels (1: crisp, more: a soft shadow).</summary>
    public void Fill(Shape shape, Rgba color, double softness = 1) => Fill(shape, (_, _) => color, softness);

    public void Fill(Shape shape, Func<double, double, Rgba> paint, double softness = 1)
    {
        var (x0, y0, x1, y1) = shape.Bounds;
        int left = Math.Max(0, (int)Math.Floor(x0 - softness)), right = Math.Min(Width - 1, (int)Math.Ceiling(x1 + softness));
        int top = Math.Max(0, (int)Math.Floor(y0 - softness)), bottom = Math.Min(Height - 1, (int)Math.Ceiling(y1 + softness));
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x <= right; x++)
            {
                double px = x + 0.5, py = y + 0.5;
                double coverage = Math.Clamp(0.5 - shape.Distance(px, py) / softness, 0, 1);
                if (coverage <= 0)
                    continue;
                var c = paint(px, py);
                Blend(x, y, c.R, c.G, c.B, c.A * coverage);
            }
        }
    }

    void Blend(int x, int y, double r, double g, double b, double a)
    {
        int i = (y * Width + x) * 4;
        double keep = 1 - a;
        m_pixels[i] = r * a + m_pixels[i] * keep;
        m_pixels[i + 1] = g * a + m_pixels[i + 1] * keep;
        m_pixels[i + 2] = b * a + m_pixels[i + 2] * keep;
        m_pixels[i + 3] = a + m_pixels[i + 3] * keep;
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top; fully transparent pixels are all zero.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            double a = m_pixels[i + 3];
            int alpha = ToByte(a);
            if (alpha == 0)
                continue;
            for (int c = 0; c < 3; c++)
                bytes[i + c] = (byte)ToByte(m_pixels[i + c] / a);
            bytes[i + 3] = (byte)alpha;
        }
        return bytes;
    }

    public byte[] ToPng() => PngWriter.Write(Width, Height, ToBytes());

    static int ToByte(double v) => (int)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
