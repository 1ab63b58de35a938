using System.Collections.Concurrent;

namespace Stuntdrop.Engine.Sound;

/// <summary>
/// The sound bank made from code (the game ships no audio files): a length, a loop flag and a generator
/// for every clip the game registers at start-up, before the first host. Generating is pure C# and safe
/// on any thread; the desktop backend hands the samples to the audio device, the headless host only needs
/// the lengths (registered in <see cref="SoundBank"/>).
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private sealed record ClipSpec(float Seconds, bool Loop, Func<SynthKit, float[]> Make);

    private static readonly ConcurrentDictionary<string, ClipSpec> Specs = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) a clip made by <paramref name="make"/>, <paramref name="seconds"/> long. Any thread.</summary>
    public static void Register(string clip, float seconds, bool loop, Func<SynthKit, float[]> make)
    {
        Specs[clip] = new ClipSpec(seconds, loop, make);
        SoundBank.Register(clip, seconds);
    }

    /// <summary>Every clip name the bank makes.</summary>
    public static IReadOnlyCollection<string> Clips => Specs.Keys.ToArray();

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
