using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The hanger model: a bar on two posts with four hooks along it, cloned at the solver's hanger mount.</summary>
public static class HangerTemplate
{
    public static readonly Template Hanger = new("Hanger", Build);

    const float BarRadius = 0.05f;
    const float BarLength = 3.2f;
    const float HookRadius = 0.07f;

    /// <summary>Hook <paramref name="index"/> of a hanger clone, whose material shows the colour of the rope on it.</summary>
    public static Transform Hook(Transform hanger, int index) =>
        hanger.Find($"Hook{index}") ?? throw new InvalidOperationException($"The hanger has no hook {index}");

    static void Build(SceneObject root)
    {
        // The mount sits at the hanger's height, so the model is built around its own origin.
        var bar = ScenePart.Mesh(root, "Bar", Meshes.Cylinder(BarRadius, BarLength), BoardMaterials.Hanger());
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        foreach (var side in new[] { -1f, 1f })
        {
            var post = ScenePart.Mesh(root, side < 0 ? "PostLeft" : "PostRight", Meshes.Cylinder(BarRadius, BoardLayout.HangerY), BoardMaterials.Hanger());
            post.Transform.LocalPosition = new(0f, -BoardLayout.HangerY / 2, side * BarLength / 2);
        }
        for (var index = 0; index < BoardLayout.HookCount; index++)
        {
            var hook = ScenePart.Mesh(root, $"Hook{index}", Meshes.Ring(HookRadius, 0.018f), BoardMaterials.Hook());
            hook.Transform.LocalPosition = BoardLayout.HookPosition(index) - BoardLayout.HangerMount;
            hook.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        }
    }
}
