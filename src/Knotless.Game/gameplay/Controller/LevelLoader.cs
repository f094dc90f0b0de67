using Knotless.Engine;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// Puts a level's ropes on a live solver clone, the one way the game, the forge and the benchmarks
/// do it: each rope cloned from its template under the board, hidden, then laid out from its stored
/// state with its end on its starting peg; once all are set up they are ranked along the hanger.
/// </summary>
public static class LevelLoader
{
    /// <summary>Clones rope <paramref name="id"/>'s template onto the board, hidden until it is set up.</summary>
    public static Rope AddRope(CollisionManager cm, Level level, ROPES id, bool isLongRope = false)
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
    public static void SetUp(Rope rope, CollisionManager cm, Level level, ROPES id, int slot)
    {
        var data = level.firstRopeDatas[(int)id]
            ?? throw new InvalidOperationException($"The level has no stored state for its {id} rope");
        rope.Setup(data, id);
        cm.places[slot].Push(rope.Handle);
    }

    /// <summary>Ranks the ropes along the hanger by their fixed ends' depth and shows them.</summary>
    public static void RankAlongHanger(CollisionManager cm)
    {
        cm.Ropes.Sort((a, b) => a.TopHandlePos.Z.CompareTo(b.TopHandlePos.Z));
        for (var i = 0; i < cm.Ropes.Count; i++)
        {
            cm.Ropes[i].PosIndex = i;
            cm.Ropes[i].Show();
        }
    }
}
