using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.State;

namespace Stuntdrop.Ads;

/// <summary>
/// The one advertising facade of the run. Game code asks it for banners, interstitials and rewarded
/// videos; it talks to the two networks. The networks' notices arrive with the host's posted work and
/// a reward may be reported from any thread, so the handlers only log and set flags; the payment of a
/// watched video happens in the frame hook, on the main thread.
/// </summary>
public sealed class AdsManager : Component
{
    private const string RewardedPlacement = VideoNetwork.RewardedPlacement;

    public static AdsManager? instance;

    /// <summary>True once the networks were started in this run.</summary>
    public static bool isInitialized;

    /// <summary>A watched video waits to be paid (set by the networks' reward notices).</summary>
    public static volatile bool callbackCalled;

    public string AdmobBannerID = "";
    public string AdmobAdaptiveBannerID = "";
    public string RectBannerID = "";
    public string AdmobNativeAdvanceID = "";
    public string AdmobIntersID = "";
    public string myAdmobRewardedID = "";
    public string VideoNetworkGameID = "";
    public string placementId = VideoNetwork.PlainPlacement;

    /// <summary>The ids of further stand-in networks, by their key in <see cref="AdIds"/>.</summary>
    public Dictionary<string, string> networkIds = new(StringComparer.Ordinal);

    public Banner? bannerView;
    public Banner? adaptivebannerView;
    public Banner? rectBannerView;
    public Interstitial? interstitial;
    public RewardedVideo? rewardBasedVideo;
    public bool showVideoNetworkAds;

    /// <summary>What the next watched video pays: 0 coins, 1 a level skip.</summary>
    public int rewardType;

