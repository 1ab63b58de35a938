using Stuntdrop.StandIns.Ads;

namespace Stuntdrop.Ads;

/// <summary>
/// Where the facade's three banners sit, in one place: the facade makes its banners here, and the screens
/// that come with a banner keep its place free.
/// </summary>
public static class BannerSlots
{
    /// <summary>The top banner: the standard size at the top centre.</summary>
    public static readonly BannerSize Top = BannerSize.Standard;
    public const BannerPosition TopPosition = BannerPosition.Top;

    /// <summary>The adaptive top banner: the screen's whole width, at most <see cref="AdaptiveMaxHeight"/> high.</summary>
    public static BannerSize Adaptive => BannerSize.AnchoredAdaptive(BannerSize.FullWidth);
    public const BannerPosition AdaptivePosition = BannerPosition.Top;
    public const float AdaptiveMaxHeight = BannerSize.AdaptiveMaxHeight;

    /// <summary>The rectangle banner: the medium rectangle in the bottom right corner.</summary>
    public static readonly BannerSize Rectangle = BannerSize.MediumRectangle;
    public const BannerPosition RectanglePosition = BannerPosition.BottomRight;
}
