/*
 * Times three engine paths with BenchmarkDotNet, memory included: a preference written and read
 * back, a whole headless frame, and a delayed call. Setup builds one host with 2000 Spinner
 * components, which the frame and delay benchmarks share, so Angle and Calls carry over from one
 * invocation to the next.
 */
using BenchmarkDotNet.Attributes;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.Bench;

/// <summary>Preference access, a frame of hooked objects, and a delayed call.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private PreferenceStore _store = null!;
    private GameHost _host = null!;
    private Spinner _caller = null!;

    private sealed class Spinner : Component
    {
        public float Angle;
        public int Calls;
        public override void Update() => Angle += Time.DeltaTime;
        public void Ping() => Calls++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _store = new PreferenceStore();
        var scenes = new SceneRegistry().Add("Bench", scene =>
        {
            for (int i = 0; i < 2000; i++) scene.Create("spinner " + i).AddComponent<Spinner>();
        });
        _host = new GameHost(new HeadlessBackend(), scenes);
        _host.LoadNow("Bench");
        // Runs a frame ahead of the measurements, so the scene's first-frame work is not timed.
        _host.Frame(1f / 60f);
        _caller = _host.ActiveScene!.FindFirst<Spinner>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float PreferenceFloatWriteRead()
    {
        _store.SetFloat("BusSpeed", 12.5f);
        return _store.GetFloat("BusSpeed");
    }

    [Benchmark]
    public void FrameWith2000HookedObjects() => _host.Frame(1f / 60f);

    [Benchmark]
    public void DelayedCallScheduledAndRun()
    {
        // With no delay the call is due at once, so RunDue can run it without a frame; the string
        // must match the method name Ping.
        _caller.Invoke("Ping", 0f);
        _host.ActiveScene!.Delayed.RunDue();
    }
}
