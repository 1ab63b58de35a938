using System.Collections;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Frontend;

/// <summary>How a loading bar's threshold is compared: as a float, or widened to double.</summary>
public enum ThresholdPrecision { Single, Double }

/// <summary>
/// The scene switch behind a loading bar, shared by every screen that leaves for another scene. The
/// owner's frame hook fills its bar by a fixed step per rendered frame (<see cref="Fill"/>); the task
/// starts a held background load and releases it once the bar's fill is no longer below 0.9, so the
/// panel shows for a fixed number of frames however fast the load is.
/// </summary>
public static class LoadingBarSwitch
{
    public const float Step = 0.007f;
    public const float SplashStep = 0.01f;
    public const float Threshold = 0.9f;

    /// <summary>One frame of filling, added in single precision; the bar keeps itself within 0..1.</summary>
    public static void Fill(Image bar, float step) => bar.FillAmount = bar.FillAmount + step;

    public static bool ReachedThreshold(float fill, ThresholdPrecision precision) =>
        precision == ThresholdPrecision.Single ? !(fill < Threshold) : !((double)fill < 0.9);

    /// <summary>
    /// The switch task. Its first step runs <paramref name="before"/> (requests and writes), then reads the
    /// target and starts the held load; from then on it checks the bar once a frame and, at the threshold,
    /// releases the load and runs <paramref name="afterRelease"/>.
    /// </summary>
    public static IEnumerator Run(Image bar, Func<string> target, ThresholdPrecision precision, Action? before = null, Action? afterRelease = null)
    {
        before?.Invoke();
        var load = SceneManager.LoadSceneAsync(target());
        while (!ReachedThreshold(bar.FillAmount, precision)) yield return null;
        load.AllowSceneActivation = true;
        afterRelease?.Invoke();
    }

    /// <summary>The requests made when a switch starts.</summary>
    public static void RequestsAtStart(int rectangleArgument)
    {
        var ads = AdsManager.Instance;
        ads.ShowInterstitial();
        ads.HideAdmobBannerTop();
        ads.ShowAdmobAdaptiveBannerTop();
        ads.ShowAdmobBannerRectangle(rectangleArgument);
    }

    /// <summary>The requests made when a switch releases its scene.</summary>
    public static void RequestsAtRelease()
    {
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerRectangle();
        ads.HideAdaptiveBannerTop();
    }
}
