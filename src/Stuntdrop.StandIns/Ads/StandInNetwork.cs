namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// One stand-in ad network in one run of the game: the run's runtime makes each network of
/// <see cref="StandInNetworks"/> when it is first used, so a new game host starts with fresh networks.
/// A network's public calls are static, like a real SDK's, and reach the run's instance through
/// <see cref="AdNetworkRuntime.Network{T}"/>.
/// </summary>
public abstract class StandInNetwork
{
    private protected StandInNetwork(AdNetworkRuntime runtime) => Runtime = runtime;

    private protected AdNetworkRuntime Runtime { get; }

    /// <summary>The name the game starts the network by (<see cref="StandInAds.Start"/>).</summary>
    public abstract string Name { get; }

    /// <summary>Starts the network with the id the game holds for it (an app or game id). Main thread.</summary>
    public abstract void Start(string id);
}
