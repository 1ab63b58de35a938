namespace Stuntdrop.StandIns.Ads;

/// <summary>Every stand-in ad network. A new network is its class and one line here.</summary>
internal static class StandInNetworks
{
    public static readonly Func<AdNetworkRuntime, StandInNetwork>[] All =
    [
        runtime => new PrimaryAdNetwork(runtime),
        runtime => new VideoNetwork(runtime),
    ];
}
