using BenchmarkDotNet.Running;

// Frame times in a window: dotnet run -c Release --project bench/Stuntdrop.Bench -- frametime [options]
if (args.Length > 0 && args[0] == "frametime") return Stuntdrop.Bench.FrameTimeTool.Run(args[1..]);
// What allocates while the endless road is driven headless: ... -- endlessalloc [frames]
if (args.Length > 0 && args[0] == "endlessalloc") return Stuntdrop.Bench.EndlessAllocations.Run(args[1..]);
// Headless driving speed, game seconds per real second: ... -- drivespeed [levels] [seconds a level]
if (args.Length > 0 && args[0] == "drivespeed") return Stuntdrop.Bench.DriveSpeed.Run(args[1..]);
// Where a level's physics step goes: dotnet run -c Release --project bench/Stuntdrop.Bench -- stepprofile [level] [steps]
if (args.Length > 0 && args[0] == "stepprofile") return Stuntdrop.Bench.StepProfile.Run(args[1..]);
// Managed heap and resident memory over scene switches: dotnet run -c Release --project bench/Stuntdrop.Bench -- soak [switches] [frames]
if (args.Length > 0 && args[0] == "soak") return Stuntdrop.Bench.SceneSoak.Run(args[1..]);

// Runs the benchmarks: dotnet run -c Release --project bench/Stuntdrop.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Stuntdrop.Bench.EngineBenchmarks).Assembly).Run(args);
return 0;
