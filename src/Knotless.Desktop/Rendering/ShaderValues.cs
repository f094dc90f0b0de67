using System.Numerics;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>Typed uniform setters for a shader.</summary>
internal static unsafe class ShaderValues
{
    public static void Set(this Shader shader, int location, float value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);

    public static void Set(this Shader shader, int location, Vector2 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);

    public static void Set(this Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    public static void Set(this Shader shader, int location, Vector4 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);
}
