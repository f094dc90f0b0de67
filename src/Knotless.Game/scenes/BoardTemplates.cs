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
        // The game's CollisionManager joins the root here, next to the solver whose contacts it reads.
        var board = ScenePart.Mesh(root, "Board", Meshes.Box(BoardLayout.BoardSize), BoardMaterials.Board());
        board.Transform.LocalPosition = BoardLayout.BoardCentre;
        var places = new SceneObject("Places", root.Transform);
        for (var index = 0; index < BoardLayout.PegCount; index++)
            BuildPeg(places.Transform, index);
        // Where the hanger model is cloned; the long hanger is an alternative that is never chosen.
        new SceneObject("Hanger", root.Transform).Transform.LocalPosition = BoardLayout.HangerMount;
        new SceneObject("LongHanger", root.Transform).Transform.LocalPosition = BoardLayout.HangerMount;
    }

    static void BuildPeg(Transform parent, int index)
    {
        var peg = new SceneObject($"Place{index}", parent) { Layer = BoardLayout.PegLayer };
        peg.Transform.LocalPosition = BoardLayout.PegPosition(index);
        peg.AddComponent<place>().PosIndex = index;
        // Presses aim at the peg and the rope end above it, so the collider reaches up to the lift height.
        var press = peg.AddComponent<CapsuleCollider>();
        press.Radius = BoardLayout.PegPressRadius;
        press.Height = BoardLayout.LiftHeight + 2 * BoardLayout.PegPressRadius;
        press.Center = new(0f, BoardLayout.LiftHeight / 2, 0f);
        var post = ScenePart.Mesh(peg, "Post", Meshes.Cylinder(0.05f, BoardLayout.RestHeight), BoardMaterials.Peg());
        post.Transform.LocalPosition = new(0f, BoardLayout.RestHeight / 2, 0f);
        var ring = ScenePart.Mesh(peg, "Ring", Meshes.Ring(0.09f, 0.02f), BoardMaterials.Peg());
        ring.Transform.LocalPosition = new(0f, 0.02f, 0f);
    }

    static void BuildCamera(SceneObject root)
    {
        var camera = root.AddComponent<Camera>();
        camera.FieldOfView = BoardLayout.CameraFieldOfView;
        root.Transform.LocalPosition = BoardLayout.CameraPosition;
        root.Transform.LookAt(BoardLayout.CameraTarget);
        // The light comes from over the viewer's shoulder, down onto the board.
        var light = new SceneObject("Light", root.Transform).AddComponent<Light>();
        light.Transform.LocalRotation = MathX.Euler(new(25f, -20f, 0f));
    }
}
