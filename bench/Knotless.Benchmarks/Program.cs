using BenchmarkDotNet.Running;
using Knotless.Benchmarks;

// dotnet run -c Release --project bench/Knotless.Benchmarks -- --filter '*' --job short
// dotnet run -c Release --project bench/Knotless.Benchmarks -- --rope-report
if (args.Contains("--rope-report"))
{
    RopeStepReport.Run(Console.Out);
    RopeSettleReport.Run(Console.Out);
    RopeNeedsReport.Run(Console.Out);
}
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
