using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.State;

namespace Stuntdrop.Settings;

/// <summary>
/// The Auto graphics preset at work in a level: it measures the frame times of the first seconds of play
/// and, when their 95th percentile is over the frame budget (<see cref="FrameBudget"/>), steps down one
/// level (High, Medium, Low), stores it and measures again; when they leave clear headroom it steps back
/// up one level, never above High nor to a level it stepped down from in this run, so it settles
/// instead of flapping. Does nothing under another preset, nor while a safe start holds the game on Low.
/// </summary>
public sealed class AutoGraphics : Component
{
    /// <summary>Real seconds skipped after the scene starts (first uploads), then measured.</summary>
    public float warmUp = 1f;
    public float window = 4f;
    /// <summary>A p95 this much over the budget counts as over (vsync jitter alone stays under it).</summary>
    public float tolerance = 1.15f;
    /// <summary>A p95 under this share of the budget leaves room for the next level up.</summary>
    public float headroom = 0.6f;

    private const int MaxSamples = 2048;
    private readonly float[] _samples = new float[MaxSamples];
    private int _count;
    private float _elapsed;
    private bool _done;

    /// <summary>The highest level Auto may still step up to in this run: lowered by every step down.</summary>
    private sealed class RunCeiling
    {
        public GraphicsPreset Level = GraphicsPreset.High;
    }

    /// <summary>The p95 of the last finished window, in seconds (0 until one finished).</summary>
    public float LastP95 { get; private set; }

    public override void Update()
    {
        if (_done) return;
        if (GraphicsPresets.Stored != GraphicsPreset.Auto || SafeStart.Pending || GameHost.Current is not { } host) { _done = true; return; }
        float dt = Time.UnscaledDeltaTime;
        _elapsed += dt;
        if (_elapsed <= warmUp) return;
        if (_count < MaxSamples) _samples[_count++] = dt;
        if (_elapsed < warmUp + window) return;

        LastP95 = P95();
        float budget = FrameBudget(host.Display);
        var level = (GraphicsPreset)SettingKeys.AutoGraphicsLevel.Get();
        var ceiling = host.RunState.Get<RunCeiling>();
        if (LastP95 > budget * tolerance && level > GraphicsPreset.Low)
        {
            var lower = level - 1;
            ceiling.Level = lower;
            Step(host, lower, budget, "down");
            return;
        }
        if (LastP95 < budget * headroom && level < ceiling.Level)
        {
            Step(host, level + 1, budget, "up");
            return;
        }
        _done = true;
    }

    private void Step(GameHost host, GraphicsPreset to, float budget, string way)
    {
        SettingKeys.AutoGraphicsLevel.Set((int)to);
        GraphicsPresets.Apply(to, host.Graphics);
        Log.Info($"Auto graphics: frames took {LastP95 * 1000:0.0} ms (p95) against a budget of {budget * 1000:0.0} ms; stepping {way} to {GraphicsPresets.NameOf(to)}.");
        _count = 0;
        _elapsed = warmUp; // measure the new level from here
    }

    /// <summary>The frame cap's frame (60 fps uncapped); with vsync no shorter than the monitor's refresh allows.</summary>
    public static float FrameBudget(DisplaySettings d)
    {
        float budget = 1f / (d.FrameCap > 0 ? d.FrameCap : 60);
        if (d.VSync && d.MonitorRefreshRate > 0) budget = MathF.Max(budget, 1f / d.MonitorRefreshRate);
        return budget;
    }

    private float P95()
    {
        if (_count == 0) return 0f;
        Array.Sort(_samples, 0, _count);
        return _samples[Math.Min(_count - 1, (int)MathF.Ceiling(_count * 0.95f) - 1)];
    }
}
