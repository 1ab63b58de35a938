namespace Stuntdrop.Ads;

/// <summary>
/// The game's ad ids in one place: the scene builder puts their house ids into the start-up component,
/// "ads.json" may replace any of them by key, and the facade starts each further stand-in network with its id.
/// A further network's id is one line here, made with <see cref="AdId.ForNetwork"/>.
/// </summary>
public static class AdIds
{
    /// <summary>The game's own ids, which its stand-in networks serve.</summary>
    public static class House
    {
        public const string Banner = "stuntdrop-house/banner-top";
        public const string AdaptiveBanner = "stuntdrop-house/banner-adaptive";
        public const string NativeAdvance = "stuntdrop-house/native";
        public const string RectBanner = "stuntdrop-house/banner-rectangle";
        public const string Interstitial = "stuntdrop-house/interstitial";
        public const string Rewarded = "stuntdrop-house/rewarded";
        public const string VideoGame = "stuntdrop-house-video";
    }

    public static readonly AdId Banner = AdId.Field(nameof(InitializeAdsManager.myAdmobBannerID), House.Banner,
        s => s.myAdmobBannerID, (s, v) => s.myAdmobBannerID = v);

    public static readonly AdId AdaptiveBanner = AdId.Field(nameof(InitializeAdsManager.myAdmobAdaptiveBannerID), House.AdaptiveBanner,
        s => s.myAdmobAdaptiveBannerID, (s, v) => s.myAdmobAdaptiveBannerID = v);

    public static readonly AdId NativeAdvance = AdId.Field(nameof(InitializeAdsManager.myAdmobNativeAdvanceID), House.NativeAdvance,
        s => s.myAdmobNativeAdvanceID, (s, v) => s.myAdmobNativeAdvanceID = v);

    public static readonly AdId RectBanner = AdId.Field(nameof(InitializeAdsManager.myAdmobRectBannerID), House.RectBanner,
        s => s.myAdmobRectBannerID, (s, v) => s.myAdmobRectBannerID = v);

    public static readonly AdId Interstitial = AdId.Field(nameof(InitializeAdsManager.myAdmobIntersID), House.Interstitial,
        s => s.myAdmobIntersID, (s, v) => s.myAdmobIntersID = v);

    public static readonly AdId Rewarded = AdId.Field(nameof(InitializeAdsManager.myAdmobRewardedID), House.Rewarded,
        s => s.myAdmobRewardedID, (s, v) => s.myAdmobRewardedID = v);

    public static readonly AdId VideoGame = AdId.Field(nameof(InitializeAdsManager.myVideoNetworkGameID), House.VideoGame,
        s => s.myVideoNetworkGameID, (s, v) => s.myVideoNetworkGameID = v);

    public static readonly AdId[] All = [Banner, AdaptiveBanner, NativeAdvance, RectBanner, Interstitial, Rewarded, VideoGame];

    /// <summary>The id of <paramref name="key"/>, or null.</summary>
    public static AdId? Of(string key) => Array.Find(All, id => id.Key == key);

    /// <summary>Puts every house id into the start-up component.</summary>
    public static void PutHouseIds(InitializeAdsManager startup)
    {
        foreach (var id in All) id.Put(startup, id.HouseId);
    }
}
