using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>The native formats the loader can ask for.</summary>
public enum NativeAdFormat { Unified }

/// <summary>
/// Loads native ads of one ad unit. Each filled load delivers a new <see cref="NativeAd"/> through
/// <see cref="NativeAdLoaded"/>, with the host's posted work. Native ads carry pictures, so they take longer to
/// load than the other formats.
/// </summary>
public sealed class NativeAdLoader
{
    private readonly AdLoadSteps _load;

    public NativeAdLoader(string adUnitId, NativeAdFormat format = NativeAdFormat.Unified)
    {
        AdUnitId = adUnitId ?? "";
        Format = format;
        _load = new AdLoadSteps(AdNetworkRuntime.Current, "native ad", AdLoadRule.Independent,
            loaded: () =>
            {
                NativeAdLoaded?.Invoke(this, new NativeAdEventArgs(new NativeAd(HouseAds.Next())));
                Log.Info($"[ads] native ad delivered ({AdUnitId})");
            },
            failed: why => FailedToLoad?.Invoke(this, new AdFailedEventArgs(why)))
        {
            DelayFactor = static settings => settings.NativeDelayFactor,
        };
    }

    public string AdUnitId { get; }
    public NativeAdFormat Format { get; }

    public event EventHandler<NativeAdEventArgs>? NativeAdLoaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    /// <summary>Each load brings its own ad.</summary>
    public void Load(AdRequest request) => _load.Load(AdUnitId);

    public AdLoadState State => _load.State;
}
