using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.StandIns.Rewards;
using Stuntdrop.Style;

namespace Stuntdrop.Scenes;

/// <summary>
/// The service pieces a scene can carry: the start-up components of the first scene, the daily and timed
/// rewards panel with its coin glue, and the native-ad panel. Called by scene builders (any thread).
/// </summary>
public static class ServicesUi
{
    /// <summary>The ad start-up ("AdsStartup") and crash-reporting start-up ("CrashListener") components; the first scene holds them.</summary>
    public static void AddStartupComponents(Scene scene)
    {
        var ads = scene.Create("AdsStartup").AddComponent<InitializeAdsManager>();
        AdIds.PutHouseIds(ads);
        AdsSettingsFile.TryApply(ads, GameHost.Current?.Options.DataDir);
        scene.Create("CrashListener").AddComponent<UseOfCrashListner>();
    }

    /// <summary>
    /// The rewards package ("RewardsServices": calendar, timer and their coin glue) and its modal panel,
    /// which is returned closed: open it with <c>SetActive(true)</c>; its close button closes it. The panel
    /// draws on a canvas of its own above <paramref name="canvas"/>, so build order does not matter.
    /// </summary>
    public static GameObject AddDailyRewards(Scene scene, Transform canvas) => AddDailyRewards(scene, canvas, autoOpenWhenReady: false);

    /// <summary>As <see cref="AddDailyRewards(Scene, Transform)"/>; with <paramref name="autoOpenWhenReady"/> the panel
    /// also opens by itself at the first start of this scene in a run when a daily claim is waiting.</summary>
    public static GameObject AddDailyRewards(Scene scene, Transform canvas, bool autoOpenWhenReady)
    {
        var services = scene.Create("RewardsServices");
        var daily = services.AddComponent<DailyRewards>();
        var timed = services.AddComponent<TimedRewards>();
        services.AddComponent<IntegrationDailyRewards>();
        services.AddComponent<IntegrationTimedRewards>();
        var panel = RewardsPanelsUi.Build(scene, daily, timed);
        daily.panel = panel;
        daily.autoOpenWhenReady = autoOpenWhenReady;
        return panel;
    }

    /// <summary>
    /// The native-ad panel ("NativeAdPanel", 480 x 132) at the bottom left of <paramref name="canvas"/>;
    /// hidden until an ad arrives. Move it through its <see cref="UiRect"/> if the scene needs that spot.
    /// </summary>
    public static GameObject AddNativeAdPanel(Scene scene, Transform canvas)
    {
        var size = new Vector2(480, 132);
        var root = UiFactory.Element(scene, "NativeAdPanel", canvas, UiFactory.BottomLeft, new Vector2(UiStyle.Margin, -UiStyle.Margin), size);
        root.AddComponent<AdContent>();
        var card = scene.Create("NativeAd", root.transform);
        card.AddComponent<UiRect>().Stretch();
        var bg = card.AddComponent<Image>();
        bg.Color = UiStyle.Panel;
        bg.CornerRadius = UiStyle.Radius;
        bg.BorderColor = UiStyle.PanelBorder;
        bg.BorderWidth = 2f;
        var t = card.transform;

        var native = root.AddComponent<AdmobNativeAD>();
        native.adNativePanel = card;
        var icon = UiFactory.Element(scene, "NativeAdIcon", t, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(108, 108));
        native.adIcon = icon.AddComponent<RawImage>();
        var choices = UiFactory.Element(scene, "NativeAdChoices", t, UiFactory.TopRight, new Vector2(-8, 8), new Vector2(20, 20));
        native.adChoices = choices.AddComponent<RawImage>();
        var badge = UiFactory.Label(scene, "NativeAdBadge", t, "Ad", UiFactory.TopRight, new Vector2(-34, 6), new Vector2(40, 24), UiStyle.Small, TextAlign.Right, UiStyle.Warning);
        badge.Shadow = false;
        native.adHeadline = UiFactory.Label(scene, "NativeAdHeadline", t, "", UiFactory.TopLeft, new Vector2(132, 14), new Vector2(268, 34), UiStyle.Small, TextAlign.Left);
        native.adAdvertiser = UiFactory.Label(scene, "NativeAdAdvertiser", t, "", UiFactory.TopLeft, new Vector2(132, 50), new Vector2(268, 26), 18f, TextAlign.Left, UiStyle.TextDim);
        var cta = UiFactory.Element(scene, "NativeAdCallToActionButton", t, UiFactory.BottomRight, new Vector2(-12, -12), new Vector2(160, 44));
        var ctaImage = cta.AddComponent<Image>();
        ctaImage.Color = UiStyle.Primary;
        ctaImage.CornerRadius = 22f;
        ctaImage.RaycastTarget = false;
        native.adCallToAction = UiFactory.Label(scene, "NativeAdCallToAction", cta.transform, "", UiFactory.Center, Vector2.Zero, new Vector2(160, 44), UiStyle.Small);
        return root;
    }
}
