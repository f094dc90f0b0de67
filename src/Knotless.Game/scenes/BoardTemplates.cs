using System.Numerics;
using Knotless.Engine;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// The board's templates, registered under their resource paths: the solver with the board, its five
/// pegs and the hanger mounts, the rope solver with the board's colliders and its fixed-step updater,
/// the camera and its light, the hanger, the pin and the four ropes.
/// </summary>
public static class BoardTemplates
{
    public const string SolverPath = "Board/Solver";
    public const string CameraPath = "Board/Camera";
    public const string HangerPath = "Board/Hanger";
    public const string PinPath = "Board/Pin";

    public static readonly Template Solver = new("Solver", BuildSolver);

    public static readonly Template Camera = new("GameCamera", BuildCamera);

    public static string RopePath(ROPES id) => $"Board/Rope_{id}";

    public static void Register(AssetStore store)
    {
        store.Register(SolverPath, Solver);
        store.Register(CameraPath, Camera);
        store.Register(HangerPath, HangerTemplate.Hanger);
        store.Register(PinPath, PinTemplate.Pin);
        foreach (var id in new[] { ROPES.RED, ROPES.GREEN, ROPES.YELLOW, ROPES.BLUE })
            store.Register(RopePath(id), RopeTemplates.For(id));
        BoardInventory.Register(store);
    }

    static void BuildSolver(SceneObject root)
    {
        root.AddComponent<RopeSolverComponent>().Colliders = Board.Colliders();
        root.AddComponent<FixedRopeUpdater>();
        BuildSlab(root);
        var places = new SceneObject("Places", root.Transform);
        var pegs = new place[BoardLayout.PegCount];
        for (var index = 0; index < BoardLayout.PegCount; index++)
            pegs[index] = BuildPeg(places.Transform, index);
        // Where the hanger model is cloned; the long hanger is an alternative that is never chosen.
        var hanger = new SceneObject("Hanger", root.Transform).Transform;
        hanger.LocalPosition = BoardLayout.HangerMount;
        var longHanger = new SceneObject("LongHanger", root.Transform).Transform;
        longHanger.LocalPosition = BoardLayout.HangerMount;

        var collisions = root.AddComponent<CollisionManager>();
        collisions.places = pegs;
        collisions.ropePrefabs = [.. RopeTemplates.Ropes];
        collisions.longRopePrefabs = [.. RopeTemplates.Ropes];
        collisions.Hanger = hanger;
        collisions.longHanger = longHanger;
        collisions.shineParticle = EffectTemplates.Shine;
    }

    /// <summary>
    /// A capsule laid along z and flattened reads as a soft rounded slab; it is so wide that its top is
    /// level, at the ropes' floor, wherever the ropes lie.
    /// </summary>
    static void BuildSlab(SceneObject root)
    {
        var size = BoardLayout.BoardSize;
        var slab = ScenePart.Mesh(root, "Board", Meshes.Capsule(0.5f, size.Z), BoardMaterials.Board());
        slab.Transform.LocalPosition = BoardLayout.BoardCentre;
        slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        slab.Transform.LocalScale = new(size.X, 1f, size.Y);
    }

    static place BuildPeg(Transform parent, int index)
    {
        var peg = new SceneObject($"Place{index}", parent) { Layer = BoardLayout.PegLayer };
        peg.Transform.LocalPosition = BoardLayout.PegPosition(index);
        peg.AddComponent<place>().PosIndex = index;
        // Presses aim at the peg and the rope end above it, so the collider reaches up to the lift height.
        var press = peg.AddComponent<CapsuleCollider>();
        press.Radius = BoardLayout.PegPressRadius;
        press.Height = BoardLayout.LiftHeight + 2 * BoardLayout.PegPressRadius;
        press.Center = new(0f, BoardLayout.LiftHeight / 2, 0f);
        // The post is the one the ropes collide with; a rope end rests on its rounded cap.
        var post = ScenePart.Mesh(peg, "Post", Meshes.Cylinder(BoardLayout.PegPostRadius, BoardLayout.PegPostHeight), BoardMaterials.Peg());
        post.Transform.LocalPosition = new(0f, BoardLayout.PegPostHeight / 2, 0f);
        var cap = ScenePart.Mesh(peg, "Cap", Meshes.Sphere(BoardLayout.PegPostRadius * 1.25f), BoardMaterials.Peg());
        cap.Transform.LocalPosition = new(0f, BoardLayout.PegPostHeight, 0f);
        var ring = ScenePart.Mesh(peg, "Ring", Meshes.Ring(0.1f, 0.018f), BoardMaterials.PegRing());
        ring.Transform.LocalPosition = new(0f, BoardLayout.PegPostHeight * 0.45f, 0f);
        ContactShadow(peg, 0.16f);
        var glow = ScenePart.Mesh(peg, "FreeGlow", Meshes.Ring(0.2f, 0.035f), BoardMaterials.FreePegGlow());
        glow.Transform.LocalPosition = new(0f, 0.015f, 0f);
        glow.Transform.LocalScale = new(1f, 0.3f, 1f);
        glow.SetActive(false);
        var free = peg.AddComponent<FreePegGlow>();
        free.Peg = peg.GetComponent<place>();
        free.Glow = glow;
        return peg.GetComponent<place>()!;
    }

    /// <summary>A soft dark patch on the slab under <paramref name="owner"/> (at its feet; move it elsewhere if they are not at its origin).</summary>
    internal static SceneObject ContactShadow(SceneObject owner, float radius)
    {
        var shadow = ScenePart.Mesh(owner, "Shadow", Meshes.Sphere(0.5f, 24, 8), BoardMaterials.ContactShadow());
        shadow.Transform.LocalScale = new(2 * radius, 0.004f, 2 * radius);
        shadow.Transform.LocalPosition = new(0f, 0.002f, 0f);
        return shadow;
    }

    static void BuildCamera(SceneObject root)
    {
        var camera = root.AddComponent<Camera>();
        camera.FieldOfView = BoardLayout.CameraFieldOfView;
        BoardThemes.Apply(camera, 1);
        root.Transform.LocalPosition = BoardLayout.CameraPosition;
        root.Transform.LookAt(BoardLayout.CameraTarget);
        // A warm light from over the viewer's shoulder, down onto the board.
        var light = new SceneObject("Light", root.Transform).AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.75f;
        light.Transform.LocalRotation = MathX.Euler(new(25f, -20f, 0f));
    }
}
