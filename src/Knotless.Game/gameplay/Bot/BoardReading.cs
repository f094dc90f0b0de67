namespace Knotless.Game;

/// <summary>The live level as the completion rule sees it: by hanger rank, each rope's peg, or complete.</summary>
public static class BoardReading
{
    public static PuzzleState Read(CollisionManager cm)
    {
        var state = new PuzzleState(0, cm.Ropes.Count);
        foreach (var rope in cm.Ropes)
        {
            state = rope.IsRopeComplete || rope.Handle?.Place is not { } peg
                ? state.WithComplete(rope.PosIndex)
                : state.With(rope.PosIndex, peg.PosIndex);
        }
        return state;
    }

    /// <summary>The rope of hanger rank <paramref name="rank"/>.</summary>
    public static Rope RopeOfRank(CollisionManager cm, int rank) => cm.Ropes.Find(r => r.PosIndex == rank)!;
}
