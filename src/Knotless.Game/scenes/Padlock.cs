using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The locked tile's badge, drawn in code: a small grey padlock, its shackle over a rounded body with
/// a keyhole, outlined in white, in the picture's lower right corner, so that the silhouette of the
/// locked car shows beside it.
/// </summary>
public static class Padlock
{
    const int Size = 64;

    /// <summary>The lock's scale in the picture, and where its drawing's origin lands.</summary>
    const float Scale = 0.5f;
    const float Left = 30f, Top = 32f;

    const int Outline = 2;

    public static Texture Picture { get; } = Draw();

    static Texture Draw()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                byte shade = ShadeAt(x, y);
                int i = (y * Size + x) * 4;
                if (shade != 0)
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (shade, shade, (byte)(shade + 12), 255);
                else if (NearLock(x, y))
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (255, 255, 255, 255);
            }
        }
        return new Texture("Padlock", Size, Size, pixels: pixels);
    }

    static bool NearLock(int x, int y)
    {
        for (int dy = -Outline; dy <= Outline; dy++)
        {
            for (int dx = -Outline; dx <= Outline; dx++)
            {
                if (dx * dx + dy * dy <= Outline * Outline && ShadeAt(x + dx, y + dy) != 0)
                    return true;
            }
        }
        return false;
    }

    static byte ShadeAt(int x, int y) => Shade((x - Left) / Scale, (y - Top) / Scale);

    /// <summary>The grey at a point of the lock's own 64-unit drawing, 0 outside the lock.</summary>
    static byte Shade(float x, float y)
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
