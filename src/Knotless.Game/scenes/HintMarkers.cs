using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>What a hint shows on the board: a glow round the peg to go to, and a ghost rope end that arcs there.</summary>
public static class HintMarkers
{
    public const float GlowSeconds = 2.2f;

    public static readonly Template Glow = new("HintGlow", root =>
    {
        var ring = ScenePart.Mesh(root, "Ring", Meshes.Ring(0.24f, 0.05f), new Material("HintGlow")
        {
            Color = new Color(1f, 0.9f, 0.35f, 1f),
            Emission = new Color(1f, 0.85f, 0.3f),
            Unlit = true,
        });
        ring.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        // Pulses three times, gently, and goes.
        root.Transform.ScaleTo(1.35f, GlowSeconds / 6f).SetLoops(6, LoopType.Yoyo);
        root.AddComponent<AutoDestroy>().delay = GlowSeconds;
    });

    public static readonly Template Ghost = new("HintGhost", root =>
    {
        ScenePart.Mesh(root, "End", Meshes.Sphere(0.09f), new Material("HintGhost")
        {
            Color = new Color(1f, 1f, 1f, 0.55f),
            Emission = new Color(0.4f, 0.4f, 0.35f),
        });
        root.AddComponent<HintGhost>();
    });
}