    /// <summary>The facade, created on first use on an object "AdsManager" that survives scene loads.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (instance != null && !instance.gameObject.IsDestroyed) return instance;
            if (GameHost.Current?.RunState.FirstTime(nameof(AdsManager)) == true)
            {
                // A new run of the game (a new host): nothing of the previous run's ads carries over.
                isInitialized = false;
                callbackCalled = false;
            }
            var go = new GameObject("AdsManager");
            instance = go.AddComponent<AdsManager>();
            go.DontDestroyOnLoad();
            return instance;
        }
    }

    public override void Start() { }

    public override void Update()
    {
        if (!callbackCalled) return;
        try { GiveRewardsMine(0); }
        finally { callbackCalled = false; }
    }

    // Start-up ----------------------------------------------------------------------------------

    public void InitializeAds()
    {
        if (isInitialized) return;
        isInitialized = true;
        Log.Info("Initializing ads");
        PrimaryAdNetwork.Initialize(_ => { });
        RequestBanner();
        RequestInterstitial();
        InitializeVideoNetwork();
        RequestNativeAd();
        rewardBasedVideo = PrimaryAdNetwork.RewardedVideo;
        RequestRewardBasedVideo();
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeftApplication += HandleRewardBasedVideoLeftApplication;
        StartFurtherNetworks();
    }

    /// <summary>Starts each stand-in network beyond the two above with the id the game holds for it.</summary>
    private void StartFurtherNetworks()
    {
        foreach (var id in AdIds.All)
            if (id.Network != null) StandInAds.Start(id.Network, networkIds.GetValueOrDefault(id.Key, ""));
    }

    private void RequestBanner()
    {
        if (bannerView != null)
        {
            bannerView.Destroy();
            adaptivebannerView?.Destroy();
            rectBannerView?.Destroy();
        }
        var adaptiveSize = BannerSlots.Adaptive;
        bannerView = new Banner(AdmobBannerID, BannerSlots.Top, BannerSlots.TopPosition);
        adaptivebannerView = new Banner(AdmobAdaptiveBannerID, adaptiveSize, BannerSlots.AdaptivePosition);
        rectBannerView = new Banner(RectBannerID, BannerSlots.Rectangle, BannerSlots.RectanglePosition);
        var request = AdRequest.Builder()
            .AddTestDevice("SIMULATOR")
            .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
            .Build();
        adaptivebannerView.Load(request);
        bannerView.Load(request);
        rectBannerView.Load(request);
    }

    private void RequestInterstitial()
    {
        interstitial = new Interstitial(AdmobIntersID);
        interstitial.Load(AdRequestBuild());
    }

    private void InitializeVideoNetwork()
    {
        if (string.IsNullOrEmpty(VideoNetworkGameID))
        {
            Log.Error("The video network game id is null or empty");
            return;
        }
        if (!VideoNetwork.IsSupported)
        {
            Log.Warning("The video network is not supported on this platform");
            return;
        }
        if (VideoNetwork.IsInitialized)
        {
            Log.Info("The video network is already initialized");
            return;
        }
        Log.Info($"Initializing the video network with game id {VideoNetworkGameID}, test mode disabled");
        VideoNetwork.Initialize(VideoNetworkGameID, false);
    }

    private void RequestNativeAd()
    {
        var loader = new NativeAdLoader(AdmobNativeAdvanceID, NativeAdFormat.Unified);
        loader.NativeAdLoaded += HandleOnUnifiedNativeAdLoaded;
        loader.Load(AdRequestBuild());
    }

    private void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(AdRequestBuild(), myAdmobRewardedID);

    private static AdRequest AdRequestBuild() => AdRequest.Builder().Build();

    // Banners -----------------------------------------------------------------------------------

    public void ShowAdmobBannerTop() => bannerView?.Show();

    public void HideAdmobBannerTop() => bannerView?.Hide();

    public void ShowAdmobAdaptiveBannerTop() => adaptivebannerView?.Show();

    public void HideAdaptiveBannerTop() => adaptivebannerView?.Hide();

    /// <summary>Shows the rectangle banner; <paramref name="i"/> has no effect.</summary>
    public void ShowAdmobBannerRectangle(int i)
    {
        if (rectBannerView == null) return;
        rectBannerView.Show();
        Log.Info("BAnner view  is displayed");
    }

    public void HideAdmobBannerRectangle() => rectBannerView?.Hide();

    public void HideAllAds()
    {
        HideAdmobBannerTop();
        HideAdmobBannerRectangle();
    }

    public void DestroyAdmobBannerTop() => bannerView?.Destroy();

    public void DestroyAdmobRectangle() => rectBannerView?.Destroy();

    // Interstitials -----------------------------------------------------------------------------

    /// <summary>Shows the interstitial if one is loaded, then always requests the next one.</summary>
    public void ShowInterstitial()
    {
        if (interstitial == null) return;
        if (interstitial.IsLoaded()) interstitial.Show();
        RequestInterstitial();
    }

    public void HideInterstitial() { }

    public void DestroyInterstitial() => interstitial?.Destroy();

    // Videos ------------------------------------------------------------------------------------

    public void ShowRewardBasedVideo(int myrewardType)
    {
        rewardType = myrewardType;
        if (VideoNetwork.IsReady(RewardedPlacement))
        {
            ShowVideoNetworkRewardedVideo();
            return;
        }
        rewardBasedVideo?.Show();
        RequestRewardBasedVideo();
    }

    public void ShowVideoNetworkRewardedVideo()
    {
        if (!VideoNetwork.IsReady(RewardedPlacement)) return;
        if (VideoNetwork.GetPlacementContent(RewardedPlacement) is ShowableContent content) content.Show(HandleShowResult);
    }

    /// <summary>True when the second network has its rewarded video ready.</summary>
    public bool IsloadedReward() => VideoNetwork.IsReady(RewardedPlacement);

    public bool CheckRewardedVideo() => (rewardBasedVideo?.IsLoaded() ?? false) || VideoNetwork.IsReady(RewardedPlacement);

    public void ShowVideoNetworkAd()
    {
        if (VideoNetwork.GetPlacementContent(placementId) is ShowableContent content) content.Show();
        else ShowInterstitial();
    }

    public void HideVideoNetworkAd() => showVideoNetworkAds = false;

    // Rewards -----------------------------------------------------------------------------------

    /// <summary>A video was watched to the end; the next frame pays. Any thread.</summary>
    public static void Callback() => callbackCalled = true;

    private void GiveRewardsMine(int a)
    {
        switch (rewardType)
        {
            case 0:
                Progress.AddCoins(100);
                break;
            case 1:
                Progress.UnlockRule();
                break;
        }
    }

    /// <summary>Finish notice of the second network's rewarded video (worker thread).</summary>
    private void HandleShowResult(ShowResult result)
    {
        switch ((int)result)
        {
            case 0:
                Log.Error("Video failed to show");
                break;
            case 1:
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
            case 2:
                Log.Info("Video completed - Offer a reward to the player");
                Callback();
                break;
        }
    }

    // Notices of the primary network's rewarded video (worker threads) ----------------------------

    private void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLoaded event received");

    private void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    private void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoOpened event received");

    private void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoStarted event received");

    private void HandleRewardBasedVideoClosed(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoClosed event received");

    private void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args) => Callback();

    private void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>Native-ad loader notice (worker thread): hands the ad to the panel of the loaded scene.</summary>
    private void HandleOnUnifiedNativeAdLoaded(object? sender, NativeAdEventArgs args)
    {
        var panel = AdmobNativeAD.Instance;
        if (panel == null) return;
        panel.adNative = args.NativeAd;
        panel.nativeLoaded = true;
    }
}
