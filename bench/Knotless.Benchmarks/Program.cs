using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Knotless.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
