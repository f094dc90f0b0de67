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
/// The game's Rope and ropeResizeController join the root; the far end's attachment is the one that
/// retraction pulls back to the fixed end.
/// </summary>
public static class RopeTemplates
{
    public static readonly Template[] Ropes =
        [.. new[] { ROPES.RED, ROPES.GREEN, ROPES.YELLOW, ROPES.BLUE }.Select(id => new Template($"Rope_{id}", root => Build(root, id)))];

    public static Template For(ROPES id) => Ropes[(int)id];

    /// <summary>The rope's palette: element 0 carries its colour.</summary>
    public static Material[] Palette(ROPES id) => [new Material($"Rope_{id}") { Color = RopeColours.Of(id) }];

    /// <summary>A standard board rope in the rope's colour; levels store states of exactly this many particles.</summary>
    public static RopeBlueprint Blueprint(ROPES id)
    {
        var blueprint = Board.Rope(hook: 0, peg: 0);
        Array.Fill(blueprint.Colors, RopeColours.Of(id));
        return blueprint;
    }

    static void Build(SceneObject root, ROPES id)
    {
        var colour = RopeColours.Of(id);
        var start = new SceneObject("Start", root.Transform);
        ScenePart.Mesh(start, "StartCap", Meshes.Cylinder(0.07f, 0.12f), Tinted(BoardMaterials.RopeEnd("RopeStart"), colour));
        new SceneObject("HeadPoint", start.Transform).Transform.LocalPosition = new(0f, -0.06f, 0f);
        var end = new SceneObject("End", root.Transform);
        var endCap = ScenePart.Mesh(end, "EndCap", Meshes.Cylinder(0.065f, 0.1f), Tinted(BoardMaterials.RopeEnd("RopeEnd"), colour));
        endCap.Transform.LocalPosition = new(0f, 0.05f, 0f);
        ScenePart.Mesh(root, "KnotSphere", Meshes.Sphere(BoardLayout.RopeRadius * 1.6f), Tinted(BoardMaterials.RopeEnd("Knot"), colour));
        var body = ScenePart.Mesh(root, "Body", new Mesh($"RopeTube_{id}") { IsDynamic = true }, Tinted(BoardMaterials.Rope(), colour));

        root.AddComponent<RopeBodyComponent>().Blueprint = Blueprint(id);
        root.AddComponent<RopeCursor>();
        Attach(root, RopeEnd.Start, start.Transform);
        Attach(root, RopeEnd.End, end.Transform);
        root.AddComponent<RopeTubeRenderer>().Target = body.GetComponent<MeshRenderer>();
    }

    static void Attach(SceneObject root, RopeEnd end, Transform target)
    {
        var attachment = root.AddComponent<RopeAttachment>();
        attachment.End = end;
        attachment.Target = target;
    }

    static Material Tinted(Material material, Color colour)
    {
        material.Color = colour;
        return material;
    }
}
