namespace Stuntdrop.Engine;

/// <summary>The global output volume (0..1) that every sound source is multiplied by.</summary>
public static class Audio
{
    private static float _master = 1f;

    public static float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False when there is no audio device (or headless): the game runs silent.</summary>
    public static bool DeviceAvailable { get; internal set; }

    internal static void Reset() => _master = 1f;
}
