/*
 * Wraps raylib's shader calls so that a shader is compiled once, its uniforms are looked up by
 * name once, and values are then set by location with the uniform type picked by overload.
 */
using System.Numerics;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>Compiling a shader and typed uniform setters for it.</summary>
internal static unsafe class ShaderValues
{
    /// <summary>Compiles from source (null vertex: the default one); throws naming <paramref name="what"/> if the driver refuses.</summary>
    public static Shader Compile(string? vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException($"The {what} does not compile on this graphics driver");
        return shader;
    }

    /// <summary>
    /// A name that is not an active uniform gives -1, and setting a value at -1 does nothing.
    /// </summary>
    public static int Location(this Shader shader, string uniform) => Raylib.GetShaderLocation(shader, uniform);

    /// <summary>
    /// The parameter lives on the stack, so its address can be taken without pinning; the C# type
    /// has to match the uniform's GLSL type.
    /// </summary>
    public static void Set(this Shader shader, int location, float value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);

    public static void Set(this Shader shader, int location, Vector2 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);

    public static void Set(this Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    public static void Set(this Shader shader, int location, Vector4 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec4);
}
