using System.Diagnostics;
using System.Globalization;

namespace Knotless.Benchmarks;

/// <summary>
/// Times every single step of 1,500 (30 s of game time) for each rope workload, after the same two
/// seconds of settling as the benchmark, and prints the mean, the 99th percentile and the worst step,
/// the bytes allocated per step, and the worst stretch of any link during the two seconds of settling
/// and, apart from it, over the timed run.
/// </summary>
public static class RopeStepReport
{
    const int Steps = 1500;

    public static void Run(TextWriter output)
    {
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine("| workload | particles | mean µs/step | p99 µs/step | worst µs/step | bytes/step | worst stretch | while settling |");
        output.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (string name in RopeWorkload.Names)
        {
            WarmUp(() => Measure(name));
            var (particles, times, bytes, stretch, settling) = Measure(name);
            Array.Sort(times);
            output.WriteLine(string.Create(culture,
                $"| {name} | {particles} | {times.Average():F1} | {times[(int)(0.99 * (times.Length - 1))]:F1} | {times[^1]:F1} | {bytes / (double)Steps:F1} | {stretch:P2} | {settling:P2} |"));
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

    static (int Particles, double[] Times, long Bytes, float Stretch, float Settling) Measure(string name)
    {
        var scenario = RopeWorkload.Create(name);
        float settling = 0f;
        for (int i = 0; i < 100; i++)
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
        return (scenario.Solver.ParticleCount, times, bytes, stretch, settling);
    }
}
