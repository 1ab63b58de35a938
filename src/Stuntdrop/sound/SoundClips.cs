/*
 * Holds the string keys that tie an audio source's clip to the sound registered for it.
 * GameSounds.Register uses each of these constants once, so a new name also needs a registration
 * there.
 */
namespace Stuntdrop.Sound;

/// <summary>The clips of the synthesised sound bank, by name. Builders set <see cref="Stuntdrop.Engine.Sound.AudioSource.Clip"/> to these.</summary>
public static class SoundClips
{
    /// <summary>
    /// The music clips loop, and their lengths follow from bars and tempo.
    /// </summary>
    public const string MusicGameplay = "music-gameplay";
    public const string MusicMenu = "music-menu";
    public const string MusicGarage = "music-garage";
    public const string Beep = "beep";
    public const string BeepGo = "beep-go";
    public const string Click = "click";
    public const string ClickBack = "click-back";
    public const string Checkpoint = "checkpoint";
    /// <summary>
    /// The three stars share one composing method, which receives index 0, 1 or 2.
    /// </summary>
    public const string Star1 = "star-1";
    public const string Star2 = "star-2";
    public const string Star3 = "star-3";
    public const string NitroPad = "nitro-pad";
    public const string NitroBoost = "nitro-boost";
    public const string Fanfare = "fanfare";
    public const string Fail = "fail";
    public const string TimeWarning = "time-warning";
    public const string Coin = "coin";
    public const string Buy = "buy";
    public const string NoMoney = "no-money";
    /// <summary>
    /// Engine and skid are the looping effects.
    /// </summary>
    public const string Engine = "engine";
    public const string Skid = "skid";
    public const string Whoosh = "whoosh";
    public const string Splash = "splash";
    public const string Reward = "reward";
}
