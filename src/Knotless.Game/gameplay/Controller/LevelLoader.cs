using System.Collections;
using Knotless.Engine;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// Puts a level on the board, the one way there is (the forge, the benchmarks and the bot play the
/// game, which loads through here): the live level goes, a fresh clone of the solver template with
/// its pegs and collision tracking comes, then a fresh hanger, then the level's ropes one per frame,
/// each cloned from its template under the board, hidden, and laid out from its stored state with
/// its end on its starting peg. Once all are set up the solver runs and the ropes are ranked along
/// the hanger, shown, and given their hooks' colours.
/// </summary>
public static class LevelLoader
{
    /// <summary>The load as a timed sequence: the controller runs it at every reset.</summary>
    public static IEnumerator Load(GameManager holder, Template hangerPrefab, Level level, bool isLongRope)
    {
        SceneObject.Destroy(holder.qivSolverIns);
        var solver = holder.qivSolver!.Instantiate();
        holder.qivSolverIns = solver;
        var updater = solver.GetComponent<FixedRopeUpdater>()!;
        updater.Enabled = false;
        var cm = holder.collisionManager = solver.GetComponent<CollisionManager>()!;

        if (holder.Hanger is not null)
            SceneObject.Destroy(holder.Hanger.Object);
        var hanger = hangerPrefab.Instantiate(isLongRope ? cm.longHanger : cm.Hanger);
        holder.Hanger = hanger.Transform;
        hanger.Transform.LocalPosition = System.Numerics.Vector3.Zero;

        cm.ropeDatas = [.. level.endRopeData];
        cm.qivRopes.Clear();
        cm.Ropes.Clear();
        cm.InitializeCollisionData();
        foreach (var peg in cm.places)
            peg.Pop();

        for (var slot = 0; slot < level.firstplaceRopeId.Count; slot++)
        {
            var id = level.firstplaceRopeId[slot];
            if (id == ROPES.NONE)
                continue;
            var rope = AddRope(cm, level, id, isLongRope);
            yield return Wait.Frame;
            SetUp(rope, cm, level, id, slot);
        }

        updater.Enabled = true;
        RankAlongHanger(cm);
        HangerColours.Apply(hanger.Transform, cm.Ropes);
    }

    /// <summary>Clones rope <paramref name="id"/>'s template onto the board, hidden until it is set up.</summary>
    static Rope AddRope(CollisionManager cm, Level level, ROPES id, bool isLongRope)
    {
        var template = (isLongRope ? cm.longRopePrefabs : cm.ropePrefabs)[(int)id];
        var clone = template.Instantiate(cm.Transform);
        var rope = clone.GetComponent<Rope>()!;
        cm.qivRopes.Add(rope.mQivRope!);
        cm.Ropes.Add(rope);
        rope.PosIndex = level.placeRopeId.IndexOf(id);
        rope.Hide();
        foreach (var attachment in clone.GetComponents<RopeAttachment>())
        {
            if (!attachment.Enabled)
                Component.Destroy(attachment);
        }
        return rope;
    }

    /// <summary>Lays the rope out from its stored state and puts its end on the peg of <paramref name="slot"/>.</summary>
    static void SetUp(Rope rope, CollisionManager cm, Level level, ROPES id, int slot)
    {
        var data = level.firstRopeDatas[(int)id]
            ?? throw new InvalidOperationException($"The level has no stored state for its {id} rope");
        rope.Setup(data, id);
        cm.places[slot].Push(rope.Handle);
    }

    /// <summary>Ranks the ropes along the hanger by their fixed ends' depth and shows them.</summary>
    static void RankAlongHanger(CollisionManager cm)
    {
        cm.Ropes.Sort((a, b) => a.TopHandlePos.Z.CompareTo(b.TopHandlePos.Z));
        for (var i = 0; i < cm.Ropes.Count; i++)
        {
            cm.Ropes[i].PosIndex = i;
            cm.Ropes[i].Show();
        }
    }
}
