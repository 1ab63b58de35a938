/*
 * Composes the three music loops of the sound bank, for driving, menu and garage. Each method
 * turns its tempo into seconds per beat, walks the bars, looks up that bar's chord in its table
 * and places every note at an absolute time on the kit it is given. Finish comes last and its
 * result is returned as the clip. Register derives the clip lengths from the same bar and tempo
 * constants.
 */
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Sound;

public static partial class GameSounds
{
    /// <summary>
    /// Bars and tempo set both the note times and the registered length: 8 bars of 4 beats at 136
    /// give about 14.1 seconds. Each chord table needs at least as many entries as its bar count,
    /// or the bar loop indexes past its end.
    /// </summary>
    private const int GameplayBars = 8, GameplayBpm = 136;
    private const int MenuBars = 8, MenuBpm = 124;
    private const int GarageBars = 4, GarageBpm = 96;

    // Chords as MIDI notes of the root-position triad (or seventh) per bar.
    private static readonly int[][] GameplayChords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]];
    private static readonly int[][] MenuChords = [[48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [53, 57, 60], [55, 59, 62]];
    /// <summary>
    /// Four notes per bar here: the bass uses the first three, the bells play all four.
    /// </summary>
    private static readonly int[][] GarageChords = [[50, 53, 57, 60], [55, 59, 62, 65], [48, 52, 55, 59], [57, 60, 64, 67]];

    /// <summary>Driving music: A minor, four on the floor, a busy bass and a lead hook in the second half.</summary>
    private static float[] GameplayMusic(SynthKit k)
    {
        float beat = 60f / GameplayBpm, bar = beat * 4, s16 = beat / 4;
        // Sixteen eighth notes, enough for two bars.
        int[] hook = [76, 74, 72, 74, 76, 79, 76, 74, 72, 71, 72, 74, 72, 69, 67, 69];
        for (int b = 0; b < GameplayBars; b++)
        {
            float t0 = b * bar;
            var chord = GameplayChords[b];
            for (int q = 0; q < 4; q++)
            {
                k.Kick(t0 + q * beat, 0.9f);
                // Counting from 0, q is odd on the second and fourth beats, which gives the
                // backbeat.
                if (q % 2 == 1) k.Snare(t0 + q * beat, 0.45f);
                k.Hat(t0 + q * beat + beat / 2, 0.35f, 0.06f);
                k.Hat(t0 + q * beat + beat / 4, 0.12f);
                k.Hat(t0 + q * beat + 3 * beat / 4, 0.12f);
            }
            // Off-beat driving bass in eighths, octave jumps on the last beat.
            for (int e = 0; e < 8; e++)
                k.Bass(t0 + e * beat / 2, beat / 2 * 0.8f, chord[0] - 12 + (e == 7 ? 12 : 0), 0.42f);
            // Sixteenth arpeggio through the chord.
            for (int s = 0; s < 16; s++)
                k.Lead(t0 + s * s16, s16 * 0.6f, chord[s % 3] + 12 + (s % 8 >= 6 ? 12 : 0), 0.07f, 0.6f);
            // Only root and fifth are held; the arpeggio supplies the third.
            k.Pad(t0, bar * 0.95f, chord[0], 0.12f);
            k.Pad(t0, bar * 0.95f, chord[2], 0.1f);
            // Bars 4 and 6 read hook notes 0 to 7, bars 5 and 7 read 8 to 15.
            if (b >= 4)
                for (int n = 0; n < 8; n++)
                    k.Lead(t0 + n * beat / 2, beat / 2 * 0.85f, hook[(b - 4) % 2 * 8 + n], 0.16f);
        }
        return k.Finish(0.8f);
    }

    /// <summary>Menu music: C major, relaxed, claps on two and four, a bell melody over soft pads.</summary>
    private static float[] MenuMusic(SynthKit k)
    {
        float beat = 60f / MenuBpm, bar = beat * 4;
        // One note per beat, so the sixteen notes span four bars; bar 5 starts again at index 4.
        int[] melody = [72, 74, 76, 79, 76, 74, 72, 67, 69, 72, 74, 72, 77, 76, 74, 71];
        for (int b = 0; b < MenuBars; b++)
        {
            float t0 = b * bar;
            var chord = MenuChords[b];
            k.Kick(t0, 0.7f);
            k.Kick(t0 + 2.5f * beat, 0.5f);
            k.Clap(t0 + beat, 0.35f);
            k.Clap(t0 + 3 * beat, 0.35f);
            for (int e = 0; e < 8; e++) k.Hat(t0 + e * beat / 2, e % 2 == 1 ? 0.2f : 0.08f);
            k.Bass(t0, beat * 1.5f, chord[0] - 12, 0.4f);
            k.Bass(t0 + 1.5f * beat, beat * 0.5f, chord[0] - 12, 0.3f);
            // The fifth drops two octaves to lie below the root: in bar 0 the bass goes from 36
            // down to 31.
            k.Bass(t0 + 2 * beat, beat * 1.8f, chord[2] - 24, 0.35f);
            foreach (int n in chord) k.Pad(t0, bar, n, 0.09f);
            for (int n = 0; n < 4; n++)
                k.Bell(t0 + n * beat, beat * 0.9f, melody[b % 4 * 4 + n] + (b >= 4 ? 0 : 0), 0.12f, 3.5f, 1.6f, 3.2f);
            // Quiet bells a sixteenth after each eighth, cycling through the chord two octaves up.
            for (int e = 0; e < 8; e++)
                k.Bell(t0 + e * beat / 2 + beat / 4, beat / 4, chord[e % 3] + 24, 0.03f, 2f, 0.8f, 8f);
        }
        return k.Finish(0.75f);
    }

    /// <summary>Garage music: lounge sevenths on an electric piano, walking bass, brushed hats.</summary>
    private static float[] GarageMusic(SynthKit k)
    {
        float beat = 60f / GarageBpm, bar = beat * 4;
        for (int b = 0; b < GarageBars; b++)
        {
            float t0 = b * bar;
            var chord = GarageChords[b];
            for (int q = 0; q < 4; q++)
            {
                k.Hat(t0 + q * beat, q % 2 == 0 ? 0.12f : 0.2f, 0.08f);
                // Two thirds into the beat rather than half, for a swung feel.
                k.Hat(t0 + q * beat + beat * 2 / 3, 0.08f, 0.05f);
                // The fourth step is two semitones above the third of the chord: bar 0 walks 50,
                // 53, 57, 55, each then lowered an octave.
                int[] walk = [chord[0], chord[1], chord[2], chord[1] + 2];
                k.Bass(t0 + q * beat, beat * 0.85f, walk[q] - 12, 0.4f);
            }
            k.Kick(t0, 0.5f);
            k.Kick(t0 + 2 * beat, 0.35f);
            foreach (int n in chord)
            {
                k.Bell(t0, beat * 1.4f, n + 12, 0.09f, 1f, 1.2f, 2.2f);
                k.Bell(t0 + 2.5f * beat, beat * 1.2f, n + 12, 0.06f, 1f, 1.2f, 2.6f);
            }
        }
        return k.Finish(0.7f);
    }
}
