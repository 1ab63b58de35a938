/*
 * Creates the objects of the ad overlay in code and stores references to them in the fields of
 * AdOverlay, so the overlay can work on them without searching the tree. Build lays down the
 * banner layer, the full-screen card and the card's music source in one pass. BuildBannerSlot
 * hangs strips under that banner layer, so it needs an overlay that Build has already returned.
 * Headlines and tips are created blank and pictures with a car icon, because no ad content is
 * chosen here.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// Builds the ad overlay: a top-most canvas that survives scene loads, the full-screen ad card (hidden)
/// and one strip per banner. Main thread, at run time.
/// </summary>
internal static class AdsOverlayUi
{
    /// <summary>
    /// The card's children are laid out by hand against this size: the 800 wide progress bar, for
    /// example, leaves 40 on each side of 880. Changing it means revisiting their offsets.
    /// </summary>
    private static readonly Vector2 PanelSize = new(880, 520);
    /// <summary>
    /// Shared by the close button and the wait disc, so that the two cover the same spot.
    /// </summary>
    private const float CloseSize = 64f;

    public static AdOverlay Build(Scene scene, AdNetworkRuntime runtime)
    {
        var root = UiFactory.Canvas(scene, "AdOverlay", AdOverlay.SortOrder);
        root.DontDestroyOnLoad();
        var overlay = root.AddComponent<AdOverlay>();
        overlay.runtime = runtime;
        // Banners go under the card: tree order is draw order.
        var banners = scene.Create("AdBanners", root.transform);
        // Stretched over the canvas so that banner anchors refer to the canvas edges.
        banners.AddComponent<UiRect>().Stretch();
        overlay.bannerLayer = banners.transform;
        BuildCard(scene, overlay);
        // Hangs from the root and not from the card, so switching the card off does not switch off
        // the music's object. The source is only set up here, not started.
        var music = scene.Create("AdCardMusic", root.transform).AddComponent<AudioSource>();
        music.Clip = AdOverlay.CardMusicClip;
        music.Loop = true;
        music.IsMusic = true;
        music.HeardWhenHeld = true;
        overlay.cardMusic = music;
        return overlay;
    }

    private static void BuildCard(Scene scene, AdOverlay o)
    {
        var card = scene.Create("AdCard", o.transform);
        card.AddComponent<UiRect>().Stretch();
        // Switching off this one parent hides the whole card; the children keep their own active
        // flags and appear with it.
        card.SetActive(false);
        o.card = card;
        UiFactory.Backdrop(scene, "AdCardBackdrop", card.transform);

        // Opaque: nothing of the game shows through an ad.
        var panel = UiFactory.Panel(scene, "AdCardPanel", card.transform, UiFactory.Center, Vector2.Zero, PanelSize, WidgetStyle.Panel.WithAlpha(1f)).transform;
        var badge = UiFactory.Panel(scene, "AdCardBadge", panel, UiFactory.TopLeft, new Vector2(20, 20), new Vector2(110, 32), WidgetStyle.Warning, WidgetStyle.RadiusSmall);
        badge.GetComponent<Image>()!.BorderWidth = 0;
        o.cardBadge = UiFactory.Label(scene, "AdCardBadgeText", badge.transform, "Ad", UiFactory.Center, Vector2.Zero, new Vector2(106, 32), 18f, color: WidgetStyle.Panel);
        o.cardBadge.Shadow = false;
        o.cardTitle = UiFactory.Label(scene, "AdCardTitle", panel, "", UiFactory.TopCenter, new Vector2(0, 24), new Vector2(600, 48), 36f);

        var tile = UiFactory.Panel(scene, "AdCardPictureTile", panel, UiFactory.TopLeft, new Vector2(40, 96), new Vector2(280, 280), WidgetStyle.PanelLight);
        tile.GetComponent<Image>()!.RaycastTarget = false;
        o.cardPicture = UiFactory.IconImage(scene, "AdCardPicture", tile.transform, Icon.Car, UiFactory.Center, Vector2.Zero, 220);

        o.cardHeadline = UiFactory.Label(scene, "AdCardHeadline", panel, "", UiFactory.TopLeft, new Vector2(360, 150), new Vector2(480, 52), 36f, TextAlign.Left);
        o.cardTip = UiFactory.Label(scene, "AdCardTip", panel, "", UiFactory.TopLeft, new Vector2(360, 218), new Vector2(480, 150), WidgetStyle.Body, TextAlign.Left, WidgetStyle.TextDim);
        o.cardTip.Wrap = true;
        o.cardTip.VAlign = TextVAlign.Top;

        o.cardProgress = UiFactory.Bar(scene, "AdCardProgress", panel, UiFactory.BottomCenter, new Vector2(0, -100), new Vector2(800, 22), WidgetStyle.Coin, 0f);
        // The bar's parent is its track. Keeping it lets the whole bar be hidden, not just the
        // part that fills.
        o.cardProgressTrack = o.cardProgress.transform.Parent!.gameObject;
        o.cardCountdown = UiFactory.Label(scene, "AdCardCountdown", panel, "", UiFactory.BottomCenter, new Vector2(0, -40), new Vector2(800, 40), WidgetStyle.Body);

        o.cardClose = UiFactory.IconButton(scene, "AdCardClose", panel, Icon.Close, UiFactory.TopRight, new Vector2(-16, 16), o.CloseCard, CloseSize, WidgetStyle.PanelLight);
        // The close button is the card's only control, so it always has the keyboard's focus, and shows it.
        var closeImage = o.cardClose.gameObject.GetComponent<Image>()!;
        closeImage.BorderColor = WidgetStyle.Coin;
        closeImage.BorderWidth = 4;
        // Same anchor, offset and size as the close button, and created after it, so it is drawn
        // on top. A radius of half the size (32 of 64) makes it round.
        var wait = UiFactory.Panel(scene, "AdCardCloseWait", panel, UiFactory.TopRight, new Vector2(-16, 16), new Vector2(CloseSize, CloseSize), WidgetStyle.PanelLight, CloseSize / 2);
        o.cardCloseWait = wait;
        o.cardCloseWaitText = UiFactory.Label(scene, "AdCardCloseWaitText", wait.transform, "", UiFactory.Center, Vector2.Zero, new Vector2(CloseSize, CloseSize), WidgetStyle.Body, color: WidgetStyle.TextDim);
    }

    /// <summary>A strip (or box) for one banner, placed where the banner asks, hidden until it is displayed.</summary>
    public static AdBannerSlot BuildBannerSlot(AdOverlay overlay, Banner banner)
    {
        var scene = overlay.Scene;
        var size = banner.Size;
        // A spanning banner has a negative width, which is no use for layout, so the reference
        // width stands in for the texts. The strip's real width comes from Place.
        float w = size.SpansWidth ? CanvasLayout.ReferenceWidth : size.Width, h = size.Height;
        var root = UiFactory.Panel(scene, "AdBanner " + banner.AdUnitId, overlay.bannerLayer, UiFactory.TopCenter, Vector2.Zero, new Vector2(w, h), WidgetStyle.Panel, WidgetStyle.RadiusSmall);
        var rootImage = root.GetComponent<Image>()!;
        rootImage.RaycastTarget = false; // a banner never takes a press meant for the game
        // Replaces the provisional top-centre placement given to the panel above.
        Place(root.GetComponent<UiRect>()!, banner.Position, size);
        root.SetActive(false);

        // Height picks the layout: 300x250 stacks picture, headline and tip, while 320x50 puts the
        // picture at the left with text beside it.
        bool box = h >= 150;
        Image picture;
        Label headline, tag;
        // Stays null for a narrow strip, which has room for a headline only.
        Label? tip = null;
        var tagBox = UiFactory.Element(scene, "AdBannerTag", root.transform, UiFactory.TopRight, new Vector2(-8, 2), new Vector2(90, 13));
        tag = UiFactory.Label(scene, "AdBannerTagText", tagBox.transform, HouseAds.Label, UiFactory.Center, Vector2.Zero, new Vector2(90, 13), 12f, TextAlign.Right, WidgetStyle.Warning);
        tag.Shadow = false;
        if (box)
        {
            picture = UiFactory.IconImage(scene, "AdBannerPicture", root.transform, Icon.Car, UiFactory.TopCenter, new Vector2(0, 18), 104);
            headline = UiFactory.Label(scene, "AdBannerHeadline", root.transform, "", UiFactory.TopCenter, new Vector2(0, 128), new Vector2(w - 24, 32), 22f);
            tip = UiFactory.Label(scene, "AdBannerTip", root.transform, "", UiFactory.TopCenter, new Vector2(0, 164), new Vector2(w - 24, 76), 18f, color: WidgetStyle.TextDim);
            tip.Wrap = true;
            tip.VAlign = TextVAlign.Top;
        }
        else
        {
            // Leaves 5 above and below the picture: 40 in a strip 50 high.
            float icon = h - 10;
            var anchorLeft = new Vector2(0, 0.5f);
            picture = UiFactory.IconImage(scene, "AdBannerPicture", root.transform, Icon.Car, anchorLeft, new Vector2(10, 0), icon);
            picture.Rect.Pivot = anchorLeft;
            float textLeft = 10 + icon + 10;
            bool wide = size.SpansWidth || w >= 600;
            // Wide strips keep 80 free at the right, narrow ones 10. For 320x50 the text starts at
            // 60 and gets 320 - 60 - 10 = 250; for a spanning strip 90 high it starts at 100 and
            // gets 1280 - 100 - 80 = 1100.
            float textWidth = (wide ? Math.Min(w, CanvasLayout.ReferenceWidth) : w) - textLeft - (wide ? 80 : 10);
            if (wide)
            {
                // Offsets run from mid-height, down being positive. At height 90 the headline
                // covers -36 to 0 and the tip about 4 to 36, so they do not touch.
                headline = UiFactory.Label(scene, "AdBannerHeadline", root.transform, "", anchorLeft, new Vector2(textLeft, -h / 5), new Vector2(textWidth, h * 0.4f), WidgetStyle.Body, TextAlign.Left);
                tip = UiFactory.Label(scene, "AdBannerTip", root.transform, "", anchorLeft, new Vector2(textLeft, h / 4.5f), new Vector2(textWidth, h * 0.36f), WidgetStyle.Small, TextAlign.Left, WidgetStyle.TextDim);
                tip.Rect.Pivot = anchorLeft;
            }
            else
            {
                // The tag sits above the line on the right; the headline takes the lower part.
                headline = UiFactory.Label(scene, "AdBannerHeadline", root.transform, "", anchorLeft, new Vector2(textLeft, 7), new Vector2(textWidth, h - 18), 18f, TextAlign.Left);
            }
            headline.Rect.Pivot = anchorLeft;
        }

        var slot = new AdBannerSlot(banner, root, picture, headline, tip, tag);
        // Registered here as well as returned, so the caller need not add it.
        overlay.slots.Add(slot);
        return slot;
    }

    private static void Place(UiRect r, BannerPosition position, BannerSize size)
    {
        Vector2 anchor = position switch
        {
            BannerPosition.Top => UiFactory.TopCenter,
            BannerPosition.Bottom => UiFactory.BottomCenter,
            BannerPosition.TopLeft => UiFactory.TopLeft,
            BannerPosition.TopRight => UiFactory.TopRight,
            BannerPosition.BottomLeft => UiFactory.BottomLeft,
            BannerPosition.BottomRight => UiFactory.BottomRight,
            _ => UiFactory.Center,
        };
        r.At(anchor, Vector2.Zero, new Vector2(size.Width, size.Height));
        // A spanning strip keeps only the vertical part of its position, so TopLeft and Top come
        // out the same. The -1 width just passed to At is overwritten below.
        if (!size.SpansWidth) return;
        // The whole width of whatever canvas the window gives.
        r.AnchorMin = new Vector2(0, anchor.Y);
        r.AnchorMax = new Vector2(1, anchor.Y);
        // The anchors already supply the full width, so the size adds 0 to it.
        r.Size = new Vector2(0, size.Height);
    }
}
