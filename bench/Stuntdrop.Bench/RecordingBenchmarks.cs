using BenchmarkDotNet.Attributes;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Bench;

/// <summary>
/// The run recorder's cost on a frame of a level being driven (its late-frame hook with the level clock
/// moving a frame's time), and the ghost file of the longest level: a recording that fills the recorder's
/// whole buffer (the level's time limit and the spare seconds after it), encoded as it is saved.
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmarks
{
    private GameHost _host = null!;
    private PoseRecorder _recorder = null!;
    private GameplayScript _clock = null!;
    private RunRecording _longest = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessLevel.Start(frames: 420);
        _host.ActiveScene!.FindFirst<VehicleStandardInput>()!.SetRaceInput(0.4f);
        for (int i = 0; i < 60; i++) _host.Frame(1f / 60f);
        _recorder = _host.ActiveScene.FindFirst<PoseRecorder>()!;
        _clock = _host.ActiveScene.FindFirst<GameplayScript>()!;

        float limit = GameplayScript.TimeTable.Max();
        int samples = (int)MathF.Ceiling((limit + _recorder.spareSeconds) * RunRecording.SampleRate) + 1;
        _longest = new RunRecording(samples) { Level = Array.IndexOf(GameplayScript.TimeTable, limit) };
        var run = _recorder.Recording!;
        for (int i = 0; i < samples; i++) _longest.Add(run[i % run.Count]);
        Console.WriteLine($"// ghost file of the longest level ({limit} s limit, {samples} samples): {RunRecordingFormat.Encode(_longest).Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame of recording: the clock moves 1/60 s, the hook places the samples due.</summary>
    [Benchmark]
    public int RecordOneFrame()
    {
        var run = _recorder.Recording!;
        if (run.Count > run.Capacity - 4)
        {
            run.Clear();
            _clock.currentTime = _clock.LevelTime;
        }
        _clock.currentTime -= 1f / 60f;
        _recorder.LateUpdate();
        return run.Count;
    }

    [Benchmark]
    public int EncodeLongestLevelGhost() => RunRecordingFormat.Encode(_longest).Length;
}
