namespace Stuntdrop.Engine.Core;

/// <summary>
/// Game time. Read anywhere on the main thread; the host advances it at the start of each frame.
/// Game time (<see cref="DeltaTime"/>, <see cref="GameTime"/>, physics, delayed calls) is scaled by
/// <see cref="TimeScale"/>: 0 freezes it, 0.2 is slow motion.
/// </summary>
public static class Time
{
    /// <summary>The fixed physics step, in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A longer real frame is clamped to this, so a stall does not fling the car.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Physics steps run per frame at most; the rest of a long frame is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    private static float _timeScale = 1f;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled time of this frame; inside physics-step hooks it is <see cref="FixedDeltaTime"/>.</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of scaled game time since the host started.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Seconds of real (unscaled) time since the host started.</summary>
    public static double RealTime { get; internal set; }

    public static long FrameCount { get; internal set; }

    /// <summary>How far the render is between the last two physics steps (0..1), for pose interpolation.</summary>
    public static float InterpolationAlpha { get; internal set; }

    /// <summary>True while physics-step hooks and the solver run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0f;
        GameTime = RealTime = 0;
        FrameCount = 0;
        InterpolationAlpha = 0f;
        InFixedStep = false;
    }
}
