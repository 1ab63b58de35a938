using BenchmarkDotNet.Running;

// Frame times in a window: dotnet run -c Release --project bench/Stuntdrop.Bench -- frametime [options]
if (args.Length > 0 && args[0] == "frametime") return Stuntdrop.Bench.FrameTimeTool.Run(args[1..]);

// Runs the benchmarks: dotnet run -c Release --project bench/Stuntdrop.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Stuntdrop.Bench.EngineBenchmarks).Assembly).Run(args);
return 0;
