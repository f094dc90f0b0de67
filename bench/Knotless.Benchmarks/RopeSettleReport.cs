using System.Diagnostics;
using System.Globalization;
using Knotless.Scenarios;

namespace Knotless.Benchmarks;

/// <summary>
/// Times the steps of the settle phase: the reference ropes' moving end makes one trip and stops, and
/// every step from then until the board sleeps is timed. The settle phase runs several steps' worth of
/// substeps in one step, so its steps cost that many normal steps, and no more than that.
/// </summary>
public static class RopeSettleReport
{
    const int MostSteps = 250;

    public static void Run(TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine("| settling | particles | steps to sleep | mean µs/step | worst µs/step |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (int ropes in (int[])[4, 16, 64])
        {
            RopeStepReport.WarmUp(() => Measure(ropes));
            var (particles, times) = Measure(ropes);
            string steps = times.Length < MostSteps ? times.Length.ToString(culture) : $"over {MostSteps}";
            output.WriteLine(string.Create(culture,
                $"| {ropes}x64 | {particles} | {steps} | {times.Average():F1} | {times.Max():F1} |"));
        }
    }

    static (int Particles, double[] Times) Measure(int ropes)
    {
        var scenario = RopeScenarios.ManyRopes(ropes, loop: false);
        var end = (CarriedEnd)scenario.Actors[0];
        while (!end.Done)
            scenario.Step();
        var times = new List<double>();
        while (!scenario.Solver.Asleep && times.Count < MostSteps)
        {
            long start = Stopwatch.GetTimestamp();
            scenario.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        return (scenario.Solver.ParticleCount, [.. times]);
    }
}
