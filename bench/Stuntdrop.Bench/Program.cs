using BenchmarkDotNet.Running;

// Runs the benchmarks: dotnet run -c Release --project bench/Stuntdrop.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Stuntdrop.Bench.EngineBenchmarks).Assembly).Run(args);
