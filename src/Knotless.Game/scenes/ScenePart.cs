using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Small pieces that the recipes are made of.</summary>
internal static class ScenePart
{
    /// <summary>A child object that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject Mesh(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name, parent.Transform);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
