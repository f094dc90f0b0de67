namespace Knotless.Ropes.Tests;

public class SettlingTests
{
    const float RestSpeed = 0.05f;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(3, 0)]
    public void After_a_move_from_peg_to_peg_the_ropes_come_to_rest_without_stretching(int from, int to)
    {
        var scenario = new RopeScenario("move");
        scenario.Solver.Colliders.AddRange(Board.Colliders());
        var end = scenario.AddActor(new CarriedEnd(Board.PegRest(from), RopeScenarios.CarrySpeed)
            .Wait(2f).MoveTo(Board.PegHover(from)).MoveTo(Board.PegHover(to)).MoveTo(Board.PegRest(to)));
        scenario.AddRope(Board.Rope(hook: 0, peg: from), new PinPoint(Board.Hook(0)), end);
        scenario.AddRope(Board.Rope(hook: 3, peg: 4), new PinPoint(Board.Hook(3)), new PinPoint(Board.PegRest(4)));
        scenario.Run(1.5f);

        float worstStretch = 0f;
        while (!end.Done)
        {
            scenario.Step();
            worstStretch = MathF.Max(worstStretch, scenario.Solver.MaxStretch());
        }
        float moving = 0f;
        for (int i = 0; i < 125; i++)
        {
            scenario.Step();
            worstStretch = MathF.Max(worstStretch, scenario.Solver.MaxStretch());
            moving = scenario.Solver.MaxSpeed() < RestSpeed ? moving : (i + 1) * RopeScenario.StepSeconds;
        }

        Assert.True(worstStretch < 0.02f, $"a link stretched by {worstStretch:P1}");
        // The hanging part swings like a pendulum of a couple of seconds' period; the damping stops
        // it within a swing or so.
        Assert.True(moving <= 2f, $"the ropes were still moving {moving:F2} s after the move");
    }

    [Theory]
    [InlineData("crossed")]
    [InlineData("side-by-side")]
    public void Ropes_left_alone_settle_and_keep_still(string name)
    {
        var scenario = RopeScenarios.Create(name);
        scenario.Run(3f);
        var before = scenario.Solver.Positions.ToArray();
        scenario.Run(1f);
        var after = scenario.Solver.Positions;
        float drift = 0f;
        for (int i = 0; i < before.Length; i++)
            drift = MathF.Max(drift, System.Numerics.Vector3.Distance(before[i], after[i]));
        Assert.True(drift < 0.01f, $"a resting particle drifted {drift:F4} in a second");
        Assert.True(scenario.Solver.MaxStretch() < 0.02f);
    }
}
