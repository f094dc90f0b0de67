using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The hanger model: a bar on two posts with four hook rings round it, where the ropes' fixed ends
/// hang; cloned at the solver's hanger mount. The bar is the one the ropes collide with.
/// </summary>
public static class HangerTemplate
{
    public static readonly Template Hanger = new("Hanger", Build);

    const float PostRadius = 0.045f;
    const float HookRadius = 0.075f;

    /// <summary>Hook <paramref name="index"/> of a hanger clone; its material shows the colour of the rope on it.</summary>
    public static Transform Hook(Transform hanger, int index) =>
        hanger.Find($"Hook{index}") ?? throw new InvalidOperationException($"The hanger has no hook {index}");

    static void Build(SceneObject root)
    {
        // The mount sits at the bar, so the model is built around its own origin.
        var barLength = 2 * BoardLayout.HangerHalfWidth;
        var bar = ScenePart.Mesh(root, "Bar", Meshes.Capsule(BoardLayout.HangerRadius, barLength), BoardMaterials.Hanger());
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        foreach (var side in new[] { -1f, 1f })
        {
            var post = ScenePart.Mesh(root, side < 0 ? "PostLeft" : "PostRight", Meshes.Cylinder(PostRadius, BoardLayout.HangerY), BoardMaterials.Hanger());
            post.Transform.LocalPosition = new(0f, -BoardLayout.HangerY / 2, side * (barLength / 2 - PostRadius));
            BoardTemplates.ContactShadow(root, 0.12f).Transform.LocalPosition = new(0f, 0.002f - BoardLayout.HangerY, post.Transform.LocalPosition.Z);
        }
        for (var index = 0; index < BoardLayout.HookCount; index++)
        {
            // A ring round the bar, facing along it.
            var hook = ScenePart.Mesh(root, $"Hook{index}", Meshes.Ring(HookRadius, 0.024f), BoardMaterials.Hook());
            hook.Transform.LocalPosition = BoardLayout.HookPosition(index) - BoardLayout.HangerMount;
            hook.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
    }
}
