using BenchmarkDotNet.Attributes;
using Knotless.Game;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Benchmarks;

/// <summary>
/// One 20 ms solver step of the shipped level with the most rope particles, loaded the way the game
/// loads it (template blueprints with the stored particles, ends pinned to hook and peg) on the real
/// board: once with the ropes at rest as the level starts, once while the first rope's end is carried
/// along the row and back at the game's drag speed.
/// </summary>
[MemoryDiagnoser]
public class HeaviestLevelBenchmark
{
    RopeScenario m_scenario = null!;

    [Params(false, true)]
    public bool Carrying { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var level = Enumerable.Range(0, LevelCatalogue.Count).Select(Load)
            .MaxBy(l => l.firstRopeDatas.Sum(r => r?.RopeSolverData.Positions.Length ?? 0))!;
        m_scenario = new RopeScenario("heaviest level");
        m_scenario.Solver.Colliders.AddRange(Board.Colliders());
        var carried = true;
        for (var peg = 0; peg < level.firstplaceRopeId.Count; peg++)
        {
            if (level.firstplaceRopeId[peg] is var id && id == ROPES.NONE)
                continue;
            var data = level.firstRopeDatas[(int)id]!;
            var blueprint = RopeTemplates.Blueprint(id);
            data.RopeSolverData.SetBlueprint(blueprint);
            IRopePinTarget end = new PinPoint(data.RopeHandlePositions[1]);
            if (Carrying && carried)
            {
                var far = peg < Board.PegCount / 2 ? Board.PegCount - 1 : 0;
                var hand = new CarriedEnd(Board.PegRest(peg), RopeScenarios.CarrySpeed)
                    .MoveTo(Board.PegHover(peg)).MoveTo(Board.PegHover(far)).MoveTo(Board.PegHover(peg));
                hand.Loop = true;
                end = m_scenario.AddActor(hand);
                carried = false;
            }
            m_scenario.AddRope(blueprint, new PinPoint(data.RopeHandlePositions[0]), end);
        }
        m_scenario.Run(0.5f);
    }

    [Benchmark]
    public void Step() => m_scenario.Step();

    static Level Load(int index) =>
        LevelFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", LevelCatalogue.AssetPath(index) + LevelFile.Extension));
}
