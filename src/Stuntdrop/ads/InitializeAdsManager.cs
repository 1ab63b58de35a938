using Stuntdrop.Engine.Core;

namespace Stuntdrop.Ads;

/// <summary>
/// The ad start-up component of the first scene: carries the ad unit ids and the video network's game
/// id, hands them to the facade, starts the networks and hides the three banners. The scene builder fills
/// it from <see cref="AdIds"/>.
/// </summary>
public sealed class InitializeAdsManager : Component
{
    public string myAdmobBannerID = "";
    public string myAdmobAdaptiveBannerID = "";
    public string myAdmobNativeAdvanceID = "";
    public string myAdmobRectBannerID = "";
    public string myAdmobIntersID = "";
    public string myAdmobRewardedID = "";
    public string myVideoNetworkGameID = "";

    /// <summary>The ids of further stand-in networks, by their key in <see cref="AdIds"/>.</summary>
    public Dictionary<string, string> networkIds = new(StringComparer.Ordinal);

    public override void Start()
    {
        var ads = AdsManager.Instance;
        ads.AdmobBannerID = myAdmobBannerID;
        ads.AdmobAdaptiveBannerID = myAdmobAdaptiveBannerID;
        ads.RectBannerID = myAdmobRectBannerID;
        ads.AdmobNativeAdvanceID = myAdmobNativeAdvanceID;
        ads.AdmobIntersID = myAdmobIntersID;
        ads.myAdmobRewardedID = myAdmobRewardedID;
        ads.VideoNetworkGameID = myVideoNetworkGameID;
        ads.networkIds = new Dictionary<string, string>(networkIds, StringComparer.Ordinal);
        ads.InitializeAds();
        ads.HideAdmobBannerTop();
        ads.HideAdaptiveBannerTop();
        ads.HideAdmobBannerRectangle();
    }
}
