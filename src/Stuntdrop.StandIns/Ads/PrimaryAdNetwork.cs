using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// The primary ad network as a whole: start-up, its single rewarded-video object, the banners made in this
/// run and the frequency cap on interstitials. Its formats (<see cref="Banner"/>, <see cref="Interstitial"/>,
/// <see cref="RewardedVideo"/>, <see cref="NativeAdLoader"/>) load through <see cref="AdLoadSteps"/>.
/// </summary>
public sealed class PrimaryAdNetwork : StandInNetwork
{
    private bool _started;
    private readonly RewardedVideo _rewardedVideo;

    internal PrimaryAdNetwork(AdNetworkRuntime runtime) : base(runtime)
    {
        _rewardedVideo = new RewardedVideo(runtime);
        InterstitialCap = new InterstitialCap(runtime.Settings, runtime.Host);
    }

    private static PrimaryAdNetwork Current => AdNetworkRuntime.Current.Network<PrimaryAdNetwork>();

    public override string Name => "primary";

    /// <summary>The network needs no app id of its own here.</summary>
    public override void Start(string id) => Initialize(null);

    /// <summary>Starts the network; <paramref name="onComplete"/> runs with the host's posted work when it is up.</summary>
    public static void Initialize(Action<bool>? onComplete)
    {
        var network = Current;
        var runtime = network.Runtime;
        if (network._started)
        {
            runtime.Notify(() => onComplete?.Invoke(true));
            return;
        }
        network._started = true;
        Log.Info("[ads] primary network starting");
        runtime.After(runtime.LoadDelay, () => onComplete?.Invoke(true));
    }

    public static bool IsStarted => Current._started;

    /// <summary>The network's one rewarded-video object.</summary>
    public static RewardedVideo RewardedVideo => Current._rewardedVideo;

    internal List<Banner> Banners { get; } = new();

    internal InterstitialCap InterstitialCap { get; }
}
