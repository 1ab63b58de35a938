namespace Stuntdrop.Engine;

/// <summary>
/// The game's sound bank, made from code at start-up (the game ships no audio files): a length, a loop
/// flag and a generator for every clip of <see cref="SoundClips"/>. Generating is pure C# and safe on
/// any thread; the desktop backend hands the samples to the audio device, the headless host only needs
/// the lengths (registered in <see cref="SoundBank"/>).
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    private sealed record ClipSpec(float Seconds, bool Loop, Func<SynthKit, float[]> Make);

    private static readonly Dictionary<string, ClipSpec> Specs = new(StringComparer.Ordinal)
    {
        [SoundClips.MusicGameplay] = new(GameplayBars * 4 * 60f / GameplayBpm, true, GameplayMusic),
        [SoundClips.MusicMenu] = new(MenuBars * 4 * 60f / MenuBpm, true, MenuMusic),
        [SoundClips.MusicGarage] = new(GarageBars * 4 * 60f / GarageBpm, true, GarageMusic),
        [SoundClips.Beep] = new(0.32f, false, Beep),
        [SoundClips.BeepGo] = new(0.8f, false, BeepGo),
        [SoundClips.Click] = new(0.07f, false, Click),
        [SoundClips.ClickBack] = new(0.09f, false, ClickBack),
        [SoundClips.Checkpoint] = new(0.9f, false, Checkpoint),
        [SoundClips.Star1] = new(0.7f, false, k => Star(k, 0)),
        [SoundClips.Star2] = new(0.75f, false, k => Star(k, 1)),
        [SoundClips.Star3] = new(1.1f, false, k => Star(k, 2)),
        [SoundClips.NitroPad] = new(0.8f, false, NitroPad),
        [SoundClips.NitroBoost] = new(1.4f, false, NitroBoost),
        [SoundClips.Fanfare] = new(2.6f, false, Fanfare),
        [SoundClips.Fail] = new(2.2f, false, Fail),
        [SoundClips.TimeWarning] = new(0.14f, false, TimeWarning),
        [SoundClips.Coin] = new(0.35f, false, Coin),
        [SoundClips.Buy] = new(0.8f, false, Buy),
        [SoundClips.NoMoney] = new(0.5f, false, NoMoney),
        [SoundClips.Engine] = new(1f, true, Engine),
        [SoundClips.Skid] = new(1f, true, Skid),
        [SoundClips.Whoosh] = new(0.75f, false, Whoosh),
        [SoundClips.Splash] = new(1.1f, false, Splash),
        [SoundClips.Reward] = new(1.4f, false, Reward),
    };

    /// <summary>Every clip name the bank makes.</summary>
    public static IReadOnlyCollection<string> Clips => Specs.Keys;

    public static bool Has(string clip) => Specs.ContainsKey(clip);

    /// <summary>Length in seconds at pitch 1 (1 for an unknown clip).</summary>
    public static float LengthOf(string clip) => Specs.TryGetValue(clip, out var s) ? s.Seconds : 1f;

    /// <summary>True for clips made to repeat seamlessly (music, engine, skid).</summary>
    public static bool IsLoop(string clip) => Specs.TryGetValue(clip, out var s) && s.Loop;

    /// <summary>Makes the mono samples (−1..1) of a clip; null for an unknown clip. Takes up to a few tenths of a second for music.</summary>
    public static float[]? Generate(string clip)
    {
        if (!Specs.TryGetValue(clip, out var spec)) return null;
        var kit = new SynthKit(spec.Seconds, spec.Loop, SeedOf(clip));
        return spec.Make(kit);
    }

    // The same clip sounds the same in every run.
    private static int SeedOf(string clip)
    {
        uint h = 2166136261;
        foreach (char c in clip) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    /// <summary>16-bit PCM of samples in −1..1.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
        return pcm;
    }
}
