using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The one advertising facade of the run. (Placeholder: every request does nothing yet.)</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    /// <summary>The facade, created on first use on an object "AdsManager" that survives scene loads.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (instance != null && !instance.gameObject.IsDestroyed) return instance;
            var go = new GameObject("AdsManager");
            instance = go.AddComponent<AdsManager>();
            go.DontDestroyOnLoad();
            return instance;
        }
    }

    public void InitializeAds() { }
    public void ShowAdmobBannerTop() { }
    public void HideAdmobBannerTop() { }
    public void ShowAdmobAdaptiveBannerTop() { }
    public void HideAdaptiveBannerTop() { }
    public void ShowAdmobBannerRectangle(int i) { }
    public void HideAdmobBannerRectangle() { }
    public void HideAllAds() { }
    public void ShowInterstitial() { }
    public void ShowRewardBasedVideo(int myrewardType) { }
    public void ShowVideoNetworkRewardedVideo() { }
    public bool IsloadedReward() => false;
}
