namespace Stuntdrop.StandIns.Ads;

/// <summary>Settings of the stand-in networks for the running game (tests shorten the load time).</summary>
public static class StandInAds
{
    public static StandInAdSettings Settings => AdNetworkRuntime.Current.Settings;
}
