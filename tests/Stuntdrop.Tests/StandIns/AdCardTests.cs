using Stuntdrop.Ads;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.Tests.Ads;

namespace Stuntdrop.Tests.StandIns;

/// <summary>What a full-screen card does with the keyboard, and how often the house network lets one show.</summary>
public class AdCardTests
{
    /// <summary>Asks for an interstitial as a loading switch does and says whether a card came up.</summary>
    private static bool Requested(TestHost t, AdsManager ads)
    {
        t.WaitFor(() => ads.interstitial?.IsLoaded() == true, "an interstitial loaded");
        ads.ShowInterstitial();
        return t.Overlay().IsShowingCard;
    }

    private static void Close(TestHost t)
    {
        t.RealSeconds(Interstitial.ClosableAfterSeconds + 0.1);
        t.Tap(Key.Escape);
        Assert.False(t.Overlay().IsShowingCard);
    }

    [Fact]
    public void Interstitials_come_at_most_one_every_three_minutes_of_play_and_one_a_trip()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        Assert.Equal(180f, StandInAds.Settings.InterstitialCapSeconds);
        // None in the session's first three minutes of play: the cap counts from the start.
        StandInAds.Settings.FirstInterstitialAfterSeconds = 180f;
        Assert.False(Requested(t, ads));
        t.RealSeconds(170);
        Assert.False(Requested(t, ads));
        t.RealSeconds(11);
        Assert.True(Requested(t, ads));
        // Time with the card up is not play.
        t.RealSeconds(200);
        Close(t);

        // Menu to garage to level: the second request of the trip is capped however long the player stays.
        t.Load("Other");
        t.RealSeconds(10);
        Assert.False(Requested(t, ads));
        Assert.True(Log.Contains("failed to load: No fill"));
        t.Load("Menu");
        t.RealSeconds(150);
        Assert.False(Requested(t, ads), "two scene changes, but only 160 s of play");
        t.RealSeconds(25);
        Assert.True(Requested(t, ads), "three minutes of play and a new trip");
        Close(t);

        // Three more minutes in one scene are not a new trip.
        t.RealSeconds(190);
        Assert.False(Requested(t, ads));
        t.Load("Other");
        Assert.False(Requested(t, ads));
        t.Load("Menu");
        Assert.True(Requested(t, ads));
    }

    [Fact]
    public void The_cap_is_a_setting_of_the_house_network()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        StandInAds.Settings.InterstitialCapSeconds = 5f;
        StandInAds.Settings.InterstitialCapSceneChanges = 0;
        Assert.True(Requested(t, ads));
        Close(t);
        t.RealSeconds(4);
        Assert.False(Requested(t, ads));
        t.RealSeconds(1.1);
        Assert.True(Requested(t, ads));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_key_closes_an_interstitial_once_its_close_button_shows(Key key)
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        t.Load("Menu");
        Assert.True(Requested(t, ads));
        t.Tap(key);
        Assert.True(t.Overlay().IsShowingCard, "no close button yet");
        t.RealSeconds(Interstitial.ClosableAfterSeconds);
        Assert.True(t.Object("AdCardClose").ActiveInHierarchy);
        Assert.True(t.Object("AdCardClose").GetComponent<Image>()!.BorderWidth > 0, "the close button shows its focus");
        t.Tap(key);
        Assert.False(t.Overlay().IsShowingCard);
        // The press that closed the card reaches nothing behind it, on this frame or the next.
        t.Frames(3);
        Assert.False(Log.Contains("Play pressed"));
    }

    [Fact]
    public void Escape_on_a_rewarded_video_skips_it_and_pays_nothing()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        ads.ShowRewardBasedVideo(0);
        t.RealSeconds(1);
        t.Tap(Key.Escape);
        Assert.False(t.Overlay().IsShowingCard);
        t.WaitFor(() => Log.Contains("Video was skipped - Do NOT reward the player"), "the skip notice");
        t.Frames(5);
        Assert.Equal(0, t.Cash());
    }
}
