using System.Collections.Immutable;
using System.Numerics;
using Knotless.Engine;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// The four rope templates, indexed by the ROPES value; each is cloned under a solver. The root carries
/// the rope body (a standard board rope, whose particles a level's stored state overwrites), its cursor
/// (at the fixed end, where retraction takes rope in), an attachment per end and the tube that draws it.
/// Its children:
///   Start      the fixed end (the rope's first end object), with StartCap (the second end-piece mesh,
///              whose texture scrolls and which spins while the rope retracts) and HeadPoint;
///   End        the movable end (second end object) that carries the rope end and, after setup, the pin;
///              its first child EndCap (the third end-piece mesh) hides when the rope completes;
///   KnotSphere the knot at the start of the rope body;
///   Body       the renderer of the rope's tube.
/// The root also carries the game's Rope, ropeResizeController (the far end's attachment is the one
/// that retraction pulls back to the fixed end) and RopeReel (the cursor's other user: it keeps a
/// carried rope's slack), and End the rope end's handle.
/// </summary>
public static class RopeTemplates
{
    public static readonly ImmutableArray<Template> Ropes =
        [.. new[] { ROPES.RED, ROPES.GREEN, ROPES.YELLOW, ROPES.BLUE }.Select(id => new Template($"Rope_{id}", root => Build(root, id)))];

    public static Template For(ROPES id) => Ropes[(int)id];

    /// <summary>The rope's palette: element 0 carries its colour and its pattern.</summary>
    public static Material[] Palette(ROPES id) => [new Material($"Rope_{id}") { Color = RopeColours.Of(id), MainTexture = RopePatterns.Of(id) }];

    /// <summary>A standard board rope in the rope's colour; levels store states of exactly this many particles.</summary>
    public static RopeBlueprint Blueprint(ROPES id)
    {
        var blueprint = Board.Rope(hook: 0, peg: 0);
        Array.Fill(blueprint.Colors, RopeColours.Of(id));
        return blueprint;
    }

    /// <summary>The length of one link of a template's rope.</summary>
    public const float Spacing = Board.RopeLength / (Board.RopeParticles - 1);

    /// <summary>
    /// How many of the template's particles a rope from <paramref name="hook"/> to <paramref name="end"/>
    /// needs for the reel's slack: the levels store ropes that long, so that a rope starts with the
    /// slack it has after a move. Never more than the template has.
    /// </summary>
    public static int ParticlesBetween(Vector3 hook, Vector3 end) =>
        Math.Min(Board.RopeParticles, (int)MathF.Ceiling((Vector3.Distance(hook, end) + RopeReel.DefaultSlack) / Spacing) + 1);

    /// <summary>A rope hanging from hook <paramref name="hook"/> to peg <paramref name="peg"/>, as long as <see cref="ParticlesBetween"/> makes it.</summary>
    public static RopeBlueprint Hanging(int hook, int peg)
    {
        int particles = ParticlesBetween(Board.Hook(hook), Board.PegRest(peg));
        return RopeBlueprint.Between(Board.Hook(hook), Board.PegRest(peg), (particles - 1) * Spacing, particles, Board.RopeRadius);
    }

    /// <summary>Rope taken in per second while a completed rope retracts: a board rope is gone in well under a second.</summary>
    public const float ResizeSpeed = 7f;

    /// <summary>How fast the fixed end's piece spins while the rope retracts, degrees per second.</summary>
    public const float RotateSpeed = 720f;

    static void Build(SceneObject root, ROPES id)
    {
        var colour = RopeColours.Of(id);
        var start = new SceneObject("Start", root.Transform);
        var startCap = ScenePart.Mesh(start, "StartCap", Meshes.Cylinder(0.07f, 0.12f), Tinted(BoardMaterials.RopeEnd("RopeStart"), colour));
        var head = new SceneObject("HeadPoint", start.Transform).Transform;
        head.LocalPosition = new(0f, -0.06f, 0f);
        var end = new SceneObject("End", root.Transform);
        var endCap = ScenePart.Mesh(end, "EndCap", Meshes.Cylinder(0.065f, 0.1f), Tinted(BoardMaterials.RopeEnd("RopeEnd"), colour));
        endCap.Transform.LocalPosition = new(0f, 0.05f, 0f);
        end.AddComponent<handle>().ropeId = id;
        var knot = ScenePart.Mesh(root, "KnotSphere", Meshes.Sphere(BoardLayout.RopeRadius * 1.6f), Tinted(BoardMaterials.RopeEnd("Knot"), colour));
        var body = ScenePart.Mesh(root, "Body", new Mesh($"RopeTube_{id}") { IsDynamic = true }, Tinted(BoardMaterials.Rope(), colour));
        body.GetComponent<MeshRenderer>()!.Material.MainTexture = RopePatterns.Of(id);

        var ropeBody = root.AddComponent<RopeBodyComponent>();
        ropeBody.Blueprint = Blueprint(id);
        var cursor = root.AddComponent<RopeCursor>();
        Attach(root, RopeEnd.Start, start.Transform);
        var farEnd = Attach(root, RopeEnd.End, end.Transform);
        root.AddComponent<RopeTubeRenderer>().Target = body.GetComponent<MeshRenderer>();

        var rope = root.AddComponent<Rope>();
        rope.Handles = [start.Transform, end.Transform];
        rope.mat = body.GetComponent<MeshRenderer>();
        rope.matpalette = Palette(id);
        rope.mQivRope = ropeBody;
        rope.topMesh2 = startCap.GetComponent<MeshRenderer>();
        rope.topMesh3 = endCap.GetComponent<MeshRenderer>();
        rope.KnotSphere = knot.Transform;
        rope.HeadPoint = head;
        var resize = root.AddComponent<ropeResizeController>();
        resize.mQivRope = ropeBody;
        resize.mCursor = cursor;
        resize.mHandle = end.Transform;
        resize.RotateObj = startCap.Transform;
        resize.RotateSpeed = RotateSpeed;
        resize.ResizeSpeed = ResizeSpeed;
        resize.ClosePin = farEnd;
        var reel = root.AddComponent<RopeReel>();
        reel.rope = rope;
        reel.mCursor = cursor;
    }

    static RopeAttachment Attach(SceneObject root, RopeEnd end, Transform target)
    {
        var attachment = root.AddComponent<RopeAttachment>();
        attachment.End = end;
        attachment.Target = target;
        return attachment;
    }

    static Material Tinted(Material material, Color colour)
    {
        material.Color = colour;
        return material;
    }
}
