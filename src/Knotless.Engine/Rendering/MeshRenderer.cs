namespace Knotless.Engine;

/// <summary>Draws a mesh with a material at its object's placement.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;

    public Material Material = new();
}
