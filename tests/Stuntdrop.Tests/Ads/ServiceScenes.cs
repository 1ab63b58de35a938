using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Scenes;
using Stuntdrop.StandIns.Ads;

namespace Stuntdrop.Tests.Ads;

/// <summary>
/// Small scenes for the service tests: "Start" carries the game's start-up components (like the splash),
/// "NoVideoId" the same with an empty video game id, "Menu" a canvas with a button, the native-ad panel
/// and the rewards panel, "Other" nothing but a camera. The stand-in networks answer at once.
/// </summary>
internal static class ServiceScenes
{
    public static SceneRegistry Registry() => new SceneRegistry()
        .Add("Start", s => { Camera(s); ServicesUi.AddStartupComponents(s); })
        .Add("NoVideoId", s =>
        {
            Camera(s);
            ServicesUi.AddStartupComponents(s);
            s.FindIncludingInactive("AdsStartup")!.GetComponent<InitializeAdsManager>()!.myVideoNetworkGameID = "";
        })
        .Add("Menu", s =>
        {
            Camera(s);
            var canvas = UiFactory.Canvas(s, "Canvas");
            UiFactory.Button(s, "PlayButton", canvas.transform, "Play", UiFactory.Center, Vector2.Zero, new Vector2(300, 80),
                () => Log.Info("Play pressed"));
            ServicesUi.AddNativeAdPanel(s, canvas.transform);
            ServicesUi.AddDailyRewards(s, canvas.transform);
        })
        .Add("StartWithMenu", s =>
        {
            Camera(s);
            ServicesUi.AddStartupComponents(s);
            var canvas = UiFactory.Canvas(s, "Canvas");
            ServicesUi.AddNativeAdPanel(s, canvas.transform);
        })
        .Add("Other", Camera);

    private static void Camera(Scene s) => s.Create("Main Camera").AddComponent<Camera>();

    /// <summary>A host whose networks load at once and always fill (unless told otherwise).</summary>
    public static TestHost Host(float fill = 1f, string? dataDir = null)
    {
        var t = new TestHost(Registry(), dataDir);
        StandInAds.Settings.LoadDelaySeconds = 0f;
        StandInAds.Settings.FirstInterstitialAfterSeconds = 0f; // these exercise the interstitial itself
        StandInAds.Settings.Fill = fill;
        return t;
    }

    /// <summary>Steps frames until the condition holds (the networks' notices arrive with the host's posted work).</summary>
    public static void WaitFor(this TestHost t, Func<bool> condition, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            t.Frames();
        }
        if (!condition()) throw new TimeoutException("Not reached: " + what);
    }

    /// <summary>Starts the game's ads as the first scene does and waits until every format has loaded.</summary>
    public static AdsManager StartAds(this TestHost t, string scene = "Start")
    {
        t.Load(scene);
        var ads = AdsManager.Instance;
        t.WaitFor(() => ads.interstitial?.IsLoaded() == true && ads.rewardBasedVideo?.IsLoaded() == true
                        && ads.bannerView?.IsLoaded == true && ads.adaptivebannerView?.IsLoaded == true && ads.rectBannerView?.IsLoaded == true,
            "every primary format loaded");
        t.WaitFor(() => Log.Contains("HandleRewardBasedVideoLoaded event received"), "the loaded notice handled");
        if (scene != "NoVideoId") t.WaitFor(ads.IsloadedReward, "the video network's rewarded placement ready");
        return ads;
    }

    public static AdOverlay Overlay(this TestHost t) => t.Object("AdOverlay").GetComponent<AdOverlay>()!;

    /// <summary>Lets the video on screen run to its end (real time: the card ignores the game's time scale).</summary>
    public static void WatchToTheEnd(this TestHost t) => t.RealSeconds(RewardedVideo.LengthSeconds + 0.2);

    public static int Cash(this TestHost t) => t.Prefs.GetInt("UserCash");
}
