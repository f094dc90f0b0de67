using Knotless.Engine;
using Knotless.Game;
using Knotless.Game.Old;
using Knotless.Ropes;
using Knotless.Scenarios;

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
/// The shipped level with the most rope particles. The game itself loads it (its loader puts the
/// ropes on the board from their templates and stored states); the rope benchmarks take those ropes,
/// pinned to hook and peg, into a scenario on the real board, and the frame benchmark plays the game.
/// </summary>
public static class HeaviestLevel
{
    /// <summary>The level's number (its catalogue index + 1).</summary>
    public static int Number { get; } = 1 + Enumerable.Range(0, LevelCatalogue.Count)
        .MaxBy(i => Load(i).firstRopeDatas.Sum(r => r?.RopeSolverData.Positions.Length ?? 0));

    /// <summary>The whole game, headless, with the level loaded and ready to play.</summary>
    /// <param name="services">installs the outside services first (the game's own fallbacks when null)</param>
    public static HeadlessGame Game(Action<EngineHost>? services = null)
    {
        var game = new HeadlessGame(startLevel: Number, services: services);
        game.UntilInPlay();
        return game;
    }

    /// <summary>The game's loaded ropes, in peg order, for the rope benchmarks to step on their own.</summary>
    public static RopeScenario Create(LevelHand hand)
    {
        var scenario = new RopeScenario("heaviest level");
        scenario.Solver.Colliders.AddRange(Board.Colliders());
        using (var game = Game())
        {
            var ropes = game.Play.GameManager!.collisionManager!.Ropes.OrderBy(r => r.Handle!.Place!.PosIndex);
            var handFree = hand != LevelHand.Still;
            foreach (var rope in ropes)
            {
                IRopePinTarget end = new PinPoint(rope.Handles[1].Position);
                if (handFree)
                {
                    end = scenario.AddActor(Hand(hand, rope.Handle!.Place!.PosIndex));
                    handFree = false;
                }
                scenario.AddRope(rope.mQivRope!.Blueprint!.Clone(), new PinPoint(rope.Handles[0].Position), end);
            }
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
