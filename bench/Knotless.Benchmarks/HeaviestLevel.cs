using Knotless.Game;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Benchmarks;

/// <summary>What the hand does with the first rope's end in <see cref="HeaviestLevel"/>.</summary>
public enum LevelHand
{
    /// <summary>Nothing: the ropes lie as the level starts.</summary>
    Still,

    /// <summary>Carries the end along the row and back at the game's drag speed, for ever.</summary>
    Carrying,

    /// <summary>Moves the end to the far peg, sets it down and lets the ropes settle for a second; then back, and so on.</summary>
    Moving,
}

/// <summary>
/// The shipped level with the most rope particles, loaded the way the game loads it (template
/// blueprints with the stored particles, ends pinned to hook and peg) on the real board.
/// </summary>
public static class HeaviestLevel
{
    public static RopeScenario Create(LevelHand hand)
    {
        var level = Enumerable.Range(0, LevelCatalogue.Count).Select(Load)
            .MaxBy(l => l.firstRopeDatas.Sum(r => r?.RopeSolverData.Positions.Length ?? 0))!;
        var scenario = new RopeScenario("heaviest level");
        scenario.Solver.Colliders.AddRange(Board.Colliders());
        var handFree = hand != LevelHand.Still;
        for (var peg = 0; peg < level.firstplaceRopeId.Count; peg++)
        {
            if (level.firstplaceRopeId[peg] is var id && id == ROPES.NONE)
                continue;
            var data = level.firstRopeDatas[(int)id]!;
            var blueprint = RopeTemplates.Blueprint(id);
            data.RopeSolverData.SetBlueprint(blueprint);
            IRopePinTarget end = new PinPoint(data.RopeHandlePositions[1]);
            if (handFree)
            {
                end = scenario.AddActor(Hand(hand, peg));
                handFree = false;
            }
            scenario.AddRope(blueprint, new PinPoint(data.RopeHandlePositions[0]), end);
        }
        scenario.Run(0.5f);
        return scenario;
    }

    static CarriedEnd Hand(LevelHand hand, int peg)
    {
        var far = peg < Board.PegCount / 2 ? Board.PegCount - 1 : 0;
        var carried = new CarriedEnd(Board.PegRest(peg), RopeScenarios.CarrySpeed) { Loop = true };
        if (hand == LevelHand.Carrying)
            return carried.MoveTo(Board.PegHover(peg)).MoveTo(Board.PegHover(far)).MoveTo(Board.PegHover(peg));
        return carried.MoveTo(Board.PegHover(peg)).MoveTo(Board.PegHover(far)).MoveTo(Board.PegRest(far), wait: 1f)
            .MoveTo(Board.PegHover(far)).MoveTo(Board.PegHover(peg)).MoveTo(Board.PegRest(peg), wait: 1f);
    }

    static Level Load(int index) =>
        LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", LevelCatalogue.AssetPath(index) + LevelFile.Extension));
}
