/*
 * Compiles one GLSL program for meshes and sets its uniforms. The constructor looks up each
 * location once; after that SetScene supplies the light and camera, and SetMaterial the values
 * that vary between meshes. Uniforms keep their values in the program until set again, so both
 * must run before the draws that depend on them.
 */
using System.Numerics;
using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// The mesh shader: one directional light wrapped softly around the surface, a sky-tinted ambient,
/// a gentle specular highlight and rim, optional texture tiling and emission.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// uvTransform holds the scale in xy and the offset in zw: coordinate 0.5 with scale 2 and
    /// offset 0.1 becomes 1.1. The normal's w of 0 keeps translation out of it.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The wrap gives 1 facing the light, 0.4 / 1.4 = 0.29 side-on, and 0 once the dot product
    /// falls to -0.4. Ambient runs from 1.0 on upward faces to 0.6 on downward ones. Glossiness 0
    /// removes the highlight entirely, and unlit 1 leaves just albedo plus emission.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        uniform float glossiness;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDirection);
            vec3 v = normalize(viewPosition - fragPosition);
            // Wrapped diffuse keeps the shadow side soft instead of black.
            float diffuse = max((dot(n, l) + 0.4) / 1.4, 0.0);
            vec3 h = normalize(l + v);
            float shininess = mix(12.0, 90.0, glossiness);
            float specular = pow(max(dot(n, h), 0.0), shininess) * glossiness * 0.9;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * specular + ambientColor * rim + emission;
            finalColor = vec4(mix(lit, albedo.rgb + emission, unlit), albedo.a);
        }
        """;

    readonly int m_lightDirection, m_lightColor, m_ambient, m_view, m_emission, m_gloss, m_unlit, m_uv;

    public LitShader()
    {
        Shader = ShaderValues.Compile(Vertex, Fragment, "mesh shader");
        // raylib finds the matrices to send for each mesh through this table, not by name. Locs is
        // a pointer, so writing through the property's struct copy still reaches the shared table.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Shader.Location("matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Shader.Location("matNormal");
        m_lightDirection = Shader.Location("lightDirection");
        m_lightColor = Shader.Location("lightColor");
        m_ambient = Shader.Location("ambientColor");
        m_view = Shader.Location("viewPosition");
        m_emission = Shader.Location("emission");
        m_gloss = Shader.Location("glossiness");
        m_unlit = Shader.Location("unlit");
        m_uv = Shader.Location("uvTransform");
    }

    public Shader Shader { get; }

    /// <summary>Sets what is the same for every mesh of a frame.</summary>
    public void SetScene(Vector3 lightDirection, Engine.Color light, Engine.Color ambient, Vector3 viewPosition)
    {
        Shader.Set(m_lightDirection, lightDirection);
        Shader.Set(m_lightColor, light.Rgb());
        Shader.Set(m_ambient, ambient.Rgb());
        Shader.Set(m_view, viewPosition);
    }

    /// <summary>
    /// Sets all four values each time, so nothing carries over from the previous material. The base
    /// colour and picture are not set here; the shader reads them from colDiffuse and texture0.
    /// </summary>
    public void SetMaterial(Engine.Material material)
    {
        Shader.Set(m_emission, material.Emission.Rgb());
        // The clamp keeps the shader's exponent between 12 and 90 and the highlight from going
        // negative.
        Shader.Set(m_gloss, MathX.Clamp01(material.Glossiness));
        Shader.Set(m_unlit, material.Unlit ? 1f : 0f);
        Shader.Set(m_uv, new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y));
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
