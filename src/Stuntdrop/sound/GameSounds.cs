/*
 * Connects each clip name to the method that synthesises it, together with its length in seconds
 * and whether it loops. Register hands the whole table to the engine's sound bank, guarded by a
 * flag so that repeated calls add nothing. The composing methods sit in the same partial class and
 * share the tempo constants used here.
 */
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Sound;

/// <summary>
/// The game's sound design: every clip of <see cref="SoundClips"/>, made with the engine's synth kit and
/// registered in its sound bank at start-up.
/// </summary>
public static partial class GameSounds
{
    private static int _registered;

    /// <summary>Registers every clip with the engine's sound bank (once; any thread).</summary>
    public static void Register()
    {
        // Exchange returns the previous value, so just the first caller sees 0 and goes on. The
        // flag is set before the work starts and is not reset.
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        // The 60f keeps the division in floating point.
        SoundSynth.Register(SoundClips.MusicGameplay, GameplayBars * 4 * 60f / GameplayBpm, true, GameplayMusic);
        SoundSynth.Register(SoundClips.MusicMenu, MenuBars * 4 * 60f / MenuBpm, true, MenuMusic);
        SoundSynth.Register(SoundClips.MusicGarage, GarageBars * 4 * 60f / GarageBpm, true, GarageMusic);
        SoundSynth.Register(SoundClips.Beep, 0.32f, false, Beep);
        SoundSynth.Register(SoundClips.BeepGo, 0.8f, false, BeepGo);
        SoundSynth.Register(SoundClips.Click, 0.07f, false, Click);
        SoundSynth.Register(SoundClips.ClickBack, 0.09f, false, ClickBack);
        SoundSynth.Register(SoundClips.Checkpoint, 0.9f, false, Checkpoint);
        // The lambdas fix the star's index, 0 to 2, into its three-note table.
        SoundSynth.Register(SoundClips.Star1, 0.7f, false, k => Star(k, 0));
        SoundSynth.Register(SoundClips.Star2, 0.75f, false, k => Star(k, 1));
        SoundSynth.Register(SoundClips.Star3, 1.1f, false, k => Star(k, 2));
        SoundSynth.Register(SoundClips.NitroPad, 0.8f, false, NitroPad);
        SoundSynth.Register(SoundClips.NitroBoost, 1.4f, false, NitroBoost);
        SoundSynth.Register(SoundClips.Fanfare, 2.6f, false, Fanfare);
        // The last note starts at 1.2 seconds and runs 0.95, ending at 2.15, just inside this
        // length.
        SoundSynth.Register(SoundClips.Fail, 2.2f, false, Fail);
        SoundSynth.Register(SoundClips.TimeWarning, 0.14f, false, TimeWarning);
        SoundSynth.Register(SoundClips.Coin, 0.35f, false, Coin);
        SoundSynth.Register(SoundClips.Buy, 0.8f, false, Buy);
        SoundSynth.Register(SoundClips.NoMoney, 0.5f, false, NoMoney);
        // Engine and Skid render takes longer than this second and crossfade the surplus into the
        // loop.
        SoundSynth.Register(SoundClips.Engine, 1f, true, Engine);
        SoundSynth.Register(SoundClips.Skid, 1f, true, Skid);
        SoundSynth.Register(SoundClips.Whoosh, 0.75f, false, Whoosh);
        SoundSynth.Register(SoundClips.Splash, 1.1f, false, Splash);
        SoundSynth.Register(SoundClips.Reward, 1.4f, false, Reward);
    }
}
