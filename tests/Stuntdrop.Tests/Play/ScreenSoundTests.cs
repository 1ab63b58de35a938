using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Play;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.Tests.Ads;

namespace Stuntdrop.Tests.Play;

/// <summary>Every screen that stays up is heard: the completion dialog plays music of its own after the driving
/// music stops, and a full-screen ad plays its music while the game behind it is held silent.</summary>
public class ScreenSoundTests
{
    [Fact]
    public void The_completion_dialog_has_its_own_music_at_the_music_volume()
    {
        using var t = GameplayTestHost.Started();
        t.Car(0).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 400, "completion dialog");
        t.GameSeconds(10);
        var music = t.Sound("ResultMusic");
        Assert.False(t.Sound("GPSound").IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume); // the stored music volume
        Assert.True(Audio.VolumeOf(music) > 0.4f, $"heard at {Audio.VolumeOf(music)}");
    }

    [Fact]
    public void The_failure_dialog_stays_muted()
    {
        using var t = GameplayTestHost.Started();
        t.Component<GameplayScript>().currentTime = 0.05f;
        t.Until(() => t.Shown("GameFailDialog"), 600, "time up");
        Assert.False(t.Sound("ResultMusic").IsPlaying);
        Assert.Equal(0f, Audio.MasterVolume);
    }

    [Fact]
    public void A_full_screen_ad_is_heard_while_the_game_behind_it_is_silent()
    {
        using var t = ServiceScenes.Host();
        t.Prefs.SetFloat("MusicVolume", 0.7f);
        var ads = t.StartAds();
        t.Load("Menu");
        t.WaitFor(() => ads.interstitial?.IsLoaded() == true, "an interstitial loaded");
        ads.ShowInterstitial();
        Assert.True(t.Overlay().IsShowingCard);
        t.Frames(2);
        var music = t.Object("AdCardMusic").GetComponent<AudioSource>()!;
        Assert.True(Audio.Held);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.7f, Audio.VolumeOf(music)); // the player's music volume
        t.RealSeconds(Interstitial.ClosableAfterSeconds + 0.1);
        t.Tap(Key.Escape);
        Assert.False(t.Overlay().IsShowingCard);
        Assert.False(music.IsPlaying);
    }
}
