/*
 * Checks the ads facade from outside: every test builds its own host, loads a scene, calls
 * AdsManager as the game would, and reads the result from the overlay card, the log, the coins and
 * the stored preferences. A paid video runs through the same steps throughout: show, watch to the
 * end, click the card's close button, then let frames pass, because the reward is paid in a frame
 * and not at the click. Scene names choose the situation: "Start" brings the networks up,
 * "NoVideoId" leaves the video network off, and "Other" is used where nothing has been started.
 * Many checks count log lines by exact text, so rewording a message in the ads code breaks tests
 * here.
 */
using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Ads;

namespace Stuntdrop.Tests.Ads;

/// <summary>
/// Log, Time, StandInAds.Settings and AdsManager.callbackCalled are static, so what one test sets
/// or logs is not confined to its objects. The absolute counts, such as exactly one "Initializing
/// ads", hold only when no earlier test's lines are still counted.
/// </summary>
public class AdsManagerTests
{
    /// <summary>
    /// The facade is first asked for in a scene other than the one loaded later, so keeping the
    /// same instance shows that it outlives the scene it was made in. The lookup by name also ties
    /// the reference callers hold to the object found in the new scene.
    /// </summary>
    [Fact]
    public void One_facade_serves_every_caller_and_survives_scene_loads()
    {
        using var t = ServiceScenes.Host();
        t.Load("Other");
        var first = AdsManager.Instance;
        Assert.Same(first, AdsManager.Instance);
        SceneManager.LoadScene("Menu");
        t.Frames(2);
        Assert.Equal("Menu", t.Scene.Name);
        Assert.Same(first, AdsManager.Instance);
        Assert.Same(first.gameObject, t.Object("AdsManager"));
        Assert.False(first.gameObject.IsDestroyed);
    }

    /// <summary>
    /// Start-up is attempted twice more, once by a direct call and once by loading the first scene
    /// again. Neither may log a second start, replace the banner or request banners again.
    /// </summary>
    [Fact]
    public void Start_up_copies_the_ids_starts_once_and_hides_the_banners()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        Assert.Equal(AdIds.House.Banner, ads.AdmobBannerID);
        Assert.Equal(AdIds.House.AdaptiveBanner, ads.AdmobAdaptiveBannerID);
        Assert.Equal(AdIds.House.RectBanner, ads.RectBannerID);
        Assert.Equal(AdIds.House.NativeAdvance, ads.AdmobNativeAdvanceID);
        Assert.Equal(AdIds.House.Interstitial, ads.AdmobIntersID);
        Assert.Equal(AdIds.House.Rewarded, ads.myAdmobRewardedID);
        Assert.Equal(AdIds.House.VideoGame, ads.VideoNetworkGameID);
        Assert.False(ads.bannerView!.IsDisplayed || ads.adaptivebannerView!.IsDisplayed || ads.rectBannerView!.IsDisplayed);

        // The banner and the load count are taken before the repeated starts, so the later checks
        // compare against this state and need no fixed number of banner loads.
        var banner = ads.bannerView;
        int bannerLoads = Log.CountOf("[ads] banner");
        ads.InitializeAds();
        t.Load("Start"); // the first scene again: its start-up component runs once more
        t.Frames(5);
        Assert.Equal(1, Log.CountOf("Initializing ads"));
        Assert.Same(banner, ads.bannerView);
        Assert.Equal(bannerLoads, Log.CountOf("[ads] banner"));

