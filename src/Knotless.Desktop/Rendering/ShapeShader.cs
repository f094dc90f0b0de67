/*
 * Draws each box as one textured quad whose fragment shader works out, pixel by pixel, how far it
 * lies from the rounded outline and turns that into alpha. The constructor compiles the shader and
 * looks up its uniforms; Draw sets them all for each box, so no call depends on the one before.
 */
using System.Numerics;
using Raylib_cs;

namespace Knotless.Desktop.Rendering;

/// <summary>
/// Draws rounded rectangles from a distance field: edges fade over about one pixel (anti-aliased),
/// or over many for a soft shadow, and pictures are sampled inside the shape.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    /// <summary>
    /// The distance d is negative inside and 0 on the outline. For a 100 by 40 box with radius 10,
    /// p = (50, 0) gives q = (10, -10) and d = 10 + 0 - 10 = 0, so coverage is 0.5. Softness has to
    /// be above 0, as smoothstep is undefined when its edges meet.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 quadSize;
        uniform vec2 boxSize;
        uniform float radius;
        uniform float softness;
        uniform vec4 uvRect;
        uniform float gloss;
        out vec4 finalColor;
        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * quadSize;
            float d = roundedBox(p, boxSize * 0.5, radius);
            float coverage = 1.0 - smoothstep(-softness * 0.5, softness * 0.5, d);
            vec2 inside = clamp(p / max(boxSize, vec2(1.0)) + 0.5, 0.0, 1.0);
            vec4 color = fragColor * texture(texture0, uvRect.xy + inside * uvRect.zw);
            // A soft sheen over the upper part, strongest at the top edge.
            color.rgb = mix(color.rgb, vec3(1.0), gloss * 0.3 * smoothstep(0.6, 0.0, inside.y));
            finalColor = vec4(color.rgb, color.a * coverage);
        }
        """;

    readonly int m_quadSize, m_boxSize, m_radius, m_softness, m_uvRect, m_gloss;

    public ShapeShader()
    {
        Shader = ShaderValues.Compile(null, Fragment, "UI shape shader");
        m_quadSize = Shader.Location("quadSize");
        m_boxSize = Shader.Location("boxSize");
        m_radius = Shader.Location("radius");
        m_softness = Shader.Location("softness");
        m_uvRect = Shader.Location("uvRect");
        m_gloss = Shader.Location("gloss");
    }

    public Shader Shader { get; }

    /// <summary>
    /// A rounded box of <paramref name="box"/> (window pixels) with its edge faded over
    /// <paramref name="softness"/> pixels, the picture's <paramref name="uv"/> part stretched over it.
    /// </summary>
    public void Draw(Texture2D texture, Engine.Rect box, float radius, float softness, Engine.Rect uv, float gloss, Raylib_cs.Color color)
    {
        // The fade reaches half the softness beyond the box, so this margin leaves room for it:
        // softness 8 fades out 4 pixels outside, within a quad grown by 8.
        float margin = softness;
        var quad = new Rectangle(box.X - margin, box.Y - margin, box.Width + 2f * margin, box.Height + 2f * margin);
        Raylib.BeginShaderMode(Shader);
        Shader.Set(m_quadSize, new Vector2(quad.Width, quad.Height));
        Shader.Set(m_boxSize, new Vector2(box.Width, box.Height));
        // A radius over half the shorter side would break the distance formula; 30 on a 100 by 40
        // box becomes 20.
        Shader.Set(m_radius, Math.Min(radius, Math.Min(box.Width, box.Height) * 0.5f));
        Shader.Set(m_softness, softness);
        Shader.Set(m_uvRect, new Vector4(uv.X, uv.Y, uv.Width, uv.Height));
        Shader.Set(m_gloss, gloss);
        // The whole texture is the source so that fragTexCoord runs from 0 to 1 over the quad,
        // from which the shader derives p; uvRect picks the picture's part.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), quad, Vector2.Zero, 0f, color);
        // Leaving the shader mode flushes the quad while this box's uniforms are still set.
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
