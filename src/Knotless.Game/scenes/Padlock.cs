using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The locked tile's picture, drawn in code: a grey padlock, its shackle over a rounded body with a keyhole.</summary>
public static class Padlock
{
    const int Size = 64;

    public static Texture Picture { get; } = Draw();

    static Texture Draw()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                byte shade = Shade(x, y);
                if (shade == 0)
                    continue;
                int i = (y * Size + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (shade, shade, (byte)(shade + 12), 255);
            }
        }
        return new Texture("Padlock", Size, Size, pixels: pixels);
    }

    /// <summary>The grey at a pixel, 0 outside the lock.</summary>
    static byte Shade(int x, int y)
    {
        float dx = x - 31.5f;
        bool body = y >= 28 && y <= 56 && Math.Abs(dx) <= 20f;
        if (body)
        {
            bool keyhole = (dx * dx + (y - 39) * (y - 39) <= 16f) || (Math.Abs(dx) <= 1.5f && y >= 39 && y <= 48);
            return keyhole ? (byte)0 : (byte)120;
        }
        float ring = MathF.Sqrt(dx * dx + (y - 28) * (y - 28));
        return y < 28 && ring >= 9f && ring <= 15f ? (byte)150 : (byte)0;
    }
}
