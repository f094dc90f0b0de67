using System.Diagnostics;
using System.Globalization;
using Knotless.Ropes;
using Knotless.Scenarios;

namespace Knotless.Benchmarks;

/// <summary>
/// Times every single step of 1,500 (30 s of game time) for each rope workload, after the same
/// settling as the benchmark (<see cref="RopeWorkload.SettleSeconds"/>), and prints the mean, the 99th
/// percentile and the worst step, the bytes allocated per step, the worst stretch of any link during the
/// settling and, apart from it, over the timed run, and how many ropes were awake at the end.
/// </summary>
public static class RopeStepReport
{
    const int Steps = 1500;

    public static void Run(TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine("| workload | particles | mean µs/step | p99 µs/step | worst µs/step | bytes/step | worst stretch | while settling | ropes awake |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (string name in RopeWorkload.Names)
        {
            WarmUp(() => Measure(name));
            var (solver, times, bytes, stretch, settling) = Measure(name);
            Array.Sort(times);
            int awake = solver.Bodies.Count(b => !b.Asleep);
            output.WriteLine(string.Create(culture,
                $"| {name} | {solver.ParticleCount} | {times.Average():F1} | {times[(int)(0.99 * (times.Length - 1))]:F1} | {times[^1]:F1} | {bytes / (double)Steps:F1} | {stretch:P2} | {settling:P2} | {awake} of {solver.Bodies.Count} |"));
        }
    }

    /// <summary>
    /// Runs <paramref name="run"/> for a few seconds first, so that the timed run measures optimised code:
    /// the runtime compiles the hot loops again with full optimisation only after a while, later still
    /// on a busy machine, and far later on a single core, where the compiling thread waits for the
    /// timed one (run the report on two cores or more).
    /// </summary>
    public static void WarmUp(Action run)
    {
        long start = Stopwatch.GetTimestamp();
        do
            run();
        while (Stopwatch.GetElapsedTime(start) < TimeSpan.FromSeconds(3));
    }

    static (RopeSolver Solver, double[] Times, long Bytes, float Stretch, float Settling) Measure(string name)
    {
        var scenario = RopeWorkload.Create(name);
        float settling = 0f;
        for (int i = 0; i < (int)MathF.Round(RopeWorkload.SettleSeconds / RopeScenario.StepSeconds); i++)
        {
            scenario.Step();
            settling = MathF.Max(settling, scenario.Solver.MaxStretch());
        }
        float stretch = 0f;
        var times = new double[Steps];
        long bytes = 0;
        for (int i = 0; i < Steps; i++)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            scenario.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            stretch = MathF.Max(stretch, scenario.Solver.MaxStretch());
        }
        return (scenario.Solver, times, bytes, stretch, settling);
    }
}
