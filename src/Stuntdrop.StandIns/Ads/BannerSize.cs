using Stuntdrop.Engine.Ui;

namespace Stuntdrop.StandIns.Ads;

/// <summary>A banner's size in canvas units of the 1280x720 reference.</summary>
public readonly record struct BannerSize(float Width, float Height)
{
    /// <summary>Asks for the whole width of the screen.</summary>
    public const int FullWidth = -1;

    public static readonly BannerSize Standard = new(320, 50);
    public static readonly BannerSize MediumRectangle = new(300, 250);

    /// <summary>The tallest an anchored adaptive banner grows.</summary>
    public const float AdaptiveMaxHeight = 90f;

    /// <summary>True when the banner spans the screen's width, whatever it is.</summary>
    public bool SpansWidth => Width < 0;

    /// <summary>
    /// An adaptive banner anchored to the top or bottom edge in the current orientation: the asked width
    /// (or the whole canvas for <see cref="FullWidth"/>) and a height that grows with it, at least 50 and
    /// at most <see cref="AdaptiveMaxHeight"/>, never more than an eighth of the screen's height.
    /// </summary>
    public static BannerSize AnchoredAdaptive(float width)
    {
        bool full = width < 0;
        float w = full ? CanvasLayout.Width : Math.Max(1f, width);
        float h = Math.Clamp(w * 0.07f, 50f, Math.Max(50f, Math.Min(AdaptiveMaxHeight, CanvasLayout.Height / 8f)));
        return new BannerSize(full ? FullWidth : w, MathF.Round(h));
    }
}

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
