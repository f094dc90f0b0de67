using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Each rope's own pattern woven into its braid, so that no rope is told apart by colour alone: red
/// plain, green striped, yellow dotted, blue with chevrons. Pins and hooks wear the same pattern. The
/// pictures are light on white, to be tinted by the material's colour; u runs along the rope.
/// </summary>
public static class RopePatterns
{
    const int Size = 32;

    /// <summary>How dark the pattern's marks are against the braid (0 none, 1 black): bolder when the player asks for it.</summary>
    static float MarkDepth => GGame.Game.Options.BoldRopePatterns.Value ? 0.8f : 0.45f;

    public static Texture Of(ROPES id)
    {
        float depth = MarkDepth;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var weave = MathF.Sin((x + y) * MathF.Tau / 16f) * MathF.Sin((x - y) * MathF.Tau / 16f);
                var shade = (232f + 23f * weave) * (1f - depth * Mark(id, x, y));
                var i = (y * Size + x) * 4;
                var b = (byte)Math.Clamp(shade, 0f, 255f);
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (b, b, b, 255);
            }
        }
        return new Texture($"RopePattern_{id}", Size, Size, pixels: pixels);
    }

    /// <summary>1 where the pattern marks the pixel, 0 elsewhere (x along the rope, y around it).</summary>
    static float Mark(ROPES id, int x, int y) => id switch
    {
        ROPES.GREEN => x < Size / 3 ? 1f : 0f,
        ROPES.YELLOW => Dot(x, y) ? 1f : 0f,
        ROPES.BLUE => Math.Abs((x + Math.Abs(y - Size / 2)) % Size - Size / 4) < 3 ? 1f : 0f,
        _ => 0f,
    };

    static bool Dot(int x, int y)
    {
        int dx = x % (Size / 2) - Size / 4, dy = y % (Size / 2) - Size / 4;
        return dx * dx + dy * dy <= 12;
    }
}
