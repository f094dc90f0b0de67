using System.Collections;
using System.Numerics;
using Knotless.Engine;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// One rope of the live level: ties its body in the rope engine to the game. It colours the rope,
/// lays out both ends and the stored particles when the level loads, gives the completion rule the
/// rope's abstract segment (hanger rank at the top, peg index at the bottom) and runs the
/// completion effects before its retraction.
/// </summary>
public sealed class Rope : Component
{
    /// <summary>Element 0 the fixed end, element 1 the movable end that carries the handle.</summary>
    public Transform[] Handles = [];

    public MeshRenderer? mat;

    /// <summary>Element 0's colour is the rope's.</summary>
    public Material[] matpalette = [];

    public RopeBodyComponent? mQivRope;

    public MeshRenderer? mExtrudedRenderer;

    public MeshRenderer? mMeshRenderer;

    public Material? myRopeMaterial;
    public Material? myRopeMaterial2;
    public Material? myRopeMaterial3;

    /// <summary>The end pieces: the fixed end's (its texture scrolls while the rope retracts) and the movable end's.</summary>
    public MeshRenderer? topMesh2;
    public MeshRenderer? topMesh3;

    public Transform? KnotSphere;

    public bool Follow;
    public bool IsFinished;

    public SceneObject? PinColorGo;

    public Transform? HeadPoint;

    public handle? Handle;

    /// <summary>The ropes this one touched in the last contact report.</summary>
    public readonly HashSet<Rope> CollisionRopes = [];

    /// <summary>The rope's rank along the hanger.</summary>
    public int PosIndex;

    public Color Color;

    public bool IsRopeComplete { get; private set; }

    public float CompleteTime;

    public Vector3 CompletePos;

    public RopeBodyComponent? QivRope => mQivRope;

    public Vector3 TopHandlePos => Handles[0].Position;

    public Vector2 UpRopePos => new(PosIndex, 1f);

    public Vector2 BottomRopePos => new(Handle!.Place!.PosIndex, 0f);

    protected override void OnCreate() => Color = matpalette.Length > 0 ? matpalette[0].Color : Color.White;

    protected override void OnStart()
    {
        var item = GamePlay.Instance?.Ropes?.itemList[0];
        if (item is null)
            return;
        var materials = new[] { item.RopeMaterial, item.TopRopeMaterial2, item.TopRopeMaterial3 };
        var renderers = new[] { mat, topMesh2, topMesh3 };
        for (var i = 0; i < renderers.Length; i++)
        {
            if (materials[i] is { } source && renderers[i] is { } renderer)
                renderer.Material = new Material(source) { Color = Color };
        }
        // The palette's picture is the rope's own pattern, woven into its body.
        if (mat is not null && matpalette.FirstOrDefault()?.MainTexture is { } pattern)
            mat.Material.MainTexture = pattern;
        myRopeMaterial = mat?.Material;
        myRopeMaterial2 = topMesh2?.Material;
        myRopeMaterial3 = topMesh3?.Material;
    }

    /// <summary>Lays the rope out as a level stores it: both ends, the pin, the particles (as many as it stores).</summary>
    public void Setup(LoadedRopeData data, ROPES ropeId)
    {
        Handle = Handles[1].Object.GetComponent<handle>();
        for (var i = 0; i < 2; i++)
        {
            Handles[i].Position = data.RopeHandlePositions[i];
            Handles[i].Rotation = data.RopeHandleRotations[i];
        }
        if (GamePlay.Instance?.Pins?.itemList[0].PinPrefab is { } pinPrefab)
        {
            var pin = pinPrefab.Instantiate(Handles[1]).GetComponent<DefaultPin>();
            var holder = GamePlay.Instance.GameManager;
            if (pin is not null && holder is not null)
                pin.SetMaterials(holder.PinMats1[(int)ropeId], holder.PinMats2[(int)ropeId]);
        }
        mQivRope!.Blueprint = mQivRope.Blueprint!.AsStored(data.RopeSolverData);
        Handle!.StartY = Handles[1].Position.Y;
    }

    public void Hide()
    {
        foreach (var end in Handles)
            end.Object.SetActive(false);
    }

    public void Show()
    {
        foreach (var end in Handles)
            end.Object.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (KnotSphere is null || mQivRope?.Body is not { ParticleCount: > 1 } body || body.Solver is not { } solver)
            return;
        var indices = body.SolverIndices;
        var along = solver.GetParticlePosition(indices[1]) - solver.GetParticlePosition(indices[0]);
        if (along.LengthSquared() > 0f)
            KnotSphere.Rotation = MathX.LookRotation(along, Vector3.UnitX);
    }

    /// <summary>Marks the rope complete, frees its peg and starts the completion effects and retraction.</summary>
    public void OnRopeComplete()
    {
        if (IsRopeComplete)
            return;
        IsRopeComplete = true;
        if (Handle?.Place is { } peg)
            peg.handle = null;
        if (GamePlay.Instance is { } play && play.CurrentRopeHandle == Handle)
            play.CurrentRopeHandle = null;
        StartSequence(Complete(), "complete");
    }

    IEnumerator Complete()
    {
        var holder = GamePlay.Instance?.GameManager;
        Spawn(holder?.ExplosionPrefab, Handles[1].Position + new Vector3(0f, 0.2f, 0f));
        if (KnotSphere is not null)
            Spawn(holder?.MiniExplosionPrefab, KnotSphere.Position + new Vector3(0.25f, 0.077f, 0f));
        if (Handle is not null && Handle.Transform.ChildCount > 0)
            Handle.Transform.GetChild(0).Object.SetActive(false);
        KnotSphere?.ScaleTo(0f, 0.1f);
        yield return Wait.Frame;
        GetComponent<ropeResizeController>()?.OnRopeComplete();
        CompleteTime = Time.Now;
        CompletePos = Handle?.Transform.Position ?? Handles[1].Position;
        GamePlay.Instance?.CheckSuccess();
    }

    /// <summary>An effect clone at a world position, in the live level (it dies with it).</summary>
    internal SceneObject? Spawn(Template? effect, Vector3 at)
    {
        if (effect is null)
            return null;
        var clone = effect.Instantiate(Transform.Parent);
        clone.Transform.Position = at;
        return clone;
    }
}
