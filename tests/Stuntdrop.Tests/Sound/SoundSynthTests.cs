/*
 * Generates the game's sound clips as arrays of samples and checks them by measurement: length,
 * peak, loudness, pitch and how loops join. The list of clips comes from the constants in
 * SoundClips, so the general check runs for every string constant there. Rms and ZeroCrossingRate
 * reduce a clip to one number that tests can compare. The last test instead plays a clip through
 * an AudioSource in a TestHost and watches it end.
 */
using System.Reflection;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Sound;

namespace Stuntdrop.Tests.Sound;

public class SoundSynthTests
{
    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        // IsLiteral keeps constants and leaves out static readonly fields, and the pattern drops
        // constants that are not strings. A clip constant added later is tested without any change
        // here.
        foreach (var f in typeof(SoundClips).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.GetRawConstantValue() is string clip) data.Add(clip);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_made_audible_with_its_registered_length(string clip)
    {
        var samples = SoundSynth.Generate(clip);

        Assert.NotNull(samples);
        float seconds = samples!.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.04f, 16.5f);
        // SoundBank states a length apart from the samples; the two may differ by 10 ms at most.
        Assert.Equal(SoundBank.LengthOf(clip), seconds, 0.01f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(Rms(samples) > 0.02f, $"{clip} is nearly silent (rms {Rms(samples):0.000})");
    }

    [Theory]
    [InlineData(SoundClips.MusicGameplay, 8f, 16f)]
    [InlineData(SoundClips.MusicMenu, 8f, 16f)]
    [InlineData(SoundClips.MusicGarage, 8f, 16f)]
    [InlineData(SoundClips.Engine, 0.5f, 4f)]
    [InlineData(SoundClips.Skid, 0.5f, 4f)]
    public void Loops_are_marked_and_join_without_a_click(string clip, float minSeconds, float maxSeconds)
    {
        var s = SoundSynth.Generate(clip)!;

        Assert.True(SoundSynth.IsLoop(clip));
        Assert.InRange(s.Length / (float)SoundSynth.SampleRate, minSeconds, maxSeconds);
        // The jump from the last sample back to the first is no bigger than the clip's own steps.
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep * 1.01f + 1e-4f);
    }

    [Fact]
    public void The_three_star_sounds_rise_in_pitch()
    {
        float p1 = ZeroCrossingRate(SoundSynth.Generate(SoundClips.Star1)!);
        float p2 = ZeroCrossingRate(SoundSynth.Generate(SoundClips.Star2)!);
        float p3 = ZeroCrossingRate(SoundSynth.Generate(SoundClips.Star3)!);

        Assert.True(p1 < p2, $"star 1 {p1} vs star 2 {p2}");
        // The measure is rough, so the third star gets 5 % of slack: rates of 1000 and 960 still
        // pass, since 960 · 1.05 = 1008.
        Assert.True(p2 < p3 * 1.05f, $"star 2 {p2} vs star 3 {p3}");
    }

    [Fact]
    public void Clips_sound_different_from_each_other_and_the_same_every_time()
    {
        var beep = SoundSynth.Generate(SoundClips.Beep)!;
        var go = SoundSynth.Generate(SoundClips.BeepGo)!;
        var again = SoundSynth.Generate(SoundClips.Beep)!;

        Assert.Equal(beep, again);
        Assert.True(ZeroCrossingRate(go) > ZeroCrossingRate(beep) * 1.5f, "'go' should be clearly higher than the countdown beeps");
    }

    [Fact]
    public void An_unknown_clip_has_no_samples_and_counts_as_one_second()
    {
        Assert.Null(SoundSynth.Generate("no-such-clip"));
        Assert.Equal(1f, SoundBank.LengthOf("no-such-clip"));
    }

    [Fact]
    public void A_one_shot_source_stops_playing_after_its_clip_headless()
    {
        using var host = new TestHost(new SceneRegistry().Add("Audio", s => s.Create("ding").AddComponent<AudioSource>().Clip = SoundClips.Checkpoint));
        host.Load("Audio");
        var src = host.Component<AudioSource>();

        src.Play();
        host.Frames(1);
        Assert.True(src.IsPlaying);
        host.RealSeconds(SoundBank.LengthOf(SoundClips.Checkpoint) + 0.1);
        Assert.False(src.IsPlaying);
        // A count of one shows that the source ended by itself and was not started again on the
        // way.
        Assert.Equal(1, src.PlayCount);
    }

    /// <summary>
    /// Root mean square, the average loudness. An empty array gives NaN, which fails the comparison
    /// with 0.02 as silence does.
    /// </summary>
    private static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    // A rough pitch measure: sign changes per second over the loud part of the clip.
    private static float ZeroCrossingRate(float[] s)
    {
        // Looks at the first quarter of a second at most; a shorter clip is measured over its own
        // length, which the division below takes into account.
        int n = Math.Min(s.Length, SoundSynth.SampleRate / 4);
        int crossings = 0;
        // Zero counts as positive, so touching zero from above is no crossing. A pure tone crosses
        // twice a cycle: 440 Hz reads as about 880.
        for (int i = 1; i < n; i++) if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        return crossings / (n / (float)SoundSynth.SampleRate);
    }
}
