using System.Numerics;
using Knotless.Game;
using Knotless.Ropes;

namespace Knotless.Scenarios;

/// <summary>
/// The named rope scenarios shared by the tests, the benchmarks and the desktop demo. Each returns a
/// fresh scenario at time zero; ropes start in their laid-out shapes and settle as it runs.
/// </summary>
public static class RopeScenarios
{
    /// <summary>Speed at which the player carries a rope end, world units per second.</summary>
    public const float CarrySpeed = 5f;

    public static IReadOnlyList<string> Names { get; } =
        ["demo", "crossed", "side-by-side", "dragged-end", "retraction", "many-ropes"];

    /// <summary>The scenario called <paramref name="name"/> (one of <see cref="Names"/>).</summary>
    public static RopeScenario Create(string name) => name switch
    {
        "demo" => Demo(),
        "crossed" => Crossed(),
        "side-by-side" => SideBySide(),
        "dragged-end" => DraggedEnd(0.5f),
        "retraction" => Retraction(),
        "many-ropes" => ManyRopes(4),
        _ => throw new ArgumentException($"No rope scenario is called '{name}'; there are: {string.Join(", ", Names)}", nameof(name)),
    };

    /// <summary>
    /// Two board ropes whose orders along the hanger and along the pegs disagree: hook 0 to peg 1 and
    /// hook 1 to peg 0, the second lying on the first.
    /// </summary>
    public static RopeScenario Crossed()
    {
        var scenario = OnBoard("crossed");
        AddBoardRope(scenario, hook: 0, peg: 1);
        AddBoardRope(scenario, hook: 1, peg: 0, over: true);
        return scenario;
    }

    /// <summary>Two board ropes on neighbouring hooks and pegs in the same order: hook 0 to peg 0, hook 1 to peg 1.</summary>
    public static RopeScenario SideBySide()
    {
        var scenario = OnBoard("side-by-side");
        AddBoardRope(scenario, hook: 0, peg: 0);
        AddBoardRope(scenario, hook: 1, peg: 1);
        return scenario;
    }

    /// <summary>
    /// A rope strung across at height 1.2 and a second rope hanging over it from above its far side.
    /// After a second of settling the second rope's end is carried at the player's speed from the near
    /// side to the far side under the first rope at <paramref name="endHeight"/>, so that the second
    /// rope ends up wrapped round the first; had it passed through, it would hang straight. The ropes are
    /// the board's, or of <paramref name="radius"/> with links of a diameter at most.
    /// </summary>
    public static RopeScenario DraggedEnd(float endHeight, float speed = CarrySpeed, float radius = Board.RopeRadius)
    {
        var scenario = OnBoard("dragged-end");
        var left = new Vector3(-1.2f, 1.2f, 0f);
        var right = new Vector3(1.2f, 1.2f, 0f);
        scenario.AddRope(RopeBlueprint.Between(left, right, 2.5f, ParticlesFor(2.5f, radius), radius), new PinPoint(left), new PinPoint(right));

        var top = new Vector3(0f, 2.4f, 0.9f);
        var carried = new CarriedEnd(new Vector3(0f, endHeight, -0.9f), speed).Wait(1f).MoveTo(new Vector3(0f, endHeight, 0.9f));
        scenario.AddActor(carried);
        scenario.AddRope(RopeBlueprint.Between(top, carried.Position, 3.2f, ParticlesFor(3.2f, radius), radius, new Vector3(0f, 1f, -1f)),
            new PinPoint(top), carried);
        return scenario;
    }

    /// <summary>Enough particles for a rope of <paramref name="length"/> to have links of at most a diameter (a whole number of them, less a rounding error).</summary>
    static int ParticlesFor(float length, float radius) => (int)MathF.Ceiling(length / (2f * radius) - 1e-3f) + 1;

    /// <summary>
    /// A rope of <paramref name="particles"/> of <paramref name="radius"/>, links of a diameter, hanging from
    /// a fixed point at height 2 with its lower end held at height 1. After a second the end is carried
    /// <paramref name="reach"/> to one side, as far to the other and back, at <paramref name="speed"/>.
    /// </summary>
    public static RopeScenario CarriedSideways(float speed, float radius, int particles, float reach)
    {
        var scenario = new RopeScenario("carried-sideways");
        var top = new Vector3(0f, 2f, 0f);
        var bottom = new Vector3(0f, 1f, 0f);
        var side = new Vector3(reach, 0f, 0f);
        var hand = scenario.AddActor(new CarriedEnd(bottom, speed).Wait(1f).MoveTo(bottom + side).MoveTo(bottom - side).MoveTo(bottom));
        scenario.AddRope(RopeBlueprint.Between(top, bottom, 2f * radius * (particles - 1), particles, radius), new PinPoint(top), hand);
        return scenario;
    }

