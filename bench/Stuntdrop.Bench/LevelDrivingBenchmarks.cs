using BenchmarkDotNet.Attributes;

namespace Stuntdrop.Bench;

/// <summary>
/// Level 5 driven along its route, headless: one physics step with the game's hooks and trigger sweep, and
/// one 1/60 s frame (input, steps, hooks, HUD). 300× real time asks for at most 55 µs a frame.
/// </summary>
[MemoryDiagnoser]
public class LevelDrivingBenchmarks
{
    private DrivenLevel _level = null!;

    [GlobalSetup]
    public void Setup() => _level = new DrivenLevel(level: 5);

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void PhysicsStepLevel5() => _level.Step();

    [Benchmark]
    public void DrivingFrameLevel5() => _level.Frame();
}
