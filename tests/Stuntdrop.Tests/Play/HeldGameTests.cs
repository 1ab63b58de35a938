using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Play;
using Stuntdrop.StandIns.Ads;

namespace Stuntdrop.Tests.Play;

/// <summary>A full-screen ad over a level: the level behind it stands still and goes on from there.</summary>
public class HeldGameTests
{
    /// <summary>The house networks started as the splash starts them, answering at once.</summary>
    private static AdsManager StartAds(TestHost t)
    {
        // The settings and IDs are put in place before InitializeAds, so the first requests
        // already use them.
        StandInAds.Settings.LoadDelaySeconds = 0f;
        StandInAds.Settings.FirstInterstitialAfterSeconds = 0f; // these exercise the interstitial itself
        StandInAds.Settings.Fill = 1f;
        var ads = AdsManager.Instance;
        ads.AdmobBannerID = AdIds.House.Banner;
        ads.AdmobAdaptiveBannerID = AdIds.House.AdaptiveBanner;
        ads.RectBannerID = AdIds.House.RectBanner;
        ads.AdmobNativeAdvanceID = AdIds.House.NativeAdvance;
        ads.AdmobIntersID = AdIds.House.Interstitial;
        ads.myAdmobRewardedID = AdIds.House.Rewarded;
        ads.VideoNetworkGameID = "";
        ads.InitializeAds();
        // Both ad kinds must be ready within 600 frames. A missing interstitial counts as not
        // loaded, and after the first five frames each pass also sleeps 1 ms to give loading some
        // real time.
        for (int i = 0; i < 600 && !(ads.interstitial?.IsLoaded() == true && ads.CheckRewardedVideo()); i++)
        {
            t.Frames();
            if (i > 4) Thread.Sleep(1);
        }
        Assert.True(ads.interstitial!.IsLoaded() && ads.CheckRewardedVideo(), "an interstitial and a video loaded");
        return ads;
    }

    private static AdOverlay Overlay(TestHost t) => t.Scene.FindFirst<AdOverlay>()!;

    [Fact]
    public void A_video_during_the_counted_start_holds_the_count_and_the_level_starts_as_late_as_the_video_was_long()
    {
        using var t = GameplayTestHost.Start(sequence: GameplayTestHost.Counted);
        // Taken before the ads are started, because the frames spent loading them are part of the
        // 6.55 s start sequence.
        double start = Time.GameTime;
        var ads = StartAds(t);
        t.Frames();
        var two = t.Sound("2Sound");
        Assert.Equal(0, two.PlayCount);
        // Guards the premise: had loading the ads used up too much game time, the second beep
        // could be due before the video opens.
        Assert.True(Time.GameTime - start < 1.5, "still before the second beep");
        double before = Time.GameTime;

        ads.ShowRewardBasedVideo(0);
        Assert.True(Overlay(t).IsShowingCard);
        t.Frames(); // the frame in which the card came up was already running
        double held = Time.GameTime;
        float volume = Audio.MasterVolume;
        // Waits three seconds longer than the video, so the hold must last until the card is
        // closed, not just until playback ends.
        t.RealSeconds(RewardedVideo.LengthSeconds + 3);
        Assert.Equal(held, Time.GameTime);
        Assert.Equal(0, two.PlayCount);
        Assert.False(GameplayScript.isGameStarted);
        Assert.True(Audio.Held);
        // The hold works apart from the pause menu: the time scale stays 1 and the master volume
        // is unchanged, so there is nothing to restore and a pause setting cannot be overwritten.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(volume, Audio.MasterVolume);

        Assert.True(t.Click("AdCardClose"));
        t.Frames();
        Assert.False(Audio.Held);
        t.Until(() => GameplayScript.isGameStarted, 1000, "the level start");
        // 6.55 s of game time from the scene start, however long the video was up.
        Assert.InRange(Time.GameTime - start, 6.55 - 0.001, 6.55 + 2.5 / 60);
        // At most one and a half frames at 60 a second, 0.025 s, may slip by between the request
        // and the hold.
        Assert.InRange(held - before, 0, 1.5 / 60);
        Assert.Equal(1, two.PlayCount);
    }

    [Fact]
    public void An_interstitial_over_a_running_level_holds_the_clock_and_the_car_and_keys_stay_with_the_card()
    {
        using var t = GameplayTestHost.Started();
        var ads = StartAds(t);
        var gameplay = t.Component<GameplayScript>();
        var car = t.Car(0);
        // The key stays down throughout, so the car is under way when the card opens. An unchanged
        // position then means it is held, not merely parked.
        t.Backend.HoldKey(Key.Up);
        t.GameSeconds(1);

        ads.ShowInterstitial();
        Assert.True(Overlay(t).IsShowingCard);
        t.Frames();
        float clock = gameplay.currentTime;
        Vector3 at = car.transform.Position;
        t.Tap(Key.Escape); // before the close button shows: nothing, neither for the card nor the game
        t.RealSeconds(Interstitial.ClosableAfterSeconds + 5);
        Assert.Equal(clock, gameplay.currentTime);
        Assert.Equal(at, car.transform.Position);
        Assert.True(Overlay(t).IsShowingCard);
        Assert.False(PauseMenuScript.isGamePaused);

        // The close button is available by now, so the same key closes the card. The frames that
        // follow show that this press does not also reach the pause menu.
        t.Tap(Key.Escape);
        Assert.False(Overlay(t).IsShowingCard);
        t.Frames(3);
        Assert.False(PauseMenuScript.isGamePaused, "the key that closed the card does not pause the level");
        Assert.True(gameplay.currentTime < clock, "the clock runs again");
        // Three frames take 0.05 s off the clock and the limit is about 0.083 s, so adding the
        // held seconds afterwards would fail here.
        Assert.True(clock - gameplay.currentTime < 5f / 60, "from where it stood");
        Assert.NotEqual(at, car.transform.Position);
        t.Backend.ReleaseKey(Key.Up);
    }
}
