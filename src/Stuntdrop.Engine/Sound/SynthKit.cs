/*
 * Renders one sound clip into a mono float buffer. The constructor sizes the buffer and seeds the
 * random source; each instrument then computes its own samples and mixes them in through Add, so
 * voices may overlap and come in any order of start time. CrossfadeTail overwrites the buffer and
 * belongs before the voices, while Finish levels the mix in place and belongs last. Noise-based
 * voices draw from one shared random sequence, so the order of calls affects how they sound. A kit
 * is meant for one thread, because buffer and random source are mutable and unlocked.
 */
namespace Stuntdrop.Engine.Sound;

/// <summary>
/// Small building blocks for the synthesised sounds: oscillators, envelopes, filters and a note
/// writer that wraps around the end of a looping buffer, so a note's tail continues at the start.
/// </summary>
public sealed class SynthKit
{
    public const int Rate = SoundSynth.SampleRate;

    private readonly Random _random;

    public SynthKit(float seconds, bool loop, int seed)
    {
        // At least one sample, so the modulo by Length in Add cannot divide by zero. The cast
        // truncates: 0.5 s gives 22050 samples.
        Buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        Loop = loop;
        _random = new Random(seed);
    }

    public float[] Buffer { get; }
    public bool Loop { get; }
    public int Length => Buffer.Length;

    /// <summary>
    /// Uniform noise in −1..1. Each call advances the sequence shared with Random01, so an extra
    /// draw changes all later noise of the clip.
    /// </summary>
    public float Noise() => (float)(_random.NextDouble() * 2 - 1);

    public float Random01() => (float)_random.NextDouble();

    /// <summary>Adds a sample at index <paramref name="i"/>; loops wrap around, one-shots drop what falls past the end.</summary>
    public void Add(int i, float v)
    {
        // The remainder keeps the sign of i in C#, hence the second step: with Length 100, −3
        // becomes 97 and 250 becomes 50.
        if (Loop) Buffer[((i % Length) + Length) % Length] += v;
        else if (i >= 0 && i < Length) Buffer[i] += v;
    }

    /// <summary>
    /// Equal temperament around note 69 = 440 Hz; 12 notes double the frequency, so 81 gives 880
    /// Hz.
    /// </summary>
    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Phase counts cycles, not radians, here and in the other oscillators. The saw starts at 0,
    /// reaches 0.5 at phase 0.25 and jumps to −1 at 0.5.
    /// </summary>
    public static float Saw(double phase) => (float)(2 * (phase - Math.Floor(phase + 0.5)));
    public static float Square(double phase, float duty = 0.5f) => phase - Math.Floor(phase) < duty ? 1f : -1f;
    /// <summary>
    /// Peaks at whole phases: 1 at phase 0, 0 at 0.25, −1 at 0.5.
    /// </summary>
    public static float Triangle(double phase) => 1f - 4f * MathF.Abs((float)(phase - Math.Floor(phase + 0.5)));
    public static float Sine(double phase) => MathF.Sin((float)(phase * Math.Tau));

    /// <summary>Attack–decay–sustain–release level at time t of a note held for <paramref name="hold"/> seconds.</summary>
    public static float Adsr(float t, float hold, float a, float d, float s, float r)
    {
        if (t < 0) return 0;
        float level;
        // A zero attack or decay skips its branch, so neither divides by zero.
        if (t < a) level = t / a;
        else if (t < a + d) level = 1 - (1 - s) * (t - a) / d;
        else level = s;
        if (t > hold)
        {
            // Release starts from the level reached at hold, which avoids a jump when a note ends
            // early. With a 0.005, d 0.12, s 0.55, r 0.2 and hold 0.065 that level is 0.775,
            // halved 0.1 s later.
            float held = hold < a ? hold / a : hold < a + d ? 1 - (1 - s) * (hold - a) / d : s;
            float k = 1 - (t - hold) / r;
            return k <= 0 ? 0 : held * k;
        }
        return level;
    }

    /// <summary>Normalises the buffer to the given peak and softens the very start and end of one-shots.</summary>
    public float[] Finish(float peak)
    {
        // The floor keeps the division below finite for a silent buffer.
        float max = 1e-6f;
        for (int i = 0; i < Length; i++) max = MathF.Max(max, MathF.Abs(Buffer[i]));
        float g = peak / max;
        // Tanh rounds off the loud samples. The loudest one ends at tanh(1.1·peak)/tanh(1.1): 1
        // for a peak of 1, about 0.63 for 0.5.
        for (int i = 0; i < Length; i++) Buffer[i] = MathF.Tanh(Buffer[i] * g * 1.1f) / MathF.Tanh(1.1f);
        if (!Loop)
        {
            // About 5 ms (220 samples), or a quarter of a shorter clip. Loops skip this, as it
            // would leave a dip at the seam.
            int fade = Math.Min(Length / 4, Rate / 200);
            for (int i = 0; i < fade; i++)
            {
                float k = i / (float)fade;
                Buffer[i] *= k;
                Buffer[Length - 1 - i] *= k;
            }
        }
        // The kit's own array, not a copy; a second Finish would shape the samples again.
        return Buffer;
    }

