using Stuntdrop.Engine.Sound;
using Stuntdrop.Sound;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>The gameplay scene's named sound sources, each with its own synthesised clip.</summary>
public static class GameplaySounds
{
    /// <summary>
    /// The three flags default to false, so a plain row is a one-shot effect that is silenced with
    /// the game.
    /// </summary>
    private sealed record Source(string Name, string Clip, bool Loop = false, bool Music = false, bool HeardWhenMuted = false);

    private static readonly Source[] Sources =
    [
        new("GPSound", SoundClips.MusicGameplay, Loop: true, Music: true),
        // The completion dialog's own music, after the driving music stops under it.
        new("ResultMusic", SoundClips.MusicGarage, Loop: true, Music: true),
        new("ClickSound", SoundClips.Click),
        // The pause and result dialogs mute the game; their own clicks and the failure jingle are still heard.
        new("buttonclick", SoundClips.Click, HeardWhenMuted: true),
        new("3Sound", SoundClips.Beep),
        new("2Sound", SoundClips.Beep),
        new("1Sound", SoundClips.Beep),
        new("GoSound", SoundClips.BeepGo),
        new("CheckPointSound", SoundClips.Checkpoint),
        new("1stStarSound", SoundClips.Star1),
        new("2stStarSound", SoundClips.Star2),
        new("3stStarSound", SoundClips.Star3),
        new("NitroSound", SoundClips.NitroPad),
        new("nitrosound", SoundClips.NitroBoost, Loop: true),
        new("LevelCompleteSound", SoundClips.Fanfare),
        new("LevelFailsound", SoundClips.Fail, HeardWhenMuted: true),
        new("TimeEnding", SoundClips.TimeWarning),
        new("CoinsCollection", SoundClips.Coin),
    ];

    public static void Build(GameplayRefs refs)
    {
        var holder = refs.Scene.Create("Sounds");
        foreach (var s in Sources)
        {
            var go = refs.Scene.Create(s.Name, holder.transform);
            var a = go.AddComponent<AudioSource>();
            a.Clip = s.Clip;
            a.Loop = s.Loop;
            a.IsMusic = s.Music;
            a.IgnoreMasterVolume = s.HeardWhenMuted;
            // Assigning by key means a repeated name would replace the earlier entry without an
            // error.
            refs.Sounds[s.Name] = a;
        }
    }
}