        // One set of notice subscriptions: a new load is announced once.
        ads.ShowRewardBasedVideo(0); // the video network plays; the primary's video stays loaded
        // Closing the card directly skips its countdown and frees the overlay for the interstitial
        // that follows.
        t.Overlay().CloseCard();
        ads.interstitial!.Show();
        // Just over the two seconds an interstitial stays up before it can be closed.
        t.RealSeconds(2.1);
        t.Overlay().CloseCard();
        // There was one load of the primary's video, so a second set of subscriptions would make
        // this 2.
        Assert.Equal(1, Log.CountOf("HandleRewardBasedVideoLoaded event received"));
    }

    /// <summary>
    /// The expected rectangles can be checked by hand: 480 + 320 / 2 = 640 puts the plain banner in
    /// the middle of the 1280 width, and 980 + 300 = 1280 with 470 + 250 = 720 puts the rectangle's
    /// far corner at (1280, 720). The adaptive banner has a fixed width, but its height is only
    /// held to a range.
    /// </summary>
    [Fact]
    public void Banners_sit_where_the_layout_puts_them_on_the_reference_canvas()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        ads.ShowAdmobBannerTop();
        ads.ShowAdmobAdaptiveBannerTop();
        ads.ShowAdmobBannerRectangle(7);
        t.Frames();
        Assert.Equal(new RectF(480, 0, 320, 50), Rect(t, AdIds.House.Banner));
        var adaptive = Rect(t, AdIds.House.AdaptiveBanner);
        Assert.Equal((0f, 0f, 1280f), (adaptive.X, adaptive.Y, adaptive.Width));
        Assert.InRange(adaptive.Height, 50, 90);
        Assert.Equal(new RectF(980, 470, 300, 250), Rect(t, AdIds.House.RectBanner));
        // The odd capitals and the double space are part of the text searched for. Three banners
        // were shown, yet the line is expected once.
        Assert.Equal(1, Log.CountOf("BAnner view  is displayed"));

        ads.HideAllAds();
        ads.HideAdaptiveBannerTop();
        t.Frames();
        // Hiding keeps the banner objects: they are still found by name and are merely inactive.
        Assert.False(t.Object("AdBanner " + AdIds.House.Banner).ActiveSelf);
        Assert.False(t.Object("AdBanner " + AdIds.House.RectBanner).ActiveSelf);
        // Banners never take a press: the game's own buttons under them still work.
        Assert.Null(t.Scene.Ui.HitTest(new Vector2(640, 715)));
    }

    /// <summary>
    /// Finds a banner by the object name built from its unit id. The active check comes first, so a
    /// hidden banner fails with its id in the message and not as a puzzling rectangle mismatch.
    /// </summary>
    private static RectF Rect(TestHost t, string unitId)
    {
        var go = t.Object("AdBanner " + unitId);
        Assert.True(go.ActiveInHierarchy, unitId + " is shown");
        return go.GetComponent<UiRect>()!.GetCanvasRect();
    }

    /// <summary>
    /// A small, a negative and the largest int: an argument used as an index or in arithmetic would
    /// show up in at least one of them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void The_rectangle_banner_ignores_its_argument(int i)
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        ads.ShowAdmobBannerRectangle(i);
        t.Frames();
        Assert.True(ads.rectBannerView!.IsDisplayed);
        Assert.True(t.Object("AdBanner " + AdIds.House.RectBanner).ActiveInHierarchy);
    }

    /// <summary>
    /// Asking for the instance creates the facade but does not start the networks, so the show
    /// calls find nothing to show and must not start or load anything themselves.
    /// </summary>
    [Fact]
    public void Requests_before_the_networks_start_do_nothing()
    {
        using var t = ServiceScenes.Host();
        t.Load("Other");
        var ads = AdsManager.Instance;
        ads.ShowAdmobBannerTop();
        ads.ShowAdmobBannerRectangle(0);
        ads.ShowInterstitial();
        ads.ShowRewardBasedVideo(0);
        t.Frames(3);
        Assert.Null(ads.interstitial);
        Assert.False(ads.IsloadedReward());
        // Notices of earlier hosts may still land in the log from worker threads; requests never do.
        Assert.Equal(0, Log.CountOf("load requested"));
        Assert.Equal(0, Log.CountOf("primary network starting"));
        Assert.Equal(0, t.Cash());
    }

    [Fact]
    public void Show_interstitial_with_nothing_loaded_requests_again_and_shows_nothing()
    {
        using var t = ServiceScenes.Host(fill: 0f);
        t.Load("Start");
        var ads = AdsManager.Instance;
        // The first request must have failed before the counts are taken; otherwise the test would
        // not be looking at the nothing-loaded case.
        t.WaitFor(() => ads.interstitial?.State == AdLoadState.Failed, "the first interstitial finds no fill");
        int requests = Log.CountOf("[ads] interstitial load requested");
        var before = ads.interstitial;
        ads.ShowInterstitial();
        ads.ShowInterstitial();
        t.Frames(2);
        // Each of the two calls makes its own request, even though the first one's is still
        // recent.
        Assert.Equal(requests + 2, Log.CountOf("[ads] interstitial load requested"));
        Assert.NotSame(before, ads.interstitial);
        Assert.False(t.Overlay().IsShowingCard);
    }

    [Fact]
    public void A_loaded_interstitial_shows_closes_after_two_seconds_and_is_replaced()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        var shown = ads.interstitial;
        ads.ShowInterstitial();
        Assert.True(t.Overlay().IsShowingCard);
        // The field already holds the next interstitial while the old one is on screen, which is
        // why the shown one was kept in a local above.
        Assert.NotSame(shown, ads.interstitial);
        Assert.False(t.Click("AdCardClose"), "not closable at once");
        t.RealSeconds(Interstitial.ClosableAfterSeconds);
        Assert.True(t.Click("AdCardClose"));
        Assert.False(t.Overlay().IsShowingCard);
        t.WaitFor(() => ads.interstitial!.IsLoaded(), "the next interstitial");
    }

    [Fact]
    public void A_card_takes_the_games_input_and_counts_down_while_the_game_is_frozen()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        t.Load("Menu");
        // With game time stopped, only a countdown that runs on real time can let the card finish.
        Time.TimeScale = 0f;
        ads.ShowRewardBasedVideo(0);
        Assert.False(t.Click("PlayButton"));
        // The log is checked as well as the click's result, so a press that leaked through to the
        // menu would be noticed.
        Assert.False(Log.Contains("Play pressed"));
        t.WatchToTheEnd();
        Assert.True(t.Overlay().CardCompleted);
        Assert.True(t.Click("AdCardClose"));
        Assert.True(t.Click("PlayButton"));
        Assert.True(Log.Contains("Play pressed"));
    }

    /// <summary>
    /// Both rows must pay the same, whichever network plays. IsloadedReward tells them apart: it
    /// reports the video network's video and stays false when only the primary network has one.
    /// </summary>
    [Theory]
    [InlineData("Start")]     // the video network has its rewarded video ready
    [InlineData("NoVideoId")] // it never starts, so the primary network plays
    public void A_finished_video_pays_exactly_100_coins(string scene)
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds(scene);
        Assert.Equal(scene == "Start", ads.IsloadedReward());
        int loads = Log.CountOf("[ads] rewarded video load requested");
        ads.ShowRewardBasedVideo(0);
        Assert.True(t.Overlay().IsShowingCard);
        // The primary network requests its next video as soon as it plays one, so the count rises
        // by one before the card is closed.
        if (scene == "NoVideoId") Assert.Equal(loads + 1, Log.CountOf("[ads] rewarded video load requested"));
        t.WatchToTheEnd();
        t.Click("AdCardClose");
        t.WaitFor(() => t.Cash() > 0, "the reward");
        // Extra frames after the first payment give a duplicate one time to land, which would make
        // the total 200.
        t.Frames(10);
        Assert.Equal(100, t.Cash());
        Assert.False(AdsManager.callbackCalled);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("NoVideoId")]
    public void A_video_closed_before_its_end_pays_nothing(string scene)
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds(scene);
        ads.ShowRewardBasedVideo(0);
        // One second short of the full length: late enough for the card to be closable, too early
        // to count as watched.
        t.RealSeconds(RewardedVideo.LengthSeconds - 1);
        Assert.True(t.Click("AdCardClose"));
        // The two networks report an early close with different messages. Waiting for the message
        // matters because the coins are also 0 before the close has been handled.
        if (scene == "Start") t.WaitFor(() => Log.Contains("Video was skipped - Do NOT reward the player"), "skip notice");
        else t.WaitFor(() => Log.Contains("HandleRewardBasedVideoClosed event received"), "closed notice");
        t.Frames(10);
        Assert.Equal(0, t.Cash());
    }

    [Fact]
    public void A_video_that_fails_to_show_pays_nothing()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        ads.ShowInterstitial(); // a card is up, so the video cannot play
        ads.ShowVideoNetworkRewardedVideo();
        t.WaitFor(() => Log.Contains("[error] Video failed to show"), "failure notice");
        // Waits longer than a whole video lasts, so a reward paid on a timer despite the failure
        // would be caught.
        t.RealSeconds(RewardedVideo.LengthSeconds + 1);
        Assert.Equal(0, t.Cash());
    }

    [Fact]
    public void Reward_notices_from_another_thread_are_paid_at_the_next_frame_and_only_once()
    {
        using var t = ServiceScenes.Host();
        t.Load("Other");
        var ads = AdsManager.Instance;
        t.Frames();
        var notices = new Thread(() => { AdsManager.Callback(); AdsManager.Callback(); });
        notices.Start();
        // Joining makes the order certain: both notices are in before the next frame runs, and the
        // coins must still be 0 at that point. Two notices between the same two frames pay once,
        // so the total is 100 and not 200.
        notices.Join();
        Assert.Equal(0, t.Cash());
        t.Frames();
        Assert.Equal(100, t.Cash());
        t.Frames(5);
        Assert.Equal(100, t.Cash());
    }

    /// <summary>
    /// A skip compares the selected level with the unlocked count: 2 against 2 raises it to 3,
    /// while 1 against 2 leaves it at 2. Coins and unlocks are separate rewards, so the skip rows
    /// expect no coins.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 100, 0)] // coins
    [InlineData(1, 2, 2, 0, 3)]   // skip of the highest unlocked level opens the next
    [InlineData(1, 1, 2, 0, 2)]   // skip of an earlier level opens nothing
    [InlineData(5, 0, 0, 0, 0)]   // unknown type pays nothing
    public void A_watched_video_pays_what_its_reward_type_says(int rewardType, int selected, int unlocked, int cash, int unlockedAfter)
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        t.Prefs.SetInt("SelectedLevel", selected);
        t.Prefs.SetInt("UnlockedLevels", unlocked);
        ads.ShowRewardBasedVideo(rewardType);
        t.WatchToTheEnd();
        t.Click("AdCardClose");
        // Waits for the notice and not for coins, since three of the rows never pay any. The
        // frames after it let the reward be applied.
        t.WaitFor(() => Log.Contains("Video completed - Offer a reward to the player"), "finish notice");
        t.Frames(3);
        Assert.Equal(cash, t.Cash());
        Assert.Equal(unlockedAfter, t.Prefs.GetInt("UnlockedLevels"));
    }

    [Fact]
    public void The_level_skip_video_pays_100_coins_on_top_of_the_unlock_after_the_scene_switch()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        t.Prefs.SetInt("SelectedLevel", 3);
        t.Prefs.SetInt("UnlockedLevels", 3);
        // What the failure dialog's skip does.
        ads.HideAdmobBannerRectangle();
        ads.HideAdaptiveBannerTop();
        Assert.True(ads.IsloadedReward());
        ads.ShowVideoNetworkRewardedVideo();
        // The unlock is done here, not by the video: 3 >= 3 gives 4. The final check for 4
        // therefore also shows that the video adds no unlock of its own, which would give 5.
        if (t.Prefs.GetInt("SelectedLevel") >= t.Prefs.GetInt("UnlockedLevels")) t.Prefs.SetInt("UnlockedLevels", t.Prefs.GetInt("UnlockedLevels") + 1);
        t.Prefs.SetString("CommingFromNextBtn", "yes");
        SceneManager.LoadScene("Menu");
        t.Frames(2);
        Assert.Equal("Menu", t.Scene.Name);
        Assert.True(t.Overlay().IsShowingCard, "the video goes on over the new scene");
        t.WatchToTheEnd();
        Assert.True(t.Click("AdCardClose"));
        t.WaitFor(() => t.Cash() == 100, "the reward");
        t.Frames(5);
        Assert.Equal(100, t.Cash());
        Assert.Equal(4, t.Prefs.GetInt("UnlockedLevels"));
    }

    [Fact]
    public void Without_a_video_game_id_the_video_network_is_never_ready_and_plain_video_falls_back()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds("NoVideoId");
        Assert.True(Log.Contains("[error] The video network game id is null or empty"));
        // Time for a late start of the video network, which must still not be ready afterwards.
        t.Frames(30);
        Assert.False(ads.IsloadedReward());
        Assert.False(VideoNetwork.IsInitialized);
        Assert.True(ads.CheckRewardedVideo(), "the primary network's video is loaded");
        ads.ShowVideoNetworkAd();
        // The card's kind shows which way the request went: with no plain video to play, an
        // interstitial comes up in its place.
        Assert.Equal(AdCardKind.Interstitial, t.Overlay().CardKind);
    }

    [Fact]
    public void The_plain_video_placement_plays_when_ready()
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        t.WaitFor(() => VideoNetwork.IsReady("video"), "plain video ready");
        ads.ShowVideoNetworkAd();
        Assert.Equal(AdCardKind.Video, t.Overlay().CardKind);
        ads.HideVideoNetworkAd();
        Assert.False(ads.showVideoNetworkAds);
    }

    [Fact]
    public void A_native_ad_fills_and_shows_the_panel_exactly_once()
    {
        using var t = ServiceScenes.Host();
        t.Load("StartWithMenu");
        var panel = AdmobNativeAD.Instance!;
        Assert.False(panel.adNativePanel.ActiveSelf);
        t.WaitFor(() => panel.adNativePanel.ActiveSelf, "the native ad on screen");
        var ad = panel.adNative!;
        Assert.Equal(ad.GetHeadlineText(), panel.adHeadline.Text);
        Assert.Equal(ad.GetCallToActionText(), panel.adCallToAction.Text);
        Assert.Equal(ad.GetAdvertiserText(), panel.adAdvertiser.Text);
        Assert.Same(ad.GetIconTexture(), panel.adIcon.Texture);
        Assert.Same(ad.GetAdChoicesLogoTexture(), panel.adChoices.Texture);
        // The order counts here, as the two sequences are compared element by element.
        Assert.Equal([NativeAdPart.Icon, NativeAdPart.AdChoices, NativeAdPart.Headline, NativeAdPart.CallToAction, NativeAdPart.Advertiser],
            ad.RegisteredDisplays.Select(d => d.part));

        Assert.True(t.Click("NativeAdCallToAction"));
        Assert.Equal(1, ad.Clicks);

        // The panel is hidden by hand and left for 30 frames. If the ad were applied again in a
        // later frame, the panel would reappear and the registered displays would grow beyond
        // five.
        panel.adNativePanel.SetActive(false);
        t.Frames(30);
        Assert.False(panel.adNativePanel.ActiveSelf);
        Assert.Equal(5, ad.RegisteredDisplays.Count);
        Assert.Equal(1, Log.CountOf("[ads] native ad load requested"));
    }

    [Fact]
    public void A_native_ad_that_arrives_without_a_panel_is_dropped_and_later_panels_stay_hidden()
    {
        using var t = ServiceScenes.Host();
        t.StartAds();
        // The ad must arrive before the scene with the panel loads; otherwise the panel could take
        // it in the normal way and the test would prove nothing.
        t.WaitFor(() => Log.Contains("[ads] native ad delivered"), "the native ad, with no panel to take it");
        t.Load("Menu");
        t.Frames(30);
        Assert.False(AdmobNativeAD.Instance!.adNativePanel.ActiveSelf);
        Assert.Null(AdmobNativeAD.Instance!.adNative);
    }

    [Fact]
    public void The_ads_fill_option_can_leave_every_request_unfilled()
    {
        // The host is built directly because the fill has to come from the command-line option.
        // The option is applied before the scene loads, so it is in force for the first requests.
        using var t = new TestHost(ServiceScenes.Registry());
        StandInAds.Settings.LoadDelaySeconds = 0f;
        GameLaunch.Apply(GameOptions.Parse(["--ads-fill", "0"], out _)!, t.Host);
        t.Load("Start");
        var ads = AdsManager.Instance;
        t.WaitFor(() => ads.rectBannerView?.State == AdLoadState.Failed && ads.rewardBasedVideo?.State == AdLoadState.Failed, "no fill");
        ads.ShowAdmobBannerRectangle(0);
        ads.ShowRewardBasedVideo(0);
        t.Frames(10);
        Assert.False(ads.rectBannerView!.IsDisplayed);
        Assert.False(t.Overlay().IsShowingCard);
        // The notice is waited for separately, since the Failed state seen above does not mean its
        // log line has been written.
        t.WaitFor(() => Log.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill"), "the failure notice");
    }

    [Fact]
    public void Banners_and_videos_without_fill_are_tried_again_later()
    {
        using var t = ServiceScenes.Host(fill: 0f);
        t.Load("Start");
        var ads = AdsManager.Instance;
        t.WaitFor(() => ads.bannerView?.State == AdLoadState.Failed && Log.Contains("no fill for placement rewardedVideo"), "no fill");
        // Asked for while there is no fill and not asked for again: the banner must remember the
        // request and appear by itself once a retry succeeds.
        ads.ShowAdmobBannerTop();
        StandInAds.Settings.Fill = 1f;
        // One second past the retry interval, so at least one new attempt falls after the fill was
        // raised.
        t.RealSeconds(Banner.RetryAfterSeconds + 1);
        t.WaitFor(() => ads.bannerView!.IsDisplayed && ads.IsloadedReward(), "filled on a later try");
    }
}