    /// <summary>Makes a noisy loop seamless: <paramref name="take"/> is longer than this buffer, and what runs
    /// past the end is cross-faded into the start.</summary>
    public void CrossfadeTail(float[] take)
    {
        // The take must be at least as long as the buffer, or the copy below runs out of range; at
        // equal length nothing is blended.
        int overlap = Math.Min(Length, take.Length - Length);
        for (int i = 0; i < Length; i++) Buffer[i] = take[i];
        for (int i = 0; i < overlap; i++)
        {
            float k = i / (float)overlap;
            // At i = 0 this is take[Length], the sample that follows the buffer's last one, so the
            // loop point is continuous.
            Buffer[i] = take[i] * k + take[Length + i] * (1 - k);
        }
    }

    // Instruments ----------------------------------------------------------------------------------

    /// <summary>A plucked lead: saw and square through a closing low-pass.</summary>
    public void Lead(float start, float dur, float midi, float gain, float bright = 1f)
    {
        float f = MidiToHz(midi);
        int s0 = (int)(start * Rate);
        // The extra 0.25 s leaves room for the 0.2 s release; the other enveloped voices extend
        // their length likewise.
        int n = (int)((dur + 0.25f) * Rate);
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            double ph = f * t;
            float vib = 1 + 0.004f * MathF.Sin(t * 33f) * MathF.Min(1, t * 3);
            float x = 0.6f * Saw(ph * vib) + 0.4f * Square(ph * vib * 1.003);
            float cutoff = 600 + 5000 * bright * MathF.Exp(-t * 6);
            // One-pole low-pass. The exponential keeps the coefficient between 0 and 1 for any
            // positive cutoff: about 0.55 at 5600 Hz, where bright 1 starts, and 0.08 near 600 Hz.
            y += (1 - MathF.Exp(-MathF.Tau * cutoff / Rate)) * (x - y);
            Add(s0 + i, y * gain * Adsr(t, dur, 0.005f, 0.12f, 0.55f, 0.2f));
        }
    }

    /// <summary>A round bass: square and sine an octave apart, low-passed.</summary>
    public void Bass(float start, float dur, float midi, float gain)
    {
        float f = MidiToHz(midi);
        int s0 = (int)(start * Rate);
        int n = (int)((dur + 0.08f) * Rate);
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = 0.55f * Square(f * t) + 0.8f * Sine(f * 0.5 * t);
            float cutoff = 300 + 1200 * MathF.Exp(-t * 10);
            y += (1 - MathF.Exp(-MathF.Tau * cutoff / Rate)) * (x - y);
            Add(s0 + i, y * gain * Adsr(t, dur, 0.004f, 0.08f, 0.7f, 0.06f));
        }
    }

    /// <summary>A soft pad: three detuned saws, slow attack, dark.</summary>
    public void Pad(float start, float dur, float midi, float gain)
    {
        float f = MidiToHz(midi);
        int s0 = (int)(start * Rate);
        int n = (int)((dur + 0.6f) * Rate);
        float y = 0, y2 = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The phase offsets keep the three saws from starting in step.
            float x = Saw(f * t) + Saw(f * 1.006 * t + 0.3) + Saw(f * 0.994 * t + 0.7);
            float a = 1 - MathF.Exp(-MathF.Tau * 1400f / Rate);
            y += a * (x - y);
            // A second pole in series makes the roll-off steeper.
            y2 += a * (y - y2);
            Add(s0 + i, y2 * gain * 0.33f * Adsr(t, dur, 0.25f, 0.3f, 0.8f, 0.5f));
        }
    }

    /// <summary>A bell or electric piano: two-operator FM with an exponential decay.</summary>
    public void Bell(float start, float dur, float midi, float gain, float ratio = 3.5f, float index = 2.2f, float decay = 3f)
    {
        float f = MidiToHz(midi);
        int s0 = (int)(start * Rate);
        // Decay divides here, so it must be above zero.
        int n = (int)((dur + 1.2f / decay * 3) * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * decay) * MathF.Min(1, t * 400);
            // Past dur an extra linear fade reaches silence within 0.25 s.
            if (t > dur) env *= MathF.Max(0, 1 - (t - dur) * 4);
            // The modulation fades faster than the level, so the tone grows purer as it rings.
            float mod = index * MathF.Exp(-t * decay * 1.5f) * Sine(f * ratio * t);
            Add(s0 + i, gain * env * MathF.Sin((float)(Math.Tau * f * t) + mod));
        }
    }

    /// <summary>A brass stab: saw through a low-pass that opens with the note.</summary>
    public void Brass(float start, float dur, float midi, float gain)
    {
        float f = MidiToHz(midi);
        int s0 = (int)(start * Rate);
        int n = (int)((dur + 0.2f) * Rate);
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float vib = 1 + 0.006f * MathF.Sin(t * 34f) * MathF.Min(1, t * 2);
            float x = Saw(f * t * vib) + 0.5f * Saw(f * 1.004 * t);
            float cutoff = 500 + 3500 * MathF.Min(1, t * 12) * (0.6f + 0.4f * MathF.Exp(-t * 3));
            y += (1 - MathF.Exp(-MathF.Tau * cutoff / Rate)) * (x - y);
            Add(s0 + i, y * gain * Adsr(t, dur, 0.03f, 0.1f, 0.8f, 0.15f));
        }
    }

    public void Kick(float start, float gain)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(0.35f * Rate);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = 45 + 110 * MathF.Exp(-t * 28);
            // Phase is summed per sample because the pitch falls from 155 Hz towards 45 Hz; f · t
            // would misplace the pitch while f changes.
            ph += f / Rate;
            Add(s0 + i, gain * MathF.Exp(-t * 9) * Sine(ph));
        }
    }

    public void Snare(float start, float gain)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(0.22f * Rate);
        float lp = 0, prev = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float noise = Noise();
            lp += 0.5f * (noise - lp);
            float hp = noise - prev * 0.6f;
            prev = noise;
            float tone = Sine(185 * t) * MathF.Exp(-t * 30);
            Add(s0 + i, gain * (0.7f * (lp + hp * 0.3f) * MathF.Exp(-t * 18) + 0.5f * tone));
        }
    }

    public void Hat(float start, float gain, float length = 0.04f)
    {
        int s0 = (int)(start * Rate);
        int n = (int)((length + 0.02f) * Rate);
        float prev = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float noise = Noise();
            // Differencing neighbouring samples removes the low frequencies.
            float hp = noise - prev;
            prev = noise;
            Add(s0 + i, gain * 0.5f * hp * MathF.Exp(-t / length * 3));
        }
    }

    /// <summary>A hand clap: three quick noise bursts and a tail.</summary>
    public void Clap(float start, float gain)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(0.2f * Rate);
        float bp = 0, lp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Bursts restart at 0, 10 and 20 ms, each down to about 5% before the next; the slower
            // tail starts at 30 ms.
            float burst = t < 0.03f ? MathF.Exp(-(t % 0.01f) * 300) : MathF.Exp(-(t - 0.03f) * 25);
            float noise = Noise();
            lp += 0.35f * (noise - lp);
            bp = noise - lp;
            Add(s0 + i, gain * bp * burst);
        }
    }

    /// <summary>Noise through a state-variable band-pass whose centre and level follow the given curves (0..1 of the length).</summary>
    public void NoiseSweep(float start, float dur, Func<float, float> centreHz, Func<float, float> level, float q = 0.7f, float gain = 1f)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(dur * Rate);
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            // The cap at Rate / 6 holds f to at most 1, which keeps the filter stable.
            float f = 2 * MathF.Sin(MathF.PI * MathF.Min(centreHz(k), Rate / 6f) / Rate);
            float x = Noise();
            low += f * band;
            float high = x - low - q * band;
            band += f * high;
            Add(s0 + i, gain * band * level(k));
        }
    }

    /// <summary>A sine whose pitch glides between two frequencies.</summary>
    public void Glide(float start, float dur, float fromHz, float toHz, float gain, float decay = 0f, float square = 0f)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(dur * Rate);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            float t = i / (float)Rate;
            // Equal times give equal ratios: 200 to 800 Hz passes 400 Hz halfway. Both frequencies
            // must be above zero.
            float f = fromHz * MathF.Pow(toHz / fromHz, k);
            ph += f / Rate;
            // A 3 ms rise and a fade over the last 5% prevent clicks; decay 0 means no further
            // decay.
            float env = MathF.Min(1, t * 300) * MathF.Min(1, (1 - k) * 20) * (decay > 0 ? MathF.Exp(-t * decay) : 1);
            float x = (1 - square) * Sine(ph) + square * 0.6f * Square(ph);
            Add(s0 + i, gain * env * x);
        }
    }
}
