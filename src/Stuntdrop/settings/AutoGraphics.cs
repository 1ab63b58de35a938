using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// The Auto graphics preset at work in a level: it measures the frame times of the first seconds of play
/// and, when their 95th percentile is over the frame budget (<see cref="FrameBudget"/>),
/// steps down one level (High, Medium, Low), stores it and measures again. Does nothing under another preset.
/// </summary>
public sealed class AutoGraphics : Component
{
    /// <summary>Real seconds skipped after the scene starts (first uploads), then measured.</summary>
    public float warmUp = 1f;
    public float window = 4f;
    /// <summary>A p95 this much over the budget counts as over (vsync jitter alone stays under it).</summary>
    public float tolerance = 1.15f;

    private const int MaxSamples = 2048;
    private readonly float[] _samples = new float[MaxSamples];
    private int _count;
    private float _elapsed;
    private bool _done;

    /// <summary>The p95 of the last finished window, in seconds (0 until one finished).</summary>
    public float LastP95 { get; private set; }

    public override void Update()
    {
        if (_done) return;
        if (GraphicsPresets.Stored != GraphicsPreset.Auto || GameHost.Current is not { } host) { _done = true; return; }
        float dt = Time.UnscaledDeltaTime;
        _elapsed += dt;
        if (_elapsed <= warmUp) return;
        if (_count < MaxSamples) _samples[_count++] = dt;
        if (_elapsed < warmUp + window) return;

        LastP95 = P95();
        float budget = FrameBudget(host.Display);
        var level = (GraphicsPreset)SettingKeys.AutoGraphicsLevel.Get();
        if (LastP95 > budget * tolerance && level > GraphicsPreset.Low)
        {
            var lower = level - 1;
            SettingKeys.AutoGraphicsLevel.Set((int)lower);
            GraphicsPresets.Apply(lower, host.Graphics);
            Log.Info($"Auto graphics: frames took {LastP95 * 1000:0.0} ms (p95) against a budget of {budget * 1000:0.0} ms; stepping down to {GraphicsPresets.NameOf(lower)}.");
            _count = 0;
            _elapsed = warmUp; // measure the new level from here
            return;
        }
        _done = true;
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
