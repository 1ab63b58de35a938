using Stuntdrop.Engine.Core;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.Tests.Ads;

namespace Stuntdrop.Tests.StandIns;

/// <summary>
/// The load steps every format of the primary network shares: the fill decided at the request, the load
/// delay, one loaded or failed notice after it (never inside the call), the format's state, a later load
/// after a failed one, and a destroy that overtakes a load on the way.
/// </summary>
public class AdLoadStepsTests
{
    /// <summary>One format behind the same few calls: load, its state, destroy (when it has one).</summary>
    private sealed class Format
    {
        public required Action Load;
        public required Func<AdLoadState> State;
        public Action? Destroy;
        public int LoadedNotices;
        public readonly List<string> Failures = new();
    }

    private static Format Make(string kind, string adUnitId)
    {
        Format f = null!;
        var request = AdRequest.Builder().Build();
        switch (kind)
        {
            case "interstitial":
                var interstitial = new Interstitial(adUnitId);
                interstitial.Loaded += (_, _) => f.LoadedNotices++;
                interstitial.FailedToLoad += (_, e) => f.Failures.Add(e.Message);
                f = new Format { Load = () => interstitial.Load(request), State = () => interstitial.State, Destroy = interstitial.Destroy };
                break;
            case "rewarded video":
                var video = PrimaryAdNetwork.RewardedVideo;
                video.Loaded += (_, _) => f.LoadedNotices++;
                video.FailedToLoad += (_, e) => f.Failures.Add(e.Message);
                f = new Format { Load = () => video.LoadAd(request, adUnitId), State = () => video.State };
                break;
            case "banner 320x50":
                var banner = new Banner(adUnitId, BannerSize.Standard, BannerPosition.Top);
                banner.Loaded += (_, _) => f.LoadedNotices++;
                banner.FailedToLoad += (_, e) => f.Failures.Add(e.Message);
                f = new Format { Load = () => banner.Load(request), State = () => banner.State, Destroy = banner.Destroy };
                break;
            default:
                var native = new NativeAdLoader(adUnitId);
                native.NativeAdLoaded += (_, _) => f.LoadedNotices++;
                native.FailedToLoad += (_, e) => f.Failures.Add(e.Message);
                f = new Format { Load = () => native.Load(request), State = () => native.State };
                break;
        }
        return f;
    }

    public static TheoryData<string, float, string, string?> Loads()
    {
        var data = new TheoryData<string, float, string, string?>();
        foreach (var kind in new[] { "interstitial", "rewarded video", "banner 320x50", "native ad" })
        {
            data.Add(kind, 1f, "house/unit", null);
            data.Add(kind, 0f, "house/unit", AdLoadOutcome.NoFill);
            data.Add(kind, 1f, "", AdLoadOutcome.NoUnitId);
        }
        return data;
    }

    private const float Delay = 0.5f;

    private static TestHost Host(float fill)
    {
        var t = ServiceScenes.Host(fill);
        StandInAds.Settings.LoadDelaySeconds = Delay;
        t.Load("Other");
        return t;
    }

    /// <summary>Real seconds of the slowest format's load (native ads take a multiple of the delay), and a frame more.</summary>
    private static double WholeLoad => Delay * StandInAds.Settings.NativeDelayFactor + 0.1;

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_ends_in_one_notice_after_the_delay(string kind, float fill, string adUnitId, string? failure)
    {
        using var t = Host(fill);
        var f = Make(kind, adUnitId);
        f.Load();
        Assert.Equal(AdLoadState.Loading, f.State());
        Assert.True(Log.Contains($"[ads] {kind} load requested ({adUnitId})"));
        t.Frames(2);
        Assert.Equal((0, 0), (f.LoadedNotices, f.Failures.Count)); // nothing before the delay, nothing inside the call

        t.RealSeconds(WholeLoad);
        if (failure == null)
        {
            Assert.Equal(AdLoadState.Loaded, f.State());
            Assert.Equal((1, 0), (f.LoadedNotices, f.Failures.Count));
            return;
        }
        Assert.Equal(AdLoadState.Failed, f.State());
        Assert.Equal(0, f.LoadedNotices);
        Assert.Equal([failure], f.Failures);

        // Every format takes a new load after a failed one, and a fill now brings the ad.
        if (adUnitId.Length == 0) return;
        StandInAds.Settings.Fill = 1f;
        f.Load();
        t.RealSeconds(WholeLoad);
        Assert.Equal(AdLoadState.Loaded, f.State());
        Assert.Equal(1, f.LoadedNotices);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("banner 320x50")]
    public void A_destroy_overtakes_the_load_on_the_way(string kind)
    {
        using var t = Host(1f);
        var f = Make(kind, "house/unit");
        f.Load();
        f.Destroy!();
        t.RealSeconds(WholeLoad);
        Assert.Equal(AdLoadState.Destroyed, f.State());
        Assert.Equal((0, 0), (f.LoadedNotices, f.Failures.Count));
        f.Load();
        t.RealSeconds(WholeLoad);
        Assert.Equal(AdLoadState.Destroyed, f.State());
        Assert.Equal(0, f.LoadedNotices);
    }
}
