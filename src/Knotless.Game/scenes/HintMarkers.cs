using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// What a hint shows on the board, in the colours of the rope to move: a glow round the peg of the
/// rope end to lift and one round the peg to take it to, and a ghost of the end that arcs between them.
/// </summary>
public static class HintMarkers
{
    public const float GlowSeconds = 2.2f;

    /// <summary>How far towards black the rim is: deep enough to stand out on the light board and on the darkest backdrop.</summary>
    const float RimDepth = 0.75f;

    public static Color BrightColour(ROPES rope) => RopeColours.Of(rope);

    public static Color RimColour(ROPES rope) => Color.Lerp(RopeColours.Of(rope), Color.Black, RimDepth);

    public static Material BrightMaterial(ROPES rope, Texture pattern, float patternRepeats, float opacity) => new($"HintBright_{rope}")
    {
        Color = BrightColour(rope).WithAlpha(opacity),
        MainTexture = pattern,
        MainTextureScale = new Vector2(patternRepeats, 1f),
        // A glow of its own, so that the mark reads as light rather than as paint on the board.
        Emission = Color.Lerp(Color.Black, BrightColour(rope), 0.35f),
        Glossiness = 0.6f,
    };

    public static Material RimMaterial(ROPES rope, float opacity) => new($"HintRim_{rope}")
    {
        Color = RimColour(rope).WithAlpha(opacity),
        Glossiness = 0.4f,
    };

    /// <summary>A wide flat band round a peg in the rope's pattern, between a deep rim outside and one inside; it pulses three times and goes.</summary>
    public static readonly Template Glow = new("HintGlow", root =>
    {
        var mark = root.AddComponent<HintMark>();
        mark.PatternRepeats = 8f;
        var band = Flat(ScenePart.Mesh(root, "Band", Meshes.Ring(0.2f, 0.06f), new Material("HintBright")));
        var outer = Flat(ScenePart.Mesh(root, "OuterRim", Meshes.Ring(0.275f, 0.022f), new Material("HintRim")));
        var inner = Flat(ScenePart.Mesh(root, "InnerRim", Meshes.Ring(0.125f, 0.018f), new Material("HintRim")));
        mark.Bright = [band];
        mark.Rim = [outer, inner];
        root.Transform.ScaleTo(1.2f, GlowSeconds / 6f).SetLoops(6, LoopType.Yoyo);
        root.AddComponent<AutoDestroy>().delay = GlowSeconds;
    });

    /// <summary>A see-through rope end, shaped as the pin and a little larger: its round top in the rope's pattern, its stem and band deep.</summary>
    public static readonly Template Ghost = new("HintGhost", root =>
    {
        var mark = root.AddComponent<HintMark>();
        mark.PatternRepeats = 2f;
        mark.Opacity = 0.85f;
        var pin = new SceneObject("Pin", root.Transform);
        pin.Transform.LocalScale = new Vector3(1.3f);
        var stem = Part(pin, "Stem", Meshes.Cylinder(0.025f, 0.22f), 0.11f);
        var band = Part(pin, "Band", Meshes.Ring(0.06f, 0.02f), 0.2f);
        var top = Part(pin, "Top", Meshes.Sphere(0.075f), 0.26f);
        mark.Bright = [top];
        mark.Rim = [stem, band];
        root.AddComponent<HintGhost>();
    });

    static MeshRenderer Part(SceneObject pin, string name, Mesh mesh, float height)
    {
        var part = ScenePart.Mesh(pin, name, mesh, new Material(name));
        part.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return part.GetComponent<MeshRenderer>()!;
    }

    /// <summary>A ring laid flat just above the board.</summary>
    static MeshRenderer Flat(SceneObject ring)
    {
        ring.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        ring.Transform.LocalScale = new Vector3(1f, 0.35f, 1f);
        return ring.GetComponent<MeshRenderer>()!;
    }
}
