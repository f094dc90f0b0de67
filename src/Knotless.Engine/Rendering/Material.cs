using System.Numerics;

namespace Knotless.Engine;

/// <summary>How a mesh looks: a main colour, an optional main texture with its tiling, and its shine.</summary>
public sealed class Material : IColorTarget
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy that can be changed without changing the original.</summary>
    public Material(Material other)
    {
        Name = other.Name;
        Color = other.Color;
        MainTexture = other.MainTexture;
        MainTextureScale = other.MainTextureScale;
        MainTextureOffset = other.MainTextureOffset;
        Emission = other.Emission;
        Glossiness = other.Glossiness;
        Unlit = other.Unlit;
    }

    public string Name;

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture;

    /// <summary>How often the main texture repeats across the mesh's coordinates.</summary>
    public Vector2 MainTextureScale = Vector2.One;

    public Vector2 MainTextureOffset = Vector2.Zero;

    /// <summary>Light of its own, added on top of the lit colour (a faint glow).</summary>
    public Color Emission = Color.Black;

    /// <summary>Strength of the specular highlight, 0 (matte) to 1 (glossy).</summary>
    public float Glossiness = 0.5f;

    /// <summary>Drawn in its colour alone, without light.</summary>
    public bool Unlit;

    public override string ToString() => Name;
}
