/*
 * Puts the longest available texts into the ad card, the banners, the native ad panel and the
 * rewards panel, then runs the layout check on each. The tests first bring a panel up through the
 * game's own calls, then overwrite its labels directly, since the content picked at run time may
 * be short. Panels that change while open are checked again in each later state.
 */
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Ads;

namespace Stuntdrop.Tests.Ads;

/// <summary>
/// The service panels are laid out in code, so a wrong number shows only on screen: these check them with
/// <see cref="LayoutChecks.AssertTidy"/> holding their longest texts.
/// </summary>
public class ServiceLayoutTests
{
    private static void AssertTidy(GameObject root) => LayoutChecks.AssertTidy(root);

    /// <summary>
    /// Tries the house ads from index 0 up to 45 times TipCount and returns the longest text.
    /// Length is counted in characters, not drawn width, so a shorter text in wider letters could
    /// still take more room.
    /// </summary>
    private static string Longest(Func<HouseAd, string> text) =>
        Enumerable.Range(0, 15 * HouseAds.TipCount * 3).Select(n => text(HouseAds.At(n))).MaxBy(s => s.Length)!;

    private static void Fill(TestHost t, string name, string text) => t.Object(name).GetComponent<Label>()!.Text = text;

    [Theory]
    [InlineData(AdCardKind.Interstitial)]
    [InlineData(AdCardKind.RewardedVideo)]
    [InlineData(AdCardKind.Video)]
    public void The_ad_card_is_tidy_with_its_longest_texts(AdCardKind kind)
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        // The plain video needs its own wait because StartAds waits for the rewarded placement of
        // the video network, not for this one.
        if (kind == AdCardKind.Interstitial) ads.ShowInterstitial();
        else if (kind == AdCardKind.RewardedVideo) ads.ShowRewardBasedVideo(0);
        else { t.WaitFor(() => VideoNetwork.IsReady("video"), "plain video"); ads.ShowVideoNetworkAd(); }
        Assert.Equal(kind, t.Overlay().CardKind);
        Fill(t, "AdCardHeadline", Longest(a => a.Headline));
        Fill(t, "AdCardTip", Longest(a => a.Tip));
        AssertTidy(t.Object("AdCardPanel"));
        // The card is checked a second time after a video's running time has passed, still with
        // the long texts in place.
        t.WatchToTheEnd();
        AssertTidy(t.Object("AdCardPanel"));
    }

    [Theory]
    [InlineData(AdIds.House.Banner)]
    [InlineData(AdIds.House.AdaptiveBanner)]
    [InlineData(AdIds.House.RectBanner)]
    public void Each_banner_is_tidy_with_its_longest_texts(string unitId)
    {
        using var t = ServiceScenes.Host();
        var ads = t.StartAds();
        // All three banners are shown in every case, and the unit id then picks the one to check
        // by its object name.
        ads.ShowAdmobBannerTop();
        ads.ShowAdmobAdaptiveBannerTop();
        ads.ShowAdmobBannerRectangle(0);
        t.Frames();
        var banner = t.Object("AdBanner " + unitId);
        Assert.True(banner.ActiveInHierarchy);
        // The labels are collected into a list first, so the walk over the children is finished
        // before any text changes.
        foreach (var l in new List<Label>(Labels(banner)))
        {
            if (l.gameObject.Name == "AdBannerHeadline") l.Text = Longest(a => a.Headline);
            if (l.gameObject.Name == "AdBannerTip") l.Text = Longest(a => a.Tip);
            if (l.gameObject.Name == "AdBannerTagText") Assert.Equal(HouseAds.Label, l.Text); // house content is labelled as the game's own
        }
        AssertTidy(banner);
    }

    /// <summary>
    /// Walks depth first, giving an object's own label before those of its children, at any depth.
    /// </summary>
    private static IEnumerable<Label> Labels(GameObject o)
    {
        if (o.GetComponent<Label>() is { } l) yield return l;
        foreach (var c in o.transform.Children)
            foreach (var x in Labels(c.gameObject)) yield return x;
    }

    [Fact]
    public void The_native_ad_panel_is_tidy_with_its_longest_texts()
    {
        using var t = ServiceScenes.Host();
        t.Load("StartWithMenu");
        var panel = AdmobNativeAD.Instance!;
        // This test loads the scene without StartAds, so it waits for the panel itself to become
        // active before replacing its texts.
        t.WaitFor(() => panel.adNativePanel.ActiveSelf, "native ad");
        panel.adHeadline.Text = Longest(a => a.Headline);
        panel.adCallToAction.Text = Longest(a => a.CallToAction);
        AssertTidy(t.Object("NativeAdPanel"));
    }

    [Fact]
    public void The_rewards_panel_is_tidy_in_each_of_its_states()
    {
        using var t = ServiceScenes.Host();
        t.Load("Menu");
        var panel = t.Object("DailyRewardsPanel");
        panel.SetActive(true);
        t.Frames();
        AssertTidy(panel);
        t.Click("DailyRewardsClaim");
        t.Click("TimedRewardsClaim");
        t.Frames();
        AssertTidy(panel);
        // The missed-day message is written in by hand, which spares the test from moving the
        // clock past a day.
        Fill(t, "DailyRewardsStatus", "You missed a day, so the streak starts again at day 1.");
        AssertTidy(panel);
    }
}