    /// <summary>The benchmark workload's fine rope between its two pins, made <paramref name="particles"/> long: it hangs in a deep loop.</summary>
    public static RopeScenario LongRope(int particles)
    {
        var scenario = new RopeScenario($"long-rope-{particles}");
        var top = new Vector3(-0.6f, 1.6f, 0f);
        var bottom = new Vector3(0f, 0.2f, 0.1f);
        scenario.AddRope(RopeBlueprint.Between(top, bottom, 0.03f * (particles - 1), particles, 0.015f), new PinPoint(top), new PinPoint(bottom));
        return scenario;
    }

    /// <summary>A board rope that, after a second of settling, is retracted into its hook at 3 units per second.</summary>
    public static RopeScenario Retraction(float speed = 3f)
    {
        var scenario = OnBoard("retraction");
        var farEnd = new PinPoint(Board.PegRest(1));
        var rope = scenario.AddRope(Board.Rope(hook: 1, peg: 1), new PinPoint(Board.Hook(1)), farEnd);
        scenario.AddActor(new Retraction(rope, farEnd, Board.Hook(1), speed, delay: 1f));
        return scenario;
    }

    /// <summary>
    /// The benchmark workload: <paramref name="ropes"/> ropes of 64 particles (radius 0.015, spacing 0.03),
    /// pinned at both ends; neighbouring ropes swap columns so that each such pair crosses, and the first
    /// rope's bottom end slides 0.3 units forward over 2 s, then back over the next 2 s, for ever (with
    /// <paramref name="loop"/> off, once: then the ropes settle and sleep).
    /// </summary>
    public static RopeScenario ManyRopes(int ropes, bool loop = true)
    {
        const int particles = 64;
        const float radius = 0.015f, spacing = 0.03f, column = 0.1f;
        var scenario = new RopeScenario($"many-ropes-{ropes}");
        scenario.Solver.Colliders.Add(StaticCollider.Plane(Vector3.Zero, Vector3.UnitY));
        for (int i = 0; i < ropes; i++)
        {
            float z = (i - (ropes - 1) / 2f) * column;
            int partner = (i ^ 1) < ropes ? i ^ 1 : i;
            float partnerZ = (partner - (ropes - 1) / 2f) * column;
            var top = new Vector3(-0.6f, 1.6f, z);
            var bottom = new Vector3(0f, 0.2f, partnerZ);
            IRopePinTarget end = new PinPoint(bottom);
            if (i == 0)
            {
                var side = bottom + new Vector3(0.3f, 0f, 0f);
                var moving = new CarriedEnd(bottom, 0.3f / 2f).MoveTo(side).MoveTo(bottom);
                moving.Loop = loop;
                end = scenario.AddActor(moving);
            }
            var blueprint = RopeBlueprint.Between(top, bottom, spacing * (particles - 1), particles, radius,
                i % 2 == 1 ? Vector3.UnitY : -Vector3.UnitY);
            scenario.AddRope(blueprint, new PinPoint(top), end);
        }
        return scenario;
    }

    /// <summary>How long the demo's ropes lie crossed before the first move.</summary>
    public const float DemoSettleSeconds = 3f;

    /// <summary>
    /// The desktop demo: two ropes hang from the bar (hooks 1 and 2) to two posts (pegs 2 and 1),
    /// crossed, the second lying on the first. After <see cref="DemoSettleSeconds"/> the top rope's
    /// end is lifted, carried over the other rope's end to peg 3 and set down, so the ropes come
    /// apart; after a while it goes back, and so on.
    /// </summary>
    public static RopeScenario Demo()
    {
        var scenario = OnBoard("demo");
        AddBoardRope(scenario, hook: 1, peg: 2);
        var carried = new CarriedEnd(Board.PegRest(1), CarrySpeed)
            .Wait(DemoSettleSeconds)
            .MoveTo(Board.PegHover(1)).MoveTo(Board.PegHover(3)).MoveTo(Board.PegRest(3), 2.5f)
            .MoveTo(Board.PegHover(3)).MoveTo(Board.PegHover(1)).MoveTo(Board.PegRest(1), 1f);
        carried.Loop = true;
        scenario.AddActor(carried);
        scenario.AddRope(Board.Rope(hook: 2, peg: 1, over: true), new PinPoint(Board.Hook(2)), carried);
        return scenario;
    }

    static RopeScenario OnBoard(string name)
    {
        var scenario = new RopeScenario(name);
        scenario.Solver.Colliders.AddRange(Board.Colliders());
        return scenario;
    }

    static RopeBody AddBoardRope(RopeScenario scenario, int hook, int peg, bool over = false) =>
        scenario.AddRope(Board.Rope(hook, peg, over), new PinPoint(Board.Hook(hook)), new PinPoint(Board.PegRest(peg)));
}
