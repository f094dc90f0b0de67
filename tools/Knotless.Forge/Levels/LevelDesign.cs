using Knotless.Game;

namespace Knotless.Forge;

/// <summary>One rope of a level, by its rank along the hanger: its colour, its hook and its starting peg.</summary>
internal sealed record DesignedRope(ROPES Id, int Hook, int StartPeg);

/// <summary>Where two ropes cross at the start, which of them lies on top.</summary>
internal readonly record struct Crossing(int RankA, int RankB, int TopRank);

/// <summary>A level as the forge thinks of it: ropes in hanger order, the move limit and who lies on top where.</summary>
internal sealed record LevelDesign(int Number, IReadOnlyList<DesignedRope> Ropes, int Limit, IReadOnlyList<Crossing> Crossings)
{
    public PuzzleState Start => PuzzleState.Start([.. Ropes.Select(r => r.StartPeg)]);

    public int[] Hooks => [.. Ropes.Select(r => r.Hook)];
}
