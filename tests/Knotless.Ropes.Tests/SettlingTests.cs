using System.Numerics;
using Knotless.Game;
using Knotless.Scenarios;

namespace Knotless.Ropes.Tests;

public class SettlingTests
{
    const float RestSeconds = 0.5f;

    /// <summary>The other ropes of each board by hook and peg, and the hook of the moved rope.</summary>
    static readonly Dictionary<string, (int Hook, (int Hook, int Peg, bool Over)[] Others)> Boards = new()
    {
        ["apart"] = (0, [(3, 4, false)]),
        // The moved rope starts on peg 0 lying on the rope from hook 0 to peg 1.
        ["crossed"] = (1, [(0, 1, false)]),
    };

    [Theory]
    [InlineData("apart", 0, 1)]
    [InlineData("apart", 0, 2)]
    [InlineData("apart", 1, 3)]
    [InlineData("apart", 3, 0)]
    [InlineData("crossed", 0, 2)]
    [InlineData("crossed", 0, 4)]
    public void After_a_move_from_peg_to_peg_the_ropes_come_to_rest_within_half_a_second_without_stretching(string board, int from, int to)
    {
        var (hook, others) = Boards[board];
        var scenario = new RopeScenario("move");
        scenario.Solver.Colliders.AddRange(Board.Colliders());
        bool over = board == "crossed";
        var end = scenario.AddActor(new CarriedEnd(Board.PegRest(from), RopeScenarios.CarrySpeed)
            .Wait(2f).MoveTo(Board.PegHover(from)).MoveTo(Board.PegHover(to)).MoveTo(Board.PegRest(to)));
        scenario.AddRope(Board.Rope(hook, from, over), new PinPoint(Board.Hook(hook)), end);
        foreach (var (otherHook, peg, otherOver) in others)
            scenario.AddRope(Board.Rope(otherHook, peg, otherOver), new PinPoint(Board.Hook(otherHook)), new PinPoint(Board.PegRest(peg)));
        scenario.Run(1.5f);

        float worstStretch = 0f;
        while (!end.Done)
        {
            scenario.Step();
            worstStretch = MathF.Max(worstStretch, scenario.Solver.MaxStretch());
        }
        // Asleep, the ropes are still; until then they count as moving, however slowly.
        float moving = 0f;
        for (int i = 0; i < 100 && !scenario.Solver.Asleep; i++)
        {
            scenario.Step();
            worstStretch = MathF.Max(worstStretch, scenario.Solver.MaxStretch());
            moving = (i + 1) * RopeScenario.StepSeconds;
        }

        Assert.True(worstStretch < 0.02f, $"a link stretched by {worstStretch:P1}");
        Assert.True(moving <= RestSeconds, $"the ropes were still moving {moving:F2} s after the move");
        Assert.Equal(0f, scenario.Solver.MaxSpeed());
    }

    [Theory]
    [InlineData("crossed")]
    [InlineData("side-by-side")]
    public void Ropes_left_alone_settle_and_keep_still(string name)
    {
        var scenario = RopeScenarios.Create(name);
        // Laid out roughly and left at the natural pace, the crossed ropes slide on each other for over three seconds.
        scenario.Run(4f);
        var before = scenario.Solver.Positions.ToArray();
        scenario.Run(1f);
        var after = scenario.Solver.Positions;
        float drift = 0f;
        for (int i = 0; i < before.Length; i++)
            drift = MathF.Max(drift, Vector3.Distance(before[i], after[i]));
        Assert.True(drift < 0.01f, $"a resting particle drifted {drift:F4} in a second");
        Assert.True(scenario.Solver.MaxStretch() < 0.02f);
    }

    /// <summary>
    /// A rope dragged round another and left wrapped round it, both held at both ends: the reference
    /// workload's fine ropes as well as the board's. Fine ropes hung taut tremble unless their wobbles
    /// get the substeps they need, and then the board never sleeps.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.015f)]
    [InlineData(0.5f, 0.015f)]
    [InlineData(0.5f, Board.RopeRadius)]
    public void Ropes_wrapped_round_each_other_come_to_rest(float endHeight, float radius)
    {
        var scenario = RopeScenarios.DraggedEnd(endHeight, RopeScenarios.CarrySpeed, radius);
        var end = (CarriedEnd)scenario.Actors[0];
        while (!end.Done)
            scenario.Step();

        float worstStretch = 0f;
        int steps = 0;
        for (; steps < 150 && !scenario.Solver.Asleep; steps++)
        {
            scenario.Step();
            worstStretch = MathF.Max(worstStretch, scenario.Solver.MaxStretch());
        }

        Assert.True(scenario.Solver.Asleep, $"the wrapped ropes still moved at {scenario.Solver.MaxSpeed():F2} units/s after {steps * RopeScenario.StepSeconds:F1} s");
        Assert.True(worstStretch < 0.02f, $"a link stretched by {worstStretch:P1}");
        Assert.NotEmpty(RopeProbe.ContactsBetween(scenario.Solver, scenario.Ropes[0], scenario.Ropes[1]));
    }

    [Fact]
    public void A_sleeping_board_wakes_when_a_pin_moves_or_a_rope_changes_length()
    {
        var solver = new RopeSolver();
        solver.Colliders.AddRange(Board.Colliders());
        var end = new PinPoint(Board.PegRest(1));
        var rope = solver.AddRope(Board.Rope(hook: 1, peg: 1));
        rope.Attach(RopeEnd.Start, new PinPoint(Board.Hook(1)));
        rope.Attach(RopeEnd.End, end);
        Run(solver, 3f);
        Assert.True(solver.Asleep);

        end.Position = Board.PegHover(1);
        solver.Step(RopeScenario.StepSeconds);
        Assert.False(solver.Asleep);
        Assert.Equal(end.Position, rope.GetParticlePosition(rope.ParticleCount - 1));
        Run(solver, 2f);
        Assert.True(solver.Asleep);

        var middle = rope.GetParticlePosition(rope.ParticleCount / 2);
        rope.ChangeLength(rope.RestLength - 0.5f);
        solver.Step(RopeScenario.StepSeconds);
        Assert.False(solver.Asleep);
        Run(solver, 0.5f);
        Assert.True(rope.GetParticlePosition(rope.ParticleCount / 2).Y > middle.Y + 0.05f, "the shortened rope did not pull up");
    }

    [Fact]
    public void A_rope_let_go_after_a_move_falls_at_the_natural_pace()
    {
        var solver = new RopeSolver();
        var top = new Vector3(0f, 3f, 0f);
        var hand = new PinPoint(top + new Vector3(2f, 0f, 0f));
        var rope = solver.AddRope(RopeBlueprint.Between(top, hand.Position, 2f, 21, 0.05f));
        rope.Attach(RopeEnd.Start, new PinPoint(top));
        rope.Attach(RopeEnd.End, hand);
        hand.Position += new Vector3(0f, 0f, 0.01f);
        solver.Step(RopeScenario.StepSeconds);

        rope.Detach(RopeEnd.End);
        float start = rope.GetParticlePosition(rope.ParticleCount - 1).Y;
        Run(solver, 0.3f);
        // Free fall for 0.3 s drops 0.44; the rope holds the end back a little, never speeds it up.
        float drop = start - rope.GetParticlePosition(rope.ParticleCount - 1).Y;
        Assert.InRange(drop, 0.2f, 0.5f);
    }

    static void Run(RopeSolver solver, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / RopeScenario.StepSeconds); i++)
            solver.Step(RopeScenario.StepSeconds);
    }
}
