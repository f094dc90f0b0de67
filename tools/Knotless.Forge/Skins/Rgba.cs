/*
 * Parses, mixes and writes colours for painting; each operation returns a new value, and alpha is
 * 1 unless given.
 */
using System.Globalization;

namespace Knotless.Forge;

/// <summary>A colour with channels in 0..1 for the rasteriser.</summary>
internal readonly record struct Rgba(double R, double G, double B, double A = 1)
{
    public static Rgba Hex(string hex)
    {
        // Skips the first character unchecked and reads the rest as red, green and blue: #FF4F5E
        // gives 1, 79/255 and 94/255.
        int v = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Rgba((v >> 16 & 0xFF) / 255.0, (v >> 8 & 0xFF) / 255.0, (v & 0xFF) / 255.0);
    }

    public Rgba WithAlpha(double a) => this with { A = a };

    /// <summary>Towards white by <paramref name="t"/> (0..1).</summary>
    public Rgba Lighter(double t) => Mix(new Rgba(1, 1, 1, A), t);

    /// <summary>Towards black by <paramref name="t"/> (0..1).</summary>
    public Rgba Darker(double t) => Mix(new Rgba(0, 0, 0, A), t);

    /// <summary>
    /// Alpha is mixed too, and t is not clamped, so callers keep it within 0..1.
    /// </summary>
    public Rgba Mix(Rgba other, double t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}");

    static int Byte(double v) => (int)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
