using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>The primary ad network as a whole: start-up and its single rewarded-video object.</summary>
public static class PrimaryAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs with the host's posted work when it is up.</summary>
    public static void Initialize(Action<bool>? onComplete)
    {
        var runtime = AdNetworkRuntime.Current;
        if (runtime.PrimaryStarted)
        {
            runtime.Notify(() => onComplete?.Invoke(true));
            return;
        }
        runtime.PrimaryStarted = true;
        Log.Info("[ads] primary network starting");
        runtime.After(runtime.LoadDelay, () => onComplete?.Invoke(true));
    }

    public static bool IsStarted => AdNetworkRuntime.Current.PrimaryStarted;

    /// <summary>The network's one rewarded-video object.</summary>
    public static RewardedVideo RewardedVideo => AdNetworkRuntime.Current.RewardedVideo;
}
