using System.Diagnostics;
using System.Globalization;
using Knotless.Game;
using Knotless.Scenarios;

namespace Knotless.Benchmarks;

/// <summary>
/// What the ropes that need more substeps cost, beside those that do not: an end carried sideways and
/// back on the board's rope and on the fine reference rope, at a tap move's travel and a quick drag, and
/// the fine rope made long between its pins. Every step of the carry (or the first 20 s of the long rope)
/// is timed, with the worst stretch of any link and how many steps the board took to sleep.
/// </summary>
public static class RopeNeedsReport
{
    const int MostSteps = 1000;

    static readonly (string Name, Func<RopeScenario> Create)[] Workloads =
    [
        ("board rope carried at 5 units/s", () => RopeScenarios.CarriedSideways(5f, Board.RopeRadius, Board.RopeParticles, 1.2f)),
        ("board rope carried at 14 units/s", () => RopeScenarios.CarriedSideways(14f, Board.RopeRadius, Board.RopeParticles, 1.2f)),
        ("fine rope carried at 5 units/s", () => RopeScenarios.CarriedSideways(5f, 0.015f, 64, 0.6f)),
        ("fine rope carried at 14 units/s", () => RopeScenarios.CarriedSideways(14f, 0.015f, 64, 0.6f)),
        ("fine rope of 128 between pins", () => RopeScenarios.LongRope(128)),
        ("fine rope of 256 between pins", () => RopeScenarios.LongRope(256)),
        ("fine rope of 512 between pins", () => RopeScenarios.LongRope(512)),
    ];

    public static void Run(TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine("| rope | particles | mean µs/step | worst µs/step | worst stretch | steps to sleep |");
        output.WriteLine("|---|---|---|---|---|---|");
        foreach (var (name, create) in Workloads)
        {
            RopeStepReport.WarmUp(() => Measure(create()));
            var (particles, times, stretch, asleepAfter) = Measure(create());
            string sleep = asleepAfter is { } steps ? steps.ToString(culture) : $"over {MostSteps}";
            output.WriteLine(string.Create(culture,
                $"| {name} | {particles} | {times.Average():F1} | {times.Max():F1} | {stretch:P2} | {sleep} |"));
        }
    }

    /// <summary>Times the steps of a carry (while its end is on its way) or, with nothing carried, the steps after the first second.</summary>
    static (int Particles, double[] Times, float Stretch, int? AsleepAfter) Measure(RopeScenario scenario)
    {
        var hand = scenario.Actors.Count > 0 ? (CarriedEnd)scenario.Actors[0] : null;
        scenario.Run(1f);
        var times = new List<double>();
        float stretch = 0f;
        int steps = 0;
        for (; steps < MostSteps && !(hand is null ? scenario.Solver.Asleep : hand.Done && scenario.Solver.Asleep); steps++)
        {
            long start = Stopwatch.GetTimestamp();
            scenario.Step();
            if (hand is null || !hand.Done)
                times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            stretch = MathF.Max(stretch, scenario.Solver.MaxStretch());
        }
        return (scenario.Solver.ParticleCount, [.. times], stretch, steps < MostSteps ? steps : null);
    }
}
