using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Sound;

public static partial class GameSounds
{
    /// <summary>Countdown beep (3, 2, 1): a clean mid tone.</summary>
    private static float[] Beep(SynthKit k)
    {
        k.Bell(0, 0.22f, 79, 0.7f, 2f, 0.6f, 6f);
        k.Glide(0, 0.25f, 784, 784, 0.35f, 8f, 0.3f);
        return k.Finish(0.85f);
    }

    /// <summary>Countdown "go": an octave higher, brighter and longer.</summary>
    private static float[] BeepGo(SynthKit k)
    {
        k.Bell(0, 0.6f, 91, 0.6f, 2f, 0.8f, 3f);
        k.Glide(0, 0.7f, 1568, 1568, 0.3f, 3f, 0.4f);
        k.Glide(0, 0.7f, 784, 784, 0.25f, 3f, 0.2f);
        return k.Finish(0.9f);
    }

    private static float[] Click(SynthKit k)
    {
        k.Glide(0, 0.05f, 2200, 1400, 0.6f, 60f);
        k.NoiseSweep(0, 0.02f, _ => 4000, x => 1 - x, 0.5f, 0.6f);
        return k.Finish(0.7f);
    }

    private static float[] ClickBack(SynthKit k)
    {
        k.Glide(0, 0.08f, 1300, 650, 0.6f, 40f);
        k.NoiseSweep(0, 0.02f, _ => 2500, x => 1 - x, 0.5f, 0.5f);
        return k.Finish(0.7f);
    }

    /// <summary>Checkpoint: a two-note bell chime, rising.</summary>
    private static float[] Checkpoint(SynthKit k)
    {
        k.Bell(0, 0.3f, 88, 0.5f);
        k.Bell(0.11f, 0.6f, 95, 0.5f);
        return k.Finish(0.85f);
    }

    /// <summary>The three result stars, each a step higher; the third rings on with a chord.</summary>
    private static float[] Star(SynthKit k, int which)
    {
        int[] notes = [84, 88, 91];
        int n = notes[which];
        k.Bell(0, 0.4f, n, 0.55f, 2f, 1.4f, 4f);
        k.Bell(0.05f, 0.3f, n + 12, 0.2f, 3f, 1f, 6f);
        for (int i = 0; i < 5 + which * 2; i++) k.Bell(0.08f + i * 0.045f, 0.05f, n + 12 + (i % 3) * 4, 0.06f, 1.5f, 0.5f, 12f);
        if (which == 2)
        {
            k.Bell(0.15f, 0.7f, n - 5, 0.25f, 2f, 1f, 2.5f);
            k.Bell(0.15f, 0.7f, n - 12, 0.25f, 2f, 1f, 2.5f);
        }
        return k.Finish(0.85f);
    }

    /// <summary>Nitro pad: a rising power-up sweep.</summary>
    private static float[] NitroPad(SynthKit k)
    {
        k.Glide(0, 0.7f, 220, 880, 0.35f, 0f, 0.5f);
        k.Glide(0.05f, 0.7f, 330, 1320, 0.15f, 0f, 0.3f);
        k.NoiseSweep(0, 0.8f, x => 400 + 5000 * x, x => MathF.Sin(x * MathF.PI), 0.4f, 0.7f);
        return k.Finish(0.85f);
    }

    /// <summary>Nitro boost: a jet roar with a low rumble, swelling then fading.</summary>
    private static float[] NitroBoost(SynthKit k)
    {
        k.NoiseSweep(0, 1.4f, x => 700 + 1800 * MathF.Sin(x * MathF.PI), x => MathF.Min(1, x * 8) * (1 - x), 0.9f, 1f);
        k.NoiseSweep(0, 1.4f, _ => 120, x => MathF.Min(1, x * 10) * (1 - x), 0.5f, 1.2f);
        k.Glide(0, 1.3f, 70, 55, 0.35f, 1.5f, 0.5f);
        return k.Finish(0.9f);
    }

    /// <summary>Level complete: a brass fanfare, C-E-G then a held C major chord over a drum roll.</summary>
    private static float[] Fanfare(SynthKit k)
    {
        k.Brass(0, 0.14f, 72, 0.3f);
        k.Brass(0.16f, 0.14f, 76, 0.3f);
        k.Brass(0.32f, 0.14f, 79, 0.3f);
        k.Brass(0.5f, 1.6f, 84, 0.3f);
        k.Brass(0.5f, 1.6f, 79, 0.22f);
        k.Brass(0.5f, 1.6f, 76, 0.22f);
        k.Brass(0.5f, 1.6f, 72, 0.22f);
        for (int i = 0; i < 12; i++) k.Snare(i * 0.04f, 0.08f + i * 0.01f);
        k.Kick(0.5f, 0.8f);
        k.Snare(0.5f, 0.4f);
        for (int i = 0; i < 8; i++) k.Bell(0.55f + i * 0.06f, 0.1f, 96 + i % 4 * 2, 0.05f, 1.5f, 0.6f, 8f);
        return k.Finish(0.9f);
    }

