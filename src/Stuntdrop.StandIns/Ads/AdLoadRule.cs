namespace Stuntdrop.StandIns.Ads;

/// <summary>Which load requests a format takes while it already has an ad on the way or on hand.</summary>
internal enum AdLoadRule
{
    /// <summary>One ad per object: a load is taken before the first one and after a failed one (interstitials).</summary>
    OncePerAd,

    /// <summary>A load is taken unless one is loading or loaded: a shown ad makes room for the next (the rewarded video).</summary>
    WhenEmpty,

    /// <summary>Every load is taken and overtakes the one on the way; the ad on hand stays until the next one arrives (banners).</summary>
    Refresh,

    /// <summary>Every load is taken and delivers on its own; none overtakes another (the native-ad loader).</summary>
    Independent,
}
