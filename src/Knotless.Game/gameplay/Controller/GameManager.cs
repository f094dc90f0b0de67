using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>
/// The main scene's holder of what the gameplay controller loads: the level catalogue, the solver
/// template and its live clone, the live hanger, the completion effects and the pin colours.
/// </summary>
public sealed class GameManager : Component
{
    public Level?[] MoveLevels = [];

    public Template? qivSolver;

    public SceneObject? qivSolverIns;

    public CollisionManager? collisionManager;

    public Transform? Hanger;

    public Template? ExplosionPrefab;

    public Template? MiniExplosionPrefab;

    public Template? KnodeExplosionPrefab;

    /// <summary>Pin colours by rope: the pin's top, then its band.</summary>
    public Material[] PinMats1 = [];

    public Material[] PinMats2 = [];
}