    /// <summary>Level failed: a sad trombone, four falling notes, the last one wobbling.</summary>
    private static float[] Fail(SynthKit k)
    {
        k.Brass(0, 0.32f, 67, 0.35f);
        k.Brass(0.4f, 0.32f, 66, 0.35f);
        k.Brass(0.8f, 0.32f, 65, 0.35f);
        int s0 = (int)(1.2f * SynthKit.Rate);
        int n = (int)(0.95f * SynthKit.Rate);
        float f = SynthKit.MidiToHz(64);
        double ph = 0;
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthKit.Rate;
            ph += f * (1 + 0.03f * MathF.Sin(t * 40f) - 0.04f * t) / SynthKit.Rate;
            float x = SynthKit.Saw(ph);
            float cutoff = 600 + 1500 * (0.5f + 0.5f * MathF.Sin(t * 40f));
            y += (1 - MathF.Exp(-MathF.Tau * cutoff / SynthKit.Rate)) * (x - y);
            k.Add(s0 + i, 0.4f * y * MathF.Min(1, t * 30) * MathF.Max(0, 1 - t / 0.95f));
        }
        return k.Finish(0.85f);
    }

    /// <summary>Time running out: a short woodblock tick.</summary>
    private static float[] TimeWarning(SynthKit k)
    {
        k.Glide(0, 0.12f, 1250, 1150, 0.6f, 45f);
        k.Glide(0, 0.06f, 2600, 2500, 0.25f, 80f);
        return k.Finish(0.8f);
    }

    /// <summary>Coin pickup: the classic two-step square blip.</summary>
    private static float[] Coin(SynthKit k)
    {
        k.Glide(0, 0.07f, 988, 988, 0.35f, 0f, 1f);
        k.Glide(0.07f, 0.28f, 1319, 1319, 0.35f, 9f, 1f);
        return k.Finish(0.75f);
    }

    /// <summary>Purchase: a rising chime arpeggio with a coin sparkle.</summary>
    private static float[] Buy(SynthKit k)
    {
        int[] notes = [76, 80, 83, 88];
        for (int i = 0; i < notes.Length; i++) k.Bell(i * 0.07f, 0.3f, notes[i], 0.35f, 2f, 1.2f, 4f);
        k.Glide(0.3f, 0.25f, 1976, 1976, 0.12f, 10f, 1f);
        return k.Finish(0.85f);
    }

    /// <summary>Not enough coins: two low buzzes.</summary>
    private static float[] NoMoney(SynthKit k)
    {
        k.Glide(0, 0.16f, 165, 150, 0.4f, 0f, 1f);
        k.Glide(0.22f, 0.22f, 150, 130, 0.4f, 0f, 1f);
        return k.Finish(0.7f);
    }

    /// <summary>
    /// Engine loop at pitch 1: a 40 Hz firing rhythm with growling harmonics and a little exhaust noise.
    /// Every partial repeats exactly within the second, so the loop has no seam; the game raises the pitch with rpm.
    /// </summary>
    private static float[] Engine(SynthKit k)
    {
        const float f0 = 40f;
        var take = new SynthKit(1f + 0.1f, false, 17);
        int n = take.Length;
        float noiseLp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SynthKit.Rate;
            float x = 0;
            for (int h = 1; h <= 10; h++)
            {
                float amp = h switch { 1 => 0.6f, 2 => 1f, 3 => 0.55f, 4 => 0.45f, 6 => 0.3f, _ => 0.15f / h };
                x += amp * MathF.Sin(MathF.Tau * f0 * h * t + h * 0.7f);
            }
            float firing = MathF.Pow(0.5f + 0.5f * MathF.Sin(MathF.Tau * f0 * 2 * t), 3);
            noiseLp += 0.2f * (take.Noise() - noiseLp);
            take.Buffer[i] = 0.5f * x + 1.2f * noiseLp * firing;
        }
        k.CrossfadeTail(take.Buffer);
        return k.Finish(0.7f);
    }

    /// <summary>Tyre skid: a squealing band of noise with a slow warble, looped.</summary>
    private static float[] Skid(SynthKit k)
    {
        var take = new SynthKit(1.15f, false, 23);
        take.NoiseSweep(0, 1.15f, x => 1700 + 250 * MathF.Sin(x * 23f), _ => 1f, 0.08f, 1f);
        take.NoiseSweep(0, 1.15f, x => 900 + 100 * MathF.Sin(x * 13f), _ => 1f, 0.3f, 0.4f);
        k.CrossfadeTail(take.Buffer);
        return k.Finish(0.6f);
    }

    /// <summary>Whoosh: air rushing past, a band sweeping up and back down.</summary>
    private static float[] Whoosh(SynthKit k)
    {
        k.NoiseSweep(0, 0.75f, x => 300 + 2600 * MathF.Sin(x * MathF.PI), x => MathF.Pow(MathF.Sin(x * MathF.PI), 2), 0.6f, 1f);
        return k.Finish(0.8f);
    }

    /// <summary>Splash: a noisy burst that darkens, then a few bubbles.</summary>
    private static float[] Splash(SynthKit k)
    {
        k.NoiseSweep(0, 1f, x => 3000 * MathF.Pow(1 - x, 2) + 200, x => MathF.Min(1, x * 40) * MathF.Pow(1 - x, 2), 0.5f, 1.2f);
        k.NoiseSweep(0, 0.4f, _ => 500, x => 1 - x, 0.4f, 0.6f);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.25f + i * 0.11f + k.Random01() * 0.05f;
            float f = 350 + k.Random01() * 500;
            k.Glide(at, 0.06f, f, f * 2.2f, 0.12f, 30f);
        }
        return k.Finish(0.85f);
    }

    /// <summary>Reward: a sparkling major arpeggio that rings on.</summary>
    private static float[] Reward(SynthKit k)
    {
        int[] notes = [72, 76, 79, 84, 88, 91];
        for (int i = 0; i < notes.Length; i++) k.Bell(i * 0.08f, 0.5f, notes[i], 0.3f, 2f, 1.3f, 2.5f);
        k.NoiseSweep(0.3f, 1f, _ => 7000, x => (1 - x) * 0.6f, 0.3f, 0.3f);
        k.Bell(0.5f, 0.8f, 84, 0.2f, 1f, 0.5f, 2f);
        return k.Finish(0.85f);
    }
}
