using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>The stand-in networks of the running game: their settings (tests shorten the load time) and start by name.</summary>
public static class StandInAds
{
    public static StandInAdSettings Settings => AdNetworkRuntime.Current.Settings;

    /// <summary>Starts the network named <paramref name="network"/> with <paramref name="id"/>; false, and an error in the log, when there is none of that name.</summary>
    public static bool Start(string network, string id)
    {
        if (AdNetworkRuntime.Current.Network(network) is not { } n)
        {
            Log.Error($"[ads] no stand-in network is named \"{network}\"");
            return false;
        }
        n.Start(id);
        return true;
    }
}
