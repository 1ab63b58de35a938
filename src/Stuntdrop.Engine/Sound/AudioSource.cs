using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Sound;

/// <summary>
/// A sound source: plays one synthesised clip of the sound bank with a volume, pitch and loop flag.
/// The audio backend reads every source each frame and voices it under the master volume; without a
/// device (or headless) sources still keep their state, so the game's logic is the same.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>Name of the clip in the sound bank (e.g. "engine", "countdown-beep").</summary>
    public string Clip = "";
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    /// <summary>Music sources are voiced on the music bus (the settings' music volume is applied by the game).</summary>
    public bool IsMusic;
    /// <summary>Keeps sounding when the master volume is 0 (e.g. the failure jingle).</summary>
    public bool IgnoreMasterVolume;
    /// <summary>Keeps sounding while the host holds the game (the sound of what covers it, a full-screen ad's).</summary>
    public bool HeardWhenHeld;

    public float Volume { get => _volume; set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a one-shot clip.</summary>
    public bool IsPlaying => _playing && (Loop || Time.RealTime < _endsAt);

    /// <summary>Number of times <see cref="Play"/> was called (tests and the backend use it).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds of real time since the last <see cref="Play"/>.</summary>
    public float PlayingFor => (float)(Time.RealTime - _startedAt);

    private bool _playing;
    private double _startedAt;
    private double _endsAt;

    public void Play()
    {
        _playing = true;
        PlayCount++;
        _startedAt = Time.RealTime;
        _endsAt = _startedAt + SoundBank.LengthOf(Clip) / Math.Max(0.05f, Pitch);
    }

    public void Stop() => _playing = false;

    public override void Start()
    {
        if (PlayOnAwake && !_playing) Play();
    }

    public override void OnDisable() => _playing = false;
}
