using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The board's templates, registered under their resource paths: the solver with its five pegs and
/// the camera. The rope solver and its updater, the collision manager and the rope templates join the
/// solver when the rope engine is in.
/// </summary>
public static class BoardTemplates
{
    public const string SolverPath = "Board/Solver";
    public const string CameraPath = "Board/Camera";

    public static readonly Template Solver = new("Solver", BuildSolver);

    public static readonly Template Camera = new("GameCamera", BuildCamera);

    public static void Register(AssetStore store)
    {
        store.Register(SolverPath, Solver);
        store.Register(CameraPath, Camera);
    }

    static void BuildSolver(SceneObject root)
    {
        var places = new SceneObject("Places", root.Transform);
        for (var index = 0; index < BoardLayout.PegCount; index++)
            BuildPeg(places.Transform, index);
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
    }

    static void BuildCamera(SceneObject root)
    {
        var camera = root.AddComponent<Camera>();
        camera.FieldOfView = BoardLayout.CameraFieldOfView;
        root.Transform.LocalPosition = BoardLayout.CameraPosition;
        root.Transform.LookAt(BoardLayout.CameraTarget);
    }
}
