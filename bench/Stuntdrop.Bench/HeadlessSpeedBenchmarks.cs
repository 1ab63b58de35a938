using BenchmarkDotNet.Attributes;

namespace Stuntdrop.Bench;

/// <summary>
/// One game second (60 frames of 1/60 s) of a level driven along its route, headless, as a track is checked by the
/// autopilot: 300× real time asks for at most 3.33 ms a game second (the speed is 1 s over the mean).
/// </summary>
[MemoryDiagnoser]
public class HeadlessSpeedBenchmarks
{
    private DrivenLevel _level = null!;

    [Params(0, 3, 5, 6, 7, 11, 14, 15)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _level = new DrivenLevel(Level);

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void DriveOneGameSecond()
    {
        for (int i = 0; i < 60; i++) _level.Frame();
    }
}
