namespace Stuntdrop.Engine.Sound;

/// <summary>The global output volume (0..1) that every sound source is multiplied by.</summary>
public static class Audio
{
    private static float _master = 1f;

    public static float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the host holds the game (<see cref="Stuntdrop.Engine.Hosting.GameHost.HoldGame"/>): every source but the
    /// cover's own (<see cref="AudioSource.HeardWhenHeld"/>) is silent, whatever the master volume, which stays
    /// as the game set it.</summary>
    public static bool Held { get; internal set; }

    /// <summary>The volume a source sounds at now: its own, under the master volume unless it ignores it.</summary>
    public static float VolumeOf(AudioSource source) =>
        Held && !source.HeardWhenHeld ? 0f : source.Volume * (source.IgnoreMasterVolume ? 1f : _master);

    /// <summary>False when there is no audio device (or headless): the game runs silent.</summary>
    public static bool DeviceAvailable { get; internal set; }

    internal static void Reset()
    {
        _master = 1f;
        Held = false;
    }
}
