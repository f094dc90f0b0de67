using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The pin on every rope's movable end: a stem with a round top and a band; its DefaultPin gives the
/// top and the band the rope's two pin colours.
/// </summary>
public static class PinTemplate
{
    public static readonly Template Pin = new("Pin", Build);

    static void Build(SceneObject root)
    {
        var stem = ScenePart.Mesh(root, "Stem", Meshes.Cylinder(0.025f, 0.22f), BoardMaterials.Pin());
        stem.Transform.LocalPosition = new(0f, 0.11f, 0f);
        var top = ScenePart.Mesh(root, "Top", Meshes.Sphere(0.075f), BoardMaterials.Pin());
        top.Transform.LocalPosition = new(0f, 0.26f, 0f);
        var band = ScenePart.Mesh(root, "Band", Meshes.Ring(0.06f, 0.02f), BoardMaterials.Pin());
        band.Transform.LocalPosition = new(0f, 0.2f, 0f);
        var pin = root.AddComponent<DefaultPin>();
        pin.TopMesh = top.GetComponent<MeshRenderer>();
        pin.BandMesh = band.GetComponent<MeshRenderer>();
    }
}
