using System.Globalization;
using BenchmarkDotNet.Running;
using Knotless.Benchmarks;

// dotnet run -c Release --project bench/Knotless.Benchmarks -- --filter '*' --job short
// dotnet run -c Release --project bench/Knotless.Benchmarks -- --rope-report
// dotnet run -c Release --project bench/Knotless.Benchmarks -- --analytics-sample DIR PLAYERS EVENTS
// dotnet run -c Release --project bench/Knotless.Benchmarks -- --duckdb-read EXPORT
if (args is ["--analytics-sample", var folder, var players, var events])
    AnalyticsSample.Run(folder, int.Parse(players, CultureInfo.InvariantCulture), long.Parse(events, CultureInfo.InvariantCulture), Console.Out);
else if (args is ["--duckdb-read", var export])
    DuckDbRead.Run(export, Console.Out);
else if (args.Contains("--rope-report"))
{
    RopeStepReport.Run(Console.Out);
    RopeSettleReport.Run(Console.Out);
    RopeNeedsReport.Run(Console.Out);
}
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
