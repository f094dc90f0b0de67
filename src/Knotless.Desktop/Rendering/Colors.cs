using System.Numerics;
using Knotless.Engine;
using RlColor = Raylib_cs.Color;

namespace Knotless.Desktop.Rendering;

internal static class Colors
{
    public static RlColor ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour without its alpha, as a shader's vec3 takes it.</summary>
    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    static byte Byte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);
}
