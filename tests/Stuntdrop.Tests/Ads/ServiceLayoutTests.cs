using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Ads;

namespace Stuntdrop.Tests.Ads;

/// <summary>
/// The service panels are laid out in code, so a wrong number shows only on screen: these check that
/// every element lies inside its parent, that visible siblings do not overlap (a child covering its whole
/// parent is a background), and that the longest texts fit (estimated at 0.6 em a character, 1.25 em a line).
/// </summary>
public class ServiceLayoutTests
{
    private const float Em = 0.6f, Line = 1.25f;

    private static void AssertTidy(GameObject root)
    {
        var problems = new List<string>();
        Walk(root, problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Walk(GameObject o, List<string> problems)
    {
        var rect = o.GetComponent<UiRect>()!;
        var r = rect.GetCanvasRect();
        var kids = o.transform.Children.Select(c => c.gameObject).Where(c => c.ActiveSelf && c.GetComponent<UiRect>() != null).ToList();
        foreach (var k in kids)
        {
            var kr = k.GetComponent<UiRect>()!.GetCanvasRect();
            if (kr.X < r.X - 0.5f || kr.Y < r.Y - 0.5f || kr.Right > r.Right + 0.5f || kr.Bottom > r.Bottom + 0.5f)
                problems.Add($"'{k.Name}' {kr} sticks out of '{o.Name}' {r}");
        }
        var drawn = kids.Where(k => !Covers(k.GetComponent<UiRect>()!.GetCanvasRect(), r)).ToList();
        for (int i = 0; i < drawn.Count; i++)
        for (int j = i + 1; j < drawn.Count; j++)
        {
            var a = Inked(drawn[i]);
            var b = Inked(drawn[j]);
            float w = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X), h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
            if (w > 0.5f && h > 0.5f) problems.Add($"'{drawn[i].Name}' {a} overlaps '{drawn[j].Name}' {b} in '{o.Name}'");
        }
        if (o.GetComponent<Label>() is { Text.Length: > 0 } label)
        {
            float width = label.Text.Length * label.FontSize * Em;
            if (!label.Wrap && width > r.Width) problems.Add($"'{o.Name}' text \"{label.Text}\" needs about {width:0} of {r.Width}");
            if (label.Wrap && Math.Ceiling(width / r.Width) * label.FontSize * Line > r.Height)
                problems.Add($"'{o.Name}' wrapped text \"{label.Text}\" needs more than {r.Height} of height");
        }
        foreach (var k in kids) Walk(k, problems);
    }

    /// <summary>The part of an element that shows: for a one-line text, about where its letters go.</summary>
    private static RectF Inked(GameObject o)
    {
        var r = o.GetComponent<UiRect>()!.GetCanvasRect();
        if (o.GetComponent<Label>() is not { Wrap: false } l) return r;
        float w = Math.Min(r.Width, l.Text.Length * l.FontSize * Em), h = Math.Min(r.Height, l.FontSize * Line);
        float x = l.Align switch { TextAlign.Left => r.X, TextAlign.Right => r.Right - w, _ => r.X + (r.Width - w) / 2 };
        return new RectF(x, r.Y + (r.Height - h) / 2, w, h);
    }

    private static bool Covers(RectF child, RectF parent) =>
        Math.Abs(child.X - parent.X) < 0.5f && Math.Abs(child.Y - parent.Y) < 0.5f && Math.Abs(child.Width - parent.Width) < 0.5f && Math.Abs(child.Height - parent.Height) < 0.5f;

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
        if (kind == AdCardKind.Interstitial) ads.ShowInterstitial();
        else if (kind == AdCardKind.RewardedVideo) ads.ShowRewardBasedVideo(0);
        else { t.WaitFor(() => VideoNetwork.IsReady("video"), "plain video"); ads.ShowVideoNetworkAd(); }
        Assert.Equal(kind, t.Overlay().CardKind);
        Fill(t, "AdCardHeadline", Longest(a => a.Headline));
        Fill(t, "AdCardTip", Longest(a => a.Tip));
        AssertTidy(t.Object("AdCardPanel"));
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
        ads.ShowAdmobBannerTop();
        ads.ShowAdmobAdaptiveBannerTop();
        ads.ShowAdmobBannerRectangle(0);
        t.Frames();
        var banner = t.Object("AdBanner " + unitId);
        Assert.True(banner.ActiveInHierarchy);
        foreach (var l in new List<Label>(Labels(banner)))
        {
            if (l.gameObject.Name == "AdBannerHeadline") l.Text = Longest(a => a.Headline);
            if (l.gameObject.Name == "AdBannerTip") l.Text = Longest(a => a.Tip);
            if (l.gameObject.Name == "AdBannerTagText") Assert.Equal(HouseAds.Label, l.Text); // house content is labelled as the game's own
        }
        AssertTidy(banner);
    }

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
        Fill(t, "DailyRewardsStatus", "You missed a day, so the streak starts again at day 1.");
        AssertTidy(panel);
    }
}
