using Knotless.Engine;
using RlColor = Raylib_cs.Color;

namespace Knotless.Desktop.Rendering;

internal static class Colors
{
    public static RlColor ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);
}
